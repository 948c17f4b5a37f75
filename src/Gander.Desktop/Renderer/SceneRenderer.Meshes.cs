using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Raylib_cs;

namespace Gander.Desktop.Renderer;

// The scene's meshes: opaque ones as they are met, see-through ones after, farthest first.
internal sealed unsafe partial class SceneRenderer
{
    private void DrawTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { IsRunning: true, Mesh: not null } r) DrawRenderer(r);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i]);
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var world = r.Transform.WorldMatrix;
        if (r.CastsBlobShadow) shadows.Add(LowestPoint(r.Mesh!, world), r.ShadowRadius, statics.Ground, RootOf(r.Owner));
        if (r.IsStatic && statics.IsMerged(r)) return;
        if (r.Color.A < 1f)
        {
            seeThrough.Add((r, Vector3.DistanceSquared(GlSpace.Point(r.Transform.Position), eye)));
            return;
        }
        DrawChunks(r.Mesh!, world, r.Color);
    }

    private void DrawSeeThrough()
    {
        if (seeThrough.Count == 0) return;
        // Few see-through meshes at a time: an insertion sort, farthest first, without a comparer to allocate.
        for (int i = 1; i < seeThrough.Count; i++)
        {
            var item = seeThrough[i];
            int j = i - 1;
            for (; j >= 0 && seeThrough[j].Distance < item.Distance; j--) seeThrough[j + 1] = seeThrough[j];
            seeThrough[j + 1] = item;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < seeThrough.Count; i++)
        {
            var r = seeThrough[i].Renderer;
            DrawChunks(r.Mesh!, r.Transform.WorldMatrix, r.Color);
        }
        Rlgl.EnableDepthMask();
        seeThrough.Clear();
    }

    private void DrawChunks(Platform.Graphics.Mesh mesh, Matrix4x4 world, Platform.Graphics.Color tint)
    {
        var placement = GlSpace.MeshPlacement(world);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(tint);
        var chunks = meshes.Get(mesh, frame);
        for (int i = 0; i < chunks.Length; i++) Raylib.DrawMesh(chunks[i], material, placement);
        DrawCalls += chunks.Length;
    }

    private static SceneObject RootOf(SceneObject obj)
    {
        while (obj.Parent is { } parent) obj = parent;
        return obj;
    }

    /// <summary>The middle of the mesh's world bounds at the height of its lowest corner.</summary>
    private Vector3 LowestPoint(Platform.Graphics.Mesh mesh, Matrix4x4 world)
    {
        var (min, max) = meshes.BoundsOf(mesh, frame);
        float lowest = float.MaxValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            lowest = MathF.Min(lowest, Vector3.Transform(p, world).Y);
        }
        var centre = Vector3.Transform((min + max) / 2f, world);
        return new Vector3(centre.X, lowest, centre.Z);
    }
}
