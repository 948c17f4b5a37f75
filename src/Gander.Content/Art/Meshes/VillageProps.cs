using System.Numerics;
using Gander.Content.Art;
using Gander.Platform.Graphics;

namespace Gander.Content.Art.Meshes;

/// <summary>
/// The village of run mode at its own scale (villagers 1.6 tall, the goose about 1 long): houses, walls, the
/// hinged doors between the rounds, street props and the key. Everything stands on the origin with its front
/// facing +z. Each piece is built once per size and shared.
/// </summary>
public static class VillageProps
{
    public const int HouseVariants = 3;

    private static readonly (Color Wall, Color Roof, Color Door)[] houseColours =
    [
        (Palette.Cream, Palette.RoofTile, Palette.WoodDark),
        (new Color(0.78f, 0.87f, 0.93f), Palette.RoofSlate, new Color(0.30f, 0.45f, 0.62f)),
        (new Color(0.99f, 0.88f, 0.62f), new Color(0.40f, 0.60f, 0.44f), new Color(0.62f, 0.28f, 0.22f)),
    ];

    /// <summary>A two-storey house, 5 wide and 4 deep, in one of three colour schemes (0 to 2).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The variant is not 0, 1 or 2.</exception>
    public static Mesh House(int variant, float scale = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(variant);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(variant, HouseVariants);
        return SharedArt.Get($"house {variant}", scale, () => MeshTools.Scaled(MakeHouse(variant), scale));
    }

    private static Mesh MakeHouse(int variant)
    {
        var (wall, roof, door) = houseColours[variant];
        const float Width = 5, Depth = 4, Wall = 4.2f, Ridge = 6f, Front = Depth / 2;
        var m = new MeshBuilder()
            .GableWalls(Width, Depth, Wall, Ridge, wall)
            .GableRoof(Width, Depth, Wall, Ridge, 0.35f, 0.18f, roof)
            .Box(new Vector3(0, 0.3f, 0), new Vector3(Width + 0.1f, 0.6f, Depth + 0.1f), Palette.Stone)
            .FrontDoor(variant == 1 ? -1.2f : 0, Front, 1.1f, 2.1f, door, Palette.Trim);
        ReadOnlySpan<float> lower = variant == 1 ? [0.8f, 1.8f] : [-1.6f, 1.6f];
        foreach (float x in lower) m.Window(new Vector3(x, 1.5f, Front), 0.8f, Vector3.UnitZ, Palette.Trim);
        foreach (float x in (ReadOnlySpan<float>)[-1.4f, 0, 1.4f]) m.Window(new Vector3(x, 3.3f, Front), 0.7f, Vector3.UnitZ, Palette.Trim);
        for (int side = -1; side <= 1; side += 2)
            m.Window(new Vector3(side * Width / 2, 3.3f, 0), 0.7f, new Vector3(side, 0, 0), Palette.Trim);
        if (variant != 2) m.Box(new Vector3(-1.4f, 5.6f, -0.6f), new Vector3(0.5f, 1.6f, 0.5f), Palette.Shaded(Palette.Stone, 0.8f));
        return m.Build($"house {variant}");
    }

    /// <summary>
    /// The house of that variant as it reads from far off, a fifth of the faces: walls, roof, chimney, the door and
    /// the windows as plain panes.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The variant is not 0, 1 or 2.</exception>
    public static Mesh DistantHouse(int variant, float scale = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(variant);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(variant, HouseVariants);
        return SharedArt.Get($"distant house {variant}", scale, () => MeshTools.Scaled(MakeDistantHouse(variant), scale));
    }

    private static Mesh MakeDistantHouse(int variant)
    {
        var (wall, roof, door) = houseColours[variant];
        const float Width = 5, Depth = 4, Wall = 4.2f, Ridge = 6f, Front = Depth / 2;
        var m = new MeshBuilder()
            .GableWalls(Width, Depth, Wall, Ridge, wall)
            .GableRoof(Width, Depth, Wall, Ridge, 0.35f, 0.18f, roof)
            .Box(new Vector3(variant == 1 ? -1.2f : 0, 1.05f, Front + 0.03f), new Vector3(1.1f, 2.1f, 0.06f), door);
        ReadOnlySpan<float> lower = variant == 1 ? [0.8f, 1.8f] : [-1.6f, 1.6f];
        foreach (float x in lower) m.Box(new Vector3(x, 1.5f, Front + 0.03f), new Vector3(0.8f, 0.8f, 0.06f), Palette.Window);
        foreach (float x in (ReadOnlySpan<float>)[-1.4f, 0, 1.4f]) m.Box(new Vector3(x, 3.3f, Front + 0.03f), new Vector3(0.7f, 0.7f, 0.06f), Palette.Window);
        if (variant != 2) m.Box(new Vector3(-1.4f, 5.6f, -0.6f), new Vector3(0.5f, 1.6f, 0.5f), Palette.Shaded(Palette.Stone, 0.8f));
        return m.Build($"distant house {variant}");
    }

