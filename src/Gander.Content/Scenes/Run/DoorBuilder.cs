using System.Numerics;
using Gander.Content.Art.Meshes;
using Gander.Game.Run;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Run;

/// <summary>
/// Hangs a door in its doorway so that the rotation of its door table opens it cleanly. A turn from no rotation to
/// that rotation spins about one fixed axis, which leans a little off the vertical; the door's frame is tilted so that
/// this axis stands upright in the world, and the leaf is laid into the door object so that it hangs straight in its
/// frame. The hinge goes on the side from which the leaf swings into the passage, away from the goose.
/// </summary>
public static class DoorBuilder
{
    public const float Height = 3.2f;
    private const float ColliderDepth = 0.6f;

    /// <summary>Builds "<c>name</c>Frame" at the hinge with the door object (mesh, collider and the walk behind it) under it.</summary>
    public static SceneObject Build(Scene scene, SceneObject parent, Doorway doorway, DoorPassage passage, Vector3[] path)
    {
        var (axis, angle) = AxisAngle(Rotations.FromEuler(passage.OpenRotation));
        var frameTurn = TurnOnto(axis, Vector3.UnitY);
        var gap = doorway.To - doorway.From;
        var across = Vector3.Normalize(gap with { Y = 0 });
        var swing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        bool fromFirst = Vector3.Dot(Vector3.Transform(across, swing), doorway.Through) > 0;
        var hinge = (fromFirst ? doorway.From : doorway.To) + doorway.Through * (VillageLayout.WallThickness / 2);
        var leafDirection = fromFirst ? across : -across;
        var hang = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-leafDirection.Z, leafDirection.X));
        var lay = Quaternion.Inverse(frameTurn) * hang;

        var frame = scene.CreateObject(passage.Name + "Frame", parent);
        frame.Transform.Position = hinge;
        frame.Transform.Rotation = frameTurn;
        var door = scene.CreateObject(passage.Name, frame);
        float width = gap.Length();
        door.AddComponent(new MeshRenderer
        {
            Mesh = new MeshBuilder().Append(VillageProps.Door(width, Height), Matrix4x4.CreateFromQuaternion(lay), Color.White).Build(passage.Name),
        });
        var solid = new MeshBuilder().Box(Vector3.Transform(new Vector3(width / 2, Height / 2, 0), lay),
            new Vector3(width, Height, ColliderDepth), Color.White, lay).Build(passage.Name + " collider");
        door.AddComponent<MeshCollider>().SetMesh(solid);
        door.AddComponent(new DoorPath { points = path });
        return door;
    }

    /// <summary>The axis and angle of the short turn from no rotation to <paramref name="q"/>.</summary>
    public static (Vector3 Axis, float Angle) AxisAngle(Quaternion q)
    {
        if (q.W < 0) q = Quaternion.Negate(q);
        var v = new Vector3(q.X, q.Y, q.Z);
        float s = v.Length();
        return s < 1e-6f ? (Vector3.UnitY, 0f) : (v / s, 2 * MathF.Atan2(s, q.W));
    }

    private static Quaternion TurnOnto(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, to)), MathF.Acos(dot));
    }
}
