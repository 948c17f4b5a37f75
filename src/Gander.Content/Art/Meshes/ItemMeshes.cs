/*
 * Makes small props by name. Build looks the name up in a table of parameterless makers and passes
 * SharedArt.Get the name, the scale and a factory that runs the maker and then MeshTools.Scaled.
 * Each maker places its pieces wherever the arithmetic is simplest and finishes with
 * MeshTools.Centred, so coordinates inside a maker are not those of the mesh it returns. Scaling
 * comes after centring and leaves the origin in the middle.
 */
using System.Numerics;
using Gander.Content.Art;
using Gander.Platform.Graphics;

namespace Gander.Content.Art.Meshes;

/// <summary>
/// The seven farm items at goose scale, named as their objects are ("Sunflower" ... "Fork"). Each mesh's origin
/// is the middle of its bounds, the natural centre of a loose object's body and box collider. The sunflower
/// stands (about 0.35 tall); the carrot and the fork lie along z.
/// </summary>
public static class ItemMeshes
{
    /// <summary>
    /// Keys match by exact case, so "apple" is not found. This field must stay above Names, because
    /// static initialisers run in textual order and Names reads it.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> builders = new()
    {
        ["Sunflower"] = Sunflower,
        ["Carrot"] = Carrot,
        ["Hay"] = Hay,
        ["Pumpkin"] = Pumpkin,
        ["Barrel"] = Barrel,
        ["Apple"] = Apple,
        ["Fork"] = Fork,
    };

    /// <summary>
    /// Copied once from the table's keys, so a new entry there appears here without further change.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [.. builders.Keys];

    /// <summary>The item of that exact name, optionally scaled.</summary>
    /// <exception cref="ArgumentException">No item has that name.</exception>
    public static Mesh Build(string name, float scale = 1f) => builders.TryGetValue(name, out var build)
        ? SharedArt.Get(name, scale, () => MeshTools.Scaled(build(), scale))
        : throw new ArgumentException($"No item is named \"{name}\".", nameof(name));

