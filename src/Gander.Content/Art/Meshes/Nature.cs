using System.Numerics;
using Gander.Content.Art;
using Gander.Platform.Graphics;

namespace Gander.Content.Art.Meshes;

/// <summary>
/// Trees, bushes, rocks, ponds and path tiles, at farm scale (a tree about 3 tall), standing on the origin.
/// Pass a scale to resize.
/// </summary>
public static class Nature
{
    /// <summary>A broad-leaved tree: a trunk under a cluster of round leafy balls.</summary>
    public static Mesh RoundTree(float scale = 1f) =>
        SharedArt.Get("round tree", scale, () => MeshTools.Scaled(MakeRoundTree(), scale));

    private static Mesh MakeRoundTree()
    {
        var m = new MeshBuilder()
            .Cylinder(Vector3.Zero, 0.17f, 0.11f, 1.6f, Palette.Bark, 6)
            .Ellipsoid(new Vector3(0, 2.1f, 0), new Vector3(0.95f, 0.85f, 0.95f), Palette.Leaf, 7)
            .Ellipsoid(new Vector3(0.55f, 1.75f, 0.25f), new Vector3(0.6f, 0.55f, 0.6f), Palette.DarkLeaf, 5)
            .Ellipsoid(new Vector3(-0.45f, 1.85f, -0.35f), new Vector3(0.62f, 0.55f, 0.62f), Palette.Grass, 5)
            .Ellipsoid(new Vector3(0.1f, 2.75f, -0.1f), new Vector3(0.55f, 0.45f, 0.55f), Palette.Grass, 5);
        return m.Build("round tree");
    }

    /// <summary>A fir: a short trunk under three stacked cones.</summary>
    public static Mesh PineTree(float scale = 1f) =>
        SharedArt.Get("pine tree", scale, () => MeshTools.Scaled(MakePineTree(), scale));

    private static Mesh MakePineTree()
    {
        var m = new MeshBuilder().Cylinder(Vector3.Zero, 0.15f, 0.1f, 0.8f, Palette.Bark, 6);
        ReadOnlySpan<float> bases = [0.6f, 1.35f, 2.05f];
        ReadOnlySpan<float> radii = [1.05f, 0.82f, 0.58f];
        for (int i = 0; i < bases.Length; i++)
            m.Cylinder(new Vector3(0, bases[i], 0), radii[i], 0, 1.2f - i * 0.12f, i % 2 == 0 ? Palette.DarkLeaf : Palette.Leaf, 7);
        return m.Build("pine tree");
    }

    public static Mesh Bush(float scale = 1f) =>
        SharedArt.Get("bush", scale, () => MeshTools.Scaled(MakeBush(), scale));

    private static Mesh MakeBush()
    {
        var m = new MeshBuilder()
            .Ellipsoid(new Vector3(0, 0.36f, 0), new Vector3(0.45f, 0.36f, 0.42f), Palette.Leaf, 7)
            .Ellipsoid(new Vector3(0.32f, 0.26f, 0.1f), new Vector3(0.3f, 0.26f, 0.3f), Palette.DarkLeaf, 6)
            .Ellipsoid(new Vector3(-0.3f, 0.24f, -0.08f), new Vector3(0.28f, 0.24f, 0.28f), Palette.Grass, 6);
        return m.Build("bush");
    }

    /// <summary>A knobbly grey rock about 0.8 across.</summary>
    public static Mesh Rock(float scale = 1f) =>
        SharedArt.Get("rock", scale, () => MeshTools.Scaled(MakeRock(), scale));

    private static Mesh MakeRock()
    {
        var m = new MeshBuilder()
            .Ellipsoid(new Vector3(0, 0.16f, 0), new Vector3(0.4f, 0.28f, 0.32f), Palette.Stone, 5, Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, 0.15f))
            .Ellipsoid(new Vector3(0.22f, 0.1f, 0.15f), new Vector3(0.22f, 0.17f, 0.2f), Palette.StoneDark, 5, Quaternion.CreateFromYawPitchRoll(-0.7f, 0.2f, 0));
        return m.Build("rock");
    }

    /// <summary>A ring of flat stones around a pond of <paramref name="radius"/>, centred on the origin.</summary>
    public static Mesh PondRim(float radius, float scale = 1f) =>
        SharedArt.Get($"pond rim {radius}", scale, () => MeshTools.Scaled(MakePondRim(radius), scale));

    private static Mesh MakePondRim(float radius)
    {
        var m = new MeshBuilder();
        int stones = Math.Max(6, (int)MathF.Round(2 * MathF.PI * radius / 0.45f));
        for (int i = 0; i < stones; i++)
        {
            float a = 2 * MathF.PI * i / stones;
            var at = new Vector3(MathF.Sin(a) * radius, 0.04f, MathF.Cos(a) * radius);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a + (i % 3) * 0.3f);
            m.Ellipsoid(at, new Vector3(0.26f, 0.1f + (i % 2) * 0.03f, 0.18f), i % 2 == 0 ? Palette.Stone : Palette.StoneDark, 5, turn);
        }
        return m.Build("pond rim");
    }

    /// <summary>A pond's water: a thin disc of <paramref name="radius"/> whose top sits just above the ground.</summary>
    public static Mesh PondWater(float radius, float scale = 1f) => SharedArt.Get($"pond water {radius}", scale, () =>
        MeshTools.Scaled(new MeshBuilder().Cylinder(new Vector3(0, -0.05f, 0), radius, radius, 0.07f, Palette.Water, 16).Build("pond water"), scale));

    /// <summary>A 1 × 1 sandy path tile with a few pebbles, its top 0.02 above the ground.</summary>
    public static Mesh PathTile(float scale = 1f) =>
        SharedArt.Get("path tile", scale, () => MeshTools.Scaled(MakePathTile(), scale));

    private static Mesh MakePathTile()
    {
        var m = new MeshBuilder().Box(new Vector3(0, 0, 0), new Vector3(1, 0.04f, 1), Palette.PathSand);
        ReadOnlySpan<float> pebbles = [-0.3f, 0.2f, 0.25f, -0.28f, 0.1f, 0.35f, -0.05f, -0.1f];
        for (int i = 0; i < pebbles.Length; i += 2)
            m.Cylinder(new Vector3(pebbles[i], 0.02f, pebbles[i + 1]), 0.055f, 0, 0.015f, Palette.Stone, 4, Quaternion.CreateFromAxisAngle(Vector3.UnitY, pebbles[i] * 5));
        return m.Build("path tile");
    }
}
