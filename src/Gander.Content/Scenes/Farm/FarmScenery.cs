using System.Numerics;
using Gander.Content.Art;
using Gander.Content.Art.Meshes;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Farm;

/// <summary>A box in the world, turned about +y: what a solid piece takes out of the boy's walkable ground.</summary>
internal readonly record struct SolidBox(Vector3 Center, Vector3 Size, float Yaw);

/// <summary>
/// The solid pieces of the yard: barn, farmhouse, trees, bushes, haystacks, rocks and the woodpile. Each is one
/// static object with its mesh and a box collider; the boy keeps clear of a box that is sometimes wider (the low
/// branches of a tree).
/// </summary>
internal static class FarmScenery
{
    private readonly record struct Kind(Func<Mesh> Mesh, Vector3 ColliderCenter, Vector3 ColliderSize, Vector3 AvoidSize);

    private static Kind KindOf(SceneryKind kind) => kind switch
    {
        SceneryKind.Barn => new(() => FarmBuildings.Barn(), new(0, 1.85f, 0), new(4.1f, 3.7f, 5.1f), new(4.1f, 3.7f, 5.1f)),
        SceneryKind.Farmhouse => new(() => FarmBuildings.Farmhouse(), new(0, 1.65f, 0), new(3.28f, 3.3f, 2.68f), new(3.28f, 3.3f, 2.68f)),
        SceneryKind.RoundTree => new(() => Nature.RoundTree(), new(0, 1, 0), new(0.36f, 2, 0.36f), new(0.9f, 2, 0.9f)),
        SceneryKind.AppleTree => new(AppleTree, new(0, 1, 0), new(0.36f, 2, 0.36f), new(0.9f, 2, 0.9f)),
        SceneryKind.PineTree => new(() => Nature.PineTree(), new(0, 1, 0), new(0.32f, 2, 0.32f), new(1.4f, 2, 1.4f)),
        SceneryKind.Bush => new(() => Nature.Bush(), new(0, 0.3f, 0), new(0.8f, 0.6f, 0.75f), new(0.8f, 0.6f, 0.75f)),
        SceneryKind.HayStack => new(() => FarmBuildings.HayStack(), new(0, 0.75f, 0), new(1.6f, 1.5f, 1.6f), new(2, 1.5f, 2)),
        SceneryKind.Rock => new(() => Nature.Rock(), new(0, 0.17f, 0), new(0.7f, 0.35f, 0.55f), new(0.7f, 0.35f, 0.55f)),
        SceneryKind.Woodpile => new(Woodpile, new(0, 0.24f, 0), new(0.6f, 0.48f, 0.8f), new(0.6f, 0.48f, 0.8f)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>Places every solid piece of the plan under <paramref name="map2"/> and lists the ground each one takes.</summary>
    public static void Build(SceneObject map2, List<SolidBox> avoided)
    {
        var counts = new Dictionary<SceneryKind, int>();
        foreach (var piece in FarmPlan.Solids)
        {
            int n = counts[piece.Kind] = counts.GetValueOrDefault(piece.Kind) + 1;
            var kind = KindOf(piece.Kind);
            var obj = map2.Scene.CreateObject(NameOf(piece.Kind, n), map2);
            var at = new Vector3(piece.X, 0, piece.Z);
            var turn = Rotations.FromEuler(0, piece.Yaw, 0);
            obj.Transform.SetPositionAndRotation(at, turn);
            obj.Transform.LocalScale = new Vector3(piece.Scale);
            obj.AddComponent(new MeshRenderer { Mesh = kind.Mesh(), IsStatic = true });
            obj.AddComponent(new BoxCollider { Center = kind.ColliderCenter, Size = kind.ColliderSize });
            var center = at + Vector3.Transform(new Vector3(0, kind.AvoidSize.Y / 2, 0) * piece.Scale, turn);
            avoided.Add(new SolidBox(center, kind.AvoidSize * piece.Scale, piece.Yaw));
        }
    }

    private static string NameOf(SceneryKind kind, int n)
    {
        string name = kind.ToString();
        name = char.ToLowerInvariant(name[0]) + name[1..];
        return kind is SceneryKind.Barn or SceneryKind.Farmhouse or SceneryKind.Woodpile or SceneryKind.AppleTree ? name : name + n;
    }

    // A round tree hung with red apples around its crown.
    private static Mesh AppleTree()
    {
        var m = new MeshBuilder().Append(Nature.RoundTree(), Matrix4x4.Identity, Color.White);
        const int Apples = 11;
        for (int i = 0; i < Apples; i++)
        {
            float around = i * 2.4f, up = -0.5f + 0.9f * (i % 4) / 3f;
            var onCrown = new Vector3(MathF.Sin(around) * MathF.Cos(up) * 0.97f, MathF.Sin(up) * 0.87f, MathF.Cos(around) * MathF.Cos(up) * 0.97f);
            m.Sphere(new Vector3(0, 2.1f, 0) + onCrown, 0.075f, Palette.AppleRed, 5);
        }
        return m.Build("apple tree");
    }

    // Split logs stacked three, two, one, lying along z.
    private static Mesh Woodpile()
    {
        const float Radius = 0.085f, Length = 0.75f;
        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var m = new MeshBuilder();
        ReadOnlySpan<Vector2> logs = [new(-0.18f, 0), new(0, 0), new(0.18f, 0), new(-0.09f, 1), new(0.09f, 1), new(0, 2)];
        foreach (var log in logs)
        {
            var start = new Vector3(log.X, Radius + log.Y * Radius * 1.75f, -Length / 2);
            m.Cylinder(start, Radius, Radius, Length, Palette.Bark, 7, alongZ);
            m.Cylinder(start - new Vector3(0, 0, 0.005f), Radius * 0.8f, Radius * 0.8f, Length + 0.01f, Palette.WoodLight, 7, alongZ);
        }
        return m.Build("woodpile");
    }
}