    /// <summary>A stone wall 4 long (x from −2 to 2), 2.5 high and 0.5 thick, with a capping course.</summary>
    public static Mesh WallSegment(float scale = 1f) =>
        SharedArt.Get("wall segment", scale, () => MeshTools.Scaled(MakeWallSegment(), scale));

    private static Mesh MakeWallSegment()
    {
        var m = new MeshBuilder()
            .Box(new Vector3(0, 1.2f, 0), new Vector3(4, 2.4f, 0.5f), Palette.Stone)
            .Box(new Vector3(0, 2.45f, 0), new Vector3(4.04f, 0.14f, 0.6f), Palette.StoneDark);
        ReadOnlySpan<float> stones = [-1.4f, 0.5f, -0.3f, 1.3f, 0.9f, 0.7f, 1.6f, 1.8f, -0.9f, 1.9f, 0.1f, 0.25f];
        for (int i = 0; i < stones.Length; i += 2)
            for (int face = -1; face <= 1; face += 2)
                m.Box(new Vector3(stones[i], stones[i + 1], face * 0.26f), new Vector3(0.55f, 0.28f, 0.04f), Palette.StoneDark);
        return m.Build("wall");
    }

    /// <summary>
    /// A plank door hung on its hinge: the hinge line is the y axis through the origin, the leaf reaches from
    /// x = 0 to <paramref name="width"/> and from y = 0 to <paramref name="height"/>, so turning the door's object
    /// about its own y axis swings it open.
    /// </summary>
    public static Mesh Door(float width = 2.4f, float height = 3f, float scale = 1f) =>
        SharedArt.Get($"door {width} {height}", scale, () => MeshTools.Scaled(MakeDoor(width, height), scale));

    private static Mesh MakeDoor(float width, float height)
    {
        const float Thickness = 0.15f;
        var m = new MeshBuilder();
        int planks = Math.Max(2, (int)MathF.Round(width / 0.4f));
        float plank = width / planks;
        for (int i = 0; i < planks; i++)
            m.Box(new Vector3(plank * (i + 0.5f), height / 2, 0), new Vector3(plank * 0.96f, height, Thickness), i % 2 == 0 ? Palette.Wood : Palette.WoodLight);
        foreach (float y in (ReadOnlySpan<float>)[0.22f, 0.78f])
        {
            m.Box(new Vector3(width / 2, height * y, 0), new Vector3(width * 0.98f, 0.16f, Thickness + 0.04f), Palette.Iron);
            m.Cylinder(new Vector3(0, height * y - 0.12f, 0), 0.07f, 0.07f, 0.24f, Palette.Iron, 6);
        }
        for (int face = -1; face <= 1; face += 2)
            m.Sphere(new Vector3(width - 0.3f, height * 0.48f, face * (Thickness / 2 + 0.05f)), 0.08f, Palette.Gold, 5);
        return m.Build("door");
    }

    /// <summary>An iron street lamp about 3.3 tall with a warm lantern.</summary>
    public static Mesh StreetLamp(float scale = 1f) =>
        SharedArt.Get("street lamp", scale, () => MeshTools.Scaled(MakeStreetLamp(), scale));

