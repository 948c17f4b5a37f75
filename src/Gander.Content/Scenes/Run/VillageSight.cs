using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Run;

/// <summary>
/// Where the play camera can be in the village, and what of the scenery it can never show. The camera rides at a
/// fixed offset from the goose, always turned the same way, and the goose keeps to the walkable ground (a flight lifts
/// it a little), so each walk area gives a box of eye points. A face is left out when, from every box, it is turned
/// away from every eye point (a back face, which the GPU throws away after paying for it: the bottoms of things
/// standing on the ground, the backs of the houses, the sides of the walls that face away from the courts) or lies
/// wholly above, below or behind the picture of every eye point (the trees on the meadow far below).
/// </summary>
/// <remarks>
/// The picture's sides are not used: how wide it is follows the window, which the player may shape at will.
/// </remarks>
public sealed class VillageSight
{
    /// <summary>Room round each area for the goose's own bulk and the knocks it takes.</summary>
    private const float Margin = 1f;

    /// <summary>How far above its ground the goose can be: a flight's lift, with room to spare.</summary>
    private const float Rise = 1.5f;

    /// <summary>How far past a plane of the picture a face must lie to count as out of it.</summary>
    private const float Clearance = 0.1f;

    private readonly (Vector3 Min, Vector3 Max)[]? eyes;
    private readonly Vector3[] pictureEdges;

    private VillageSight((Vector3 Min, Vector3 Max)[]? eyes, Vector3[] pictureEdges)
    {
        this.eyes = eyes;
        this.pictureEdges = pictureEdges;
    }

    /// <summary>Seen from anywhere: every face is kept.</summary>
    public static VillageSight Everywhere { get; } = new(null, []);

    /// <summary>
    /// The eye points of a camera at <paramref name="cameraOffset"/> from a goose anywhere on <paramref name="areas"/>,
    /// looking at <paramref name="cameraLook"/> from the goose with a vertical field of view in degrees.
    /// </summary>
    public static VillageSight Of(IReadOnlyList<WalkArea> areas, Vector3 cameraOffset, Vector3 cameraLook, float fieldOfView)
    {
        var eyes = new (Vector3, Vector3)[areas.Count];
        for (int i = 0; i < areas.Count; i++)
        {
            Vector3 low = new(float.MaxValue), high = new(float.MinValue);
            foreach (var corner in areas[i].Corners)
            {
                low = Vector3.Min(low, corner);
                high = Vector3.Max(high, corner);
            }
            eyes[i] = (low + cameraOffset - new Vector3(Margin), high + cameraOffset + new Vector3(Margin, Margin + Rise, Margin));
        }
        var turn = Rotations.LookRotation(cameraLook - cameraOffset);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, turn), up = Vector3.Transform(Vector3.UnitY, turn);
        float tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        // Inward normals of the picture's top, bottom and near planes, all through the eye.
        Vector3[] edges = [Vector3.Normalize(-up + forward * tan), Vector3.Normalize(up + forward * tan), forward];
        return new VillageSight(eyes, edges);
    }

    /// <summary>
    /// Gives the object its mesh, without the faces no play camera can show; an object none of whose faces shows gets
    /// none. <paramref name="merged"/>: scenery that never moves, which the renderer merges into tiles; else drawn on
    /// its own.
    /// </summary>
    public void Show(SceneObject obj, Mesh mesh, bool merged = true)
    {
        var shown = Thin(mesh, obj.Transform.WorldMatrix);
        if (shown.TriangleCount > 0) obj.AddComponent(new MeshRenderer { Mesh = shown, IsStatic = merged });
    }

    /// <summary>The mesh, placed by <paramref name="placement"/>, without the faces no eye point can show.</summary>
    public Mesh Thin(Mesh mesh, Matrix4x4 placement)
    {
        if (eyes is null) return mesh;
        var kept = new List<int>(mesh.Indices.Length);
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            var a = Vector3.Transform(mesh.Positions[mesh.Indices[t]], placement);
            var b = Vector3.Transform(mesh.Positions[mesh.Indices[t + 1]], placement);
            var c = Vector3.Transform(mesh.Positions[mesh.Indices[t + 2]], placement);
            if (!Shown(a, b, c)) continue;
            kept.Add(mesh.Indices[t]);
            kept.Add(mesh.Indices[t + 1]);
            kept.Add(mesh.Indices[t + 2]);
        }
        return kept.Count == mesh.Indices.Length ? mesh : Compacted(mesh, kept);
    }

    private bool Shown(Vector3 a, Vector3 b, Vector3 c)
    {
        // The winding, as the GPU reads it to cull; a face of no area has none and shows nothing.
        var facing = Vector3.Cross(b - a, c - a);
        foreach (var (min, max) in eyes!)
        {
            // Over a box, the corner farthest out along a direction decides.
            if (Vector3.Dot(Farthest(min, max, facing) - a, facing) <= 0) continue;
            if (!OutOfPicture(a, b, c, min, max)) return true;
        }
        return false;
    }

    /// <summary>Some one plane of the picture has the whole face outside it, from every eye point of the box.</summary>
    private bool OutOfPicture(Vector3 a, Vector3 b, Vector3 c, Vector3 min, Vector3 max)
    {
        foreach (var inward in pictureEdges)
        {
            float face = MathF.Max(Vector3.Dot(a, inward), MathF.Max(Vector3.Dot(b, inward), Vector3.Dot(c, inward)));
            if (face < Vector3.Dot(Farthest(min, max, -inward), inward) - Clearance) return true;
        }
        return false;
    }

    private static Vector3 Farthest(Vector3 min, Vector3 max, Vector3 along) =>
        new(along.X >= 0 ? max.X : min.X, along.Y >= 0 ? max.Y : min.Y, along.Z >= 0 ? max.Z : min.Z);

    private static Mesh Compacted(Mesh mesh, List<int> triangles)
    {
        var positions = new Vector3[triangles.Count];
        var normals = new Vector3[triangles.Count];
        var colors = new Color[triangles.Count];
        var indices = new int[triangles.Count];
        for (int i = 0; i < triangles.Count; i++)
        {
            positions[i] = mesh.Positions[triangles[i]];
            normals[i] = mesh.Normals[triangles[i]];
            colors[i] = mesh.Colors[triangles[i]];
            indices[i] = i;
        }
        return new Mesh(mesh.Name, positions, normals, colors, indices);
    }
}
