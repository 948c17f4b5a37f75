using System.Numerics;
using Gander.Content.Art;
using Gander.Content.Art.Meshes;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Farm;

/// <summary>
/// What lies beyond the fence and is seen in play as well as on the title: open meadow out into the haze, a few
/// striped fields, and a loose ring of trees round the yard. Nothing out there can be reached, so nothing is solid.
/// </summary>
internal static class FarmOutskirts
{
    private const float Inner = FarmPlan.YardHalfSize + 0.5f;
    private const float Outer = 110f;

    private static readonly Vector4[] fields =
    [
        new(-34, -8, -12, 22),
        new(12, -30, 36, -10),
        new(-30, -34, -12, -14),
        new(9, 12, 30, 26),
    ];

    public static SceneObject Build(SceneObject map2)
    {
        var batch = new SceneryBatch();
        AddMeadow(batch.Mesh);
        for (int i = 0; i < fields.Length; i++) AddField(batch.Mesh, fields[i], i);
        AddTreeRing(batch);
        return batch.Place(map2, "outskirts");
    }

    // A square ring of meadow round the yard's ground, a hair lower so the two never fight where they meet.
    private static void AddMeadow(MeshBuilder m)
    {
        const float Y = -0.01f;
        Quad(m, -Outer, Inner, Outer, Outer, Y, FarmColors.Meadow);
        Quad(m, -Outer, -Outer, Outer, -Inner, Y, FarmColors.Meadow);
        Quad(m, -Outer, -Inner, -Inner, Inner, Y, FarmColors.Meadow);
        Quad(m, Inner, -Inner, Outer, Inner, Y, FarmColors.Meadow);
    }

    // A ploughed field of crop stripes between two corners (x0, z0, x1, z1).
    private static void AddField(MeshBuilder m, Vector4 corners, int n)
    {
        var crop = n % 2 == 0 ? FarmColors.FarField : Palette.Shaded(FarmColors.Meadow, 0.8f);
        const float Stripe = 1.6f;
        int stripes = (int)((corners.Z - corners.X) / Stripe);
        for (int s = 0; s < stripes; s++)
        {
            float x0 = corners.X + s * Stripe;
            Quad(m, x0, corners.Y, x0 + Stripe, corners.W, 0, s % 2 == 0 ? crop : Palette.Shaded(crop, 0.88f));
        }
    }

    private static void AddTreeRing(SceneryBatch batch)
    {
        const int Trees = 20;
        for (int i = 0; i < Trees; i++)
        {
            float angle = 2 * MathF.PI * i / Trees + MathF.Sin(i * 3.1f) * 0.08f;
            float reach = 10.5f + 3.5f * (MathF.Sin(i * 1.7f) * 0.5f + 0.5f);
            var at = new Vector3(MathF.Sin(angle) * reach, 0, MathF.Cos(angle) * reach);
            var tree = i % 2 == 0 ? Nature.PineTree() : Nature.RoundTree();
            batch.Add(tree, at, i * 47, 0.9f + 0.35f * (i % 4) / 3f);
        }
    }

    private static void Quad(MeshBuilder m, float x0, float z0, float x1, float z1, float y, Color color) =>
        m.Quad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), color);
}
