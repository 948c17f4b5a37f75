using System.Numerics;
using Gander.Content.Art;
using Gander.Content.Art.Meshes;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Farm;

/// <summary>
/// What grows in the yard, all low enough to walk through: flower clumps, a bed before the farmhouse, tall sunflowers
/// along the west fence, the carrot rows and the pumpkin patch. Each item lies by the bed it belongs to.
/// </summary>
internal static class FarmGardens
{
    private static readonly Vector2[] clumps =
    [
        new(-5.8f, -5.4f), new(-4.0f, -6.3f), new(2.1f, -6.2f), new(4.0f, -1.3f), new(-1.9f, -0.4f), new(2.3f, -1.0f),
        new(-0.5f, 4.0f), new(5.9f, -2.1f), new(-6.5f, -1.1f), new(2.4f, 3.0f), new(-3.2f, -5.5f), new(0.7f, -5.6f),
    ];

    public static SceneObject Build(SceneObject map2)
    {
        var batch = new SceneryBatch();
        int flower = 0;
        foreach (var clump in clumps)
            for (int i = 0; i < 3; i++, flower++)
                AddFlower(batch.Mesh, clump + new Vector2(MathF.Sin(flower * 2.4f), MathF.Cos(flower * 2.4f)) * (0.07f + 0.04f * (i % 3)), flower);
        AddHouseBed(batch.Mesh, ref flower);
        AddTallSunflowers(batch);
        AddCarrotRows(batch.Mesh);
        AddPumpkinPatch(batch.Mesh);
        return batch.Place(map2, "gardens");
    }

    // A few pixels tall on screen, so a handful of faces: a three-sided stem, a leaf, a five-pointed bloom round a
    // raised eye. Software GL pays for every face it draws, however small.
    private static void AddFlower(MeshBuilder m, Vector2 at, int n)
    {
        float height = 0.13f + 0.06f * (n % 3) / 2f;
        var foot = new Vector3(at.X, 0, at.Y);
        var blossom = FarmColors.Blossoms[n % FarmColors.Blossoms.Length];
        m.Cylinder(foot, 0.008f, 0.006f, height, Palette.Stem, 3);
        var leaf = foot + new Vector3(0, height * 0.4f, 0);
        m.Triangle(leaf, leaf + new Vector3(0.06f, 0.012f, 0.012f), leaf + new Vector3(0.05f, 0.016f, -0.014f), Palette.Leaf);
        m.Triangle(leaf, leaf + new Vector3(0.05f, 0.016f, -0.014f), leaf + new Vector3(0.06f, 0.012f, 0.012f), Palette.Leaf);
        m.Cylinder(foot + new Vector3(0, height - 0.006f, 0), 0.042f, 0.012f, 0.012f, blossom, 5);
        m.Cylinder(foot + new Vector3(0, height + 0.006f, 0), 0.013f, 0, 0.012f, Palette.Petal, 3);
    }

    // A strip of soil along the farmhouse front, either side of its door.
    private static void AddHouseBed(MeshBuilder m, ref int flower)
    {
        const float Z = 3.72f;
        ReadOnlySpan<Vector2> spans = [new(-6.75f, -5.8f), new(-4.8f, -3.8f)];
        foreach (var span in spans)
        {
            m.Box(new Vector3((span.X + span.Y) / 2, 0.01f, Z), new Vector3(span.Y - span.X, 0.02f, 0.36f), FarmColors.Soil);
            for (float x = span.X + 0.12f; x < span.Y - 0.05f; x += 0.16f, flower++)
                AddFlower(m, new Vector2(x, Z + 0.07f * MathF.Sin(flower * 1.3f)), flower);
        }
    }

    // The big sister of the sunflower the goose fetches, in a row along the west fence, facing the yard.
    private static void AddTallSunflowers(SceneryBatch batch)
    {
        const float Scale = 3f;
        var sunflower = ItemMeshes.Build("Sunflower", Scale);
        float half = (sunflower.Bounds.Max.Y - sunflower.Bounds.Min.Y) / 2;
        for (int i = 0; i < 4; i++)
            batch.Add(sunflower, new Vector3(-6.55f, half - 0.01f, -4.7f + i * 0.5f), 90 + (i % 2) * 12 - 6);
    }

    // Four ridged rows of carrots, feathery tops showing; the loose carrot lies at the west end.
    private static void AddCarrotRows(MeshBuilder m)
    {
        m.Box(new Vector3(2.8f, 0.005f, -4.05f), new Vector3(2.3f, 0.01f, 2.1f), FarmColors.Soil);
        for (int row = 0; row < 4; row++)
        {
            float z = -3.3f - row * 0.5f;
            m.Box(new Vector3(2.8f, 0.03f, z), new Vector3(2.0f, 0.05f, 0.22f), Palette.Shaded(FarmColors.Soil, 0.85f));
            for (float x = 1.95f; x < 3.7f; x += 0.27f)
            {
                for (int leaf = -1; leaf <= 1; leaf += 2)
                {
                    var lean = Quaternion.CreateFromYawPitchRoll(leaf * 0.9f + x, 0.3f * leaf, 0.2f);
                    m.Cylinder(new Vector3(x, 0.05f, z), 0.014f, 0, 0.13f, leaf < 0 ? Palette.DarkLeaf : Palette.Leaf, 3, lean);
                }
            }
        }
    }

    // Broad pumpkin leaves spread over the ground, with a few yellow blossoms among them.
    private static void AddPumpkinPatch(MeshBuilder m)
    {
        var middle = new Vector2(-3.35f, -2.55f);
        for (int i = 0; i < 14; i++)
        {
            float angle = i * 2.4f, reach = 0.12f + 0.42f * (i % 5) / 4f;
            var at = middle + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * reach;
            var turn = Quaternion.CreateFromYawPitchRoll(angle, 0.15f, 0);
            m.Ellipsoid(new Vector3(at.X, 0.02f, at.Y), new Vector3(0.13f, 0.018f, 0.1f), i % 2 == 0 ? Palette.DarkLeaf : Palette.Leaf, 5, turn);
            if (i % 4 == 1) m.Cylinder(new Vector3(at.X, 0.03f, at.Y), 0.03f, 0.01f, 0.05f, Palette.Petal, 5);
        }
    }
}