    private static Mesh Sunflower()
    {
        var m = new MeshBuilder()
            .Cylinder(Vector3.Zero, 0.012f, 0.009f, 0.27f, Palette.Stem, 6)
            .Ellipsoid(new Vector3(0.04f, 0.11f, 0), new Vector3(0.045f, 0.008f, 0.022f), Palette.Leaf, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f))
            .Ellipsoid(new Vector3(-0.04f, 0.16f, 0), new Vector3(0.045f, 0.008f, 0.022f), Palette.Leaf, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f));
        // The head faces +z, tilted a little up.
        var face = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2 - 0.35f);
        // The middle of the flower disc, just above the stem's top at 0.27; disc and petals are
        // both placed from it.
        var centre = new Vector3(0, 0.28f, 0.01f);
        // A cylinder grows from its base, so the base is set back half the 0.024 thickness along
        // the tilted axis.
        m.Cylinder(centre - Vector3.Transform(new Vector3(0, 0.012f, 0), face), 0.045f, 0.045f, 0.024f, Palette.Seeds, 10, face);
        const int Petals = 12;
        for (int i = 0; i < Petals; i++)
        {
            // In face * spin the spin acts first, about the disc's own axis, and the tilt second.
            // Petal 3 turns a quarter circle and so points along x. Petals reach from 0.035 to
            // 0.095 out, which tucks their inner ends into the disc of radius 0.045.
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2 * MathF.PI * i / Petals);
            var turn = face * spin;
            m.Ellipsoid(centre + Vector3.Transform(new Vector3(0, 0, 0.065f), turn), new Vector3(0.02f, 0.005f, 0.03f), Palette.Petal, 3, turn);
        }
        return MeshTools.Centred(m.Build("Sunflower"));
    }

    private static Mesh Carrot()
    {
        // A quarter turn about x takes +y to +z for the leaves; the root uses the opposite turn,
        // so its tip lies at z = −0.19 and its crown at 0.
        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var m = new MeshBuilder().Lathe([new(0.03f, 0), new(0.032f, 0.03f), new(0.024f, 0.1f), new(0.012f, 0.16f), new(0f, 0.19f)],
            Vector3.Zero, Palette.Carrot, 7, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        for (int i = -1; i <= 1; i++)
        {
            // Yaw fans the three leaves sideways, and the negative pitch lifts their tips. The
            // tilt is applied after alongZ, once the leaf already lies along z.
            var tilt = Quaternion.CreateFromYawPitchRoll(i * 0.35f, -0.25f, 0);
            m.Cylinder(new Vector3(i * 0.008f, 0.004f, 0.005f), 0.006f, 0.001f, 0.08f, i == 0 ? Palette.DarkLeaf : Palette.Leaf, 4, tilt * alongZ);
        }
        return MeshTools.Centred(m.Build("Carrot"));
    }

    private static Mesh Hay()
    {
        var size = new Vector3(0.26f, 0.16f, 0.18f);
        // Twine is 0.006 larger than the bale in y and z, so it shows by 0.003 on four sides. The
        // loose wisps sink 0.001 into the top and rise above the twine.
        var m = new MeshBuilder().Box(new Vector3(0, size.Y / 2, 0), size, Palette.Hay);
        foreach (float x in (ReadOnlySpan<float>)[-0.07f, 0.07f])
            m.Box(new Vector3(x, size.Y / 2, 0), new Vector3(0.018f, size.Y + 0.006f, size.Z + 0.006f), Palette.Twine);
        m.Box(new Vector3(0.03f, size.Y + 0.003f, -0.02f), new Vector3(0.06f, 0.008f, 0.05f), Palette.HayDark, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
        m.Box(new Vector3(-0.1f, size.Y + 0.003f, 0.04f), new Vector3(0.05f, 0.008f, 0.04f), Palette.HayDark, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.4f));
        return MeshTools.Centred(m.Build("Hay"));
    }

    private static Mesh Pumpkin()
    {
        // The stem starts 0.01 below the top of the profile, so its tilted base stays buried. It
        // leans towards −x, away from the leaf.
        var m = new MeshBuilder()
            .Lathe([new(0.04f, 0), new(0.09f, 0.02f), new(0.105f, 0.07f), new(0.09f, 0.12f), new(0.03f, 0.145f)], Vector3.Zero, Palette.Pumpkin, 16, ribScale: 0.86f)
            .Cylinder(new Vector3(0, 0.135f, 0), 0.014f, 0.01f, 0.045f, Palette.PumpkinStem, 5, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f))
            .Ellipsoid(new Vector3(0.035f, 0.15f, 0.01f), new Vector3(0.03f, 0.005f, 0.02f), Palette.Leaf, 5);
        return MeshTools.Centred(m.Build("Pumpkin"));
    }

    private static Mesh Barrel()
    {
        // The lid is narrower than the rim and stands 0.003 above it.
        var m = new MeshBuilder()
            .Lathe([new(0.072f, 0), new(0.086f, 0.06f), new(0.09f, 0.12f), new(0.086f, 0.18f), new(0.072f, 0.24f)], Vector3.Zero, Palette.Wood, 12)
            .Cylinder(new Vector3(0, 0.236f, 0), 0.062f, 0.062f, 0.007f, Palette.WoodLight, 12);
        // The hoops mirror each other about the middle, y = 0.12, and taper with the staves: the
        // lower widens upwards and the upper narrows. Both stay about 0.005 proud of the wood, so
        // a new profile needs new hoop radii.
        m.Cylinder(new Vector3(0, 0.03f, 0), 0.084f, 0.088f, 0.022f, Palette.Iron, 12);
        m.Cylinder(new Vector3(0, 0.188f, 0), 0.089f, 0.085f, 0.022f, Palette.Iron, 12);
        return MeshTools.Centred(m.Build("Barrel"));
    }

    private static Mesh Apple()
    {
        // The profile turns back down at the top, from 0.082 to 0.07 on the axis, and rises to
        // 0.008 underneath, which forms the two dimples. The stem starts at the bottom of the
        // upper one.
        var m = new MeshBuilder()
            .Lathe([new(0f, 0.008f), new(0.03f, 0), new(0.046f, 0.03f), new(0.044f, 0.062f), new(0.025f, 0.082f), new(0.008f, 0.074f), new(0f, 0.07f)],
                Vector3.Zero, Palette.AppleRed, 10)
            .Cylinder(new Vector3(0, 0.07f, 0), 0.004f, 0.003f, 0.03f, Palette.Bark, 4, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.25f))
            .Ellipsoid(new Vector3(0.016f, 0.092f, 0), new Vector3(0.018f, 0.003f, 0.01f), Palette.Leaf, 5, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f));
        return MeshTools.Centred(m.Build("Apple"));
    }

    private static Mesh Fork()
    {
        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        // Along z the handle ends at 0.09 and the collar runs from 0.085 to 0.115, overlapping the
        // handle and the crossbar, which begins at 0.112.
        var m = new MeshBuilder()
            .Cylinder(new Vector3(0, 0.012f, -0.21f), 0.011f, 0.011f, 0.3f, Palette.Wood, 6, alongZ)
            .Cylinder(new Vector3(0, 0.012f, 0.085f), 0.014f, 0.012f, 0.03f, Palette.Iron, 6, alongZ)
            .Box(new Vector3(0, 0.012f, 0.12f), new Vector3(0.1f, 0.012f, 0.016f), Palette.Metal);
        foreach (float x in (ReadOnlySpan<float>)[-0.045f, 0f, 0.045f])
        {
            // Tines start at z = 0.125, just inside the crossbar, and the outer two finish flush
            // with its ends at x = ±0.05. The cones carry on from 0.215 to 0.24.
            m.Box(new Vector3(x, 0.012f, 0.17f), new Vector3(0.01f, 0.01f, 0.09f), Palette.Metal);
            m.Cylinder(new Vector3(x, 0.012f, 0.215f), 0.006f, 0, 0.025f, Palette.Metal, 4, alongZ);
        }
        return MeshTools.Centred(m.Build("Fork"));
    }
}