    private static Mesh MakeStreetLamp()
    {
        var m = new MeshBuilder()
            .Cylinder(Vector3.Zero, 0.22f, 0.16f, 0.3f, Palette.Iron, 6)
            .Cylinder(new Vector3(0, 0.3f, 0), 0.07f, 0.06f, 2.6f, Palette.Iron, 6)
            .Box(new Vector3(0, 2.92f, 0), new Vector3(0.34f, 0.06f, 0.34f), Palette.Iron)
            .Box(new Vector3(0, 3.12f, 0), new Vector3(0.28f, 0.36f, 0.28f), Palette.Lamp)
            .Cylinder(new Vector3(0, 3.3f, 0), 0.3f, 0, 0.24f, Palette.Iron, 4, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        for (int corner = 0; corner < 4; corner++)
        {
            float a = MathF.PI / 4 + corner * MathF.PI / 2;
            m.Box(new Vector3(MathF.Sin(a) * 0.2f, 3.12f, MathF.Cos(a) * 0.2f), new Vector3(0.04f, 0.38f, 0.04f), Palette.Iron);
        }
        return m.Build("street lamp");
    }

    /// <summary>A wooden crate 0.8 on each side, with darker edge battens.</summary>
    public static Mesh Crate(float scale = 1f) =>
        SharedArt.Get("crate", scale, () => MeshTools.Scaled(MakeCrate(), scale));

    private static Mesh MakeCrate()
    {
        // The battens stand 0.01 proud of the faces, so they never share a plane with the box.
        const float Size = 0.8f, Batten = 0.09f, Out = Size / 2 - Batten / 2 + 0.01f;
        var m = new MeshBuilder().Box(new Vector3(0, Size / 2, 0), new Vector3(Size, Size, Size), Palette.WoodLight);
        float bottom = Batten / 2, top = Size - Batten / 2 + 0.01f;
        for (int a = -1; a <= 1; a += 2)
        {
            for (int b = -1; b <= 1; b += 2)
            {
                float y = a < 0 ? bottom : top;
                m.Box(new Vector3(a * Out, (Size + 0.01f) / 2, b * Out), new Vector3(Batten, Size + 0.01f, Batten), Palette.Wood);
                m.Box(new Vector3(0, y, b * Out), new Vector3(Size + 0.02f, Batten, Batten), Palette.Wood);
                m.Box(new Vector3(b * Out, y, 0), new Vector3(Batten, Batten, Size + 0.02f), Palette.Wood);
            }
        }
        return m.Build("crate");
    }

    /// <summary>A park bench 1.6 long with a backrest on its −z side.</summary>
    public static Mesh Bench(float scale = 1f) =>
        SharedArt.Get("bench", scale, () => MeshTools.Scaled(MakeBench(), scale));

    private static Mesh MakeBench()
    {
        var m = new MeshBuilder();
        foreach (float z in (ReadOnlySpan<float>)[-0.14f, 0, 0.14f])
            m.Box(new Vector3(0, 0.45f, z), new Vector3(1.6f, 0.05f, 0.12f), Palette.Wood);
        foreach (float y in (ReadOnlySpan<float>)[0.66f, 0.82f])
            m.Box(new Vector3(0, y, -0.24f), new Vector3(1.6f, 0.12f, 0.05f), Palette.Wood);
        for (int side = -1; side <= 1; side += 2)
        {
            m.Box(new Vector3(side * 0.65f, 0.22f, 0), new Vector3(0.07f, 0.44f, 0.4f), Palette.Iron);
            m.Box(new Vector3(side * 0.65f, 0.62f, -0.24f), new Vector3(0.07f, 0.4f, 0.06f), Palette.Iron);
        }
        return m.Build("bench");
    }

    /// <summary>
    /// A golden key about 0.6 long lying along x (bow at −x, bit at +x), flat in the x-y plane, its origin at the
    /// middle of its bounds.
    /// </summary>
    public static Mesh Key(float scale = 1f) =>
        SharedArt.Get("key", scale, () => MeshTools.Scaled(MakeKey(), scale));

    private static Mesh MakeKey()
    {
        const float Thickness = 0.05f;
        var m = new MeshBuilder();
        for (int half = 0; half < 2; half++) m.Extrude(HalfRing(0.13f, 0.065f, half), Thickness, new Vector3(-0.18f, 0, 0), Palette.Gold);
        m.Box(new Vector3(0.09f, 0, 0), new Vector3(0.42f, 0.05f, Thickness), Palette.Gold);
        m.Box(new Vector3(0.24f, -0.06f, 0), new Vector3(0.05f, 0.08f, Thickness), Palette.Gold);
        m.Box(new Vector3(0.16f, -0.05f, 0), new Vector3(0.04f, 0.06f, Thickness), Palette.Gold);
        return MeshTools.Centred(m.Build("key"));
    }

    // Half of a flat ring (the upper half for 0, the lower for 1) as a simple outline: outer arc out, inner arc back.
    private static Vector2[] HalfRing(float outer, float inner, int half)
    {
        const int Steps = 5;
        var outline = new Vector2[(Steps + 1) * 2];
        for (int i = 0; i <= Steps; i++)
        {
            float a = MathF.PI * (half + (float)i / Steps);
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer;
            outline[outline.Length - 1 - i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * inner;
        }
        return outline;
    }
}
