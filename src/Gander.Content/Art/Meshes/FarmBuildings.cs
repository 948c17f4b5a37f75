/*
 * Builds four static props from coloured boxes, cylinders and lathed shapes. Each public method
 * gives SharedArt.Get a name, the scale and a factory; the factory runs the matching private Make
 * method, which lays out the pieces at scale 1, and MeshTools.Scaled resizes the finished mesh.
 * Measurements in the Make methods are therefore unscaled. Pieces overlap or stand slightly proud
 * of one another, so changing one size means rechecking the offsets beside it.
 */
using System.Numerics;
using Gander.Content.Art;
using Gander.Platform.Graphics;

namespace Gander.Content.Art.Meshes;

/// <summary>
/// The farm's buildings and fences at farm scale (the boy is 1.2 tall), standing on the origin with their front
/// facing +z. Pass a scale to resize.
/// </summary>
public static class FarmBuildings
{
    /// <summary>A red barn, 4 wide and 5 deep, with white-trimmed cross-braced doors and a hay loft.</summary>
    public static Mesh Barn(float scale = 1f) =>
        SharedArt.Get("barn", scale, () => MeshTools.Scaled(MakeBarn(), scale));

    private static Mesh MakeBarn()
    {
        // Front is the z of the door wall, 2.5. The stone base reaches 0.05 past the walls, to
        // 2.55, so the door faces at 2.58 still show in front of it.
        const float Width = 4, Depth = 5, Wall = 2.4f, Ridge = 3.7f, Front = Depth / 2;
        var m = new MeshBuilder()
            .GableWalls(Width, Depth, Wall, Ridge, Palette.BarnRed)
            .GableRoof(Width, Depth, Wall, Ridge, 0.25f, 0.12f, Palette.RoofSlate)
            .Box(new Vector3(0, 0.05f, 0), new Vector3(Width + 0.1f, 0.1f, Depth + 0.1f), Palette.StoneDark);
        for (int side = -1; side <= 1; side += 2)
        {
            // Each leaf is 0.9 wide and centred 0.45 off the middle, so the two meet at x = 0. The
            // z offset is half the leaf's thickness, which sets its back on the wall.
            var doorCentre = new Vector3(side * 0.45f, 0.95f, Front + 0.04f);
            m.Box(doorCentre, new Vector3(0.9f, 1.9f, 0.08f), Palette.BarnRed);
            // The braces are 0.04 deep, so this offset sinks them 0.01 into the leaf and leaves no
            // gap behind them.
            CrossBraced(m, doorCentre + new Vector3(0, 0, 0.05f), 0.9f, 1.9f);
        }
        m.Box(new Vector3(0, 1.95f, Front + 0.05f), new Vector3(1.9f, 0.1f, 0.1f), Palette.Trim);
        // With its frame the window tops out at y = 3.21, where the gable is still about 0.75 wide
        // each side of the middle, enough for the frame's 0.36.
        m.Window(new Vector3(0, 2.85f, Front), 0.6f, Vector3.UnitZ, Palette.Trim);
        foreach (float z in (ReadOnlySpan<float>)[-1.2f, 1.2f])
            for (int side = -1; side <= 1; side += 2)
                m.Window(new Vector3(side * Width / 2, 1.5f, z), 0.55f, new Vector3(side, 0, 0), Palette.Trim);
        return m.Build("barn");
    }

    /// <summary>A cream farmhouse with a tiled roof, a chimney, a front door and windows; 3.2 wide, 2.6 deep.</summary>
    public static Mesh Farmhouse(float scale = 1f) =>
        SharedArt.Get("farmhouse", scale, () => MeshTools.Scaled(MakeFarmhouse(), scale));

    private static Mesh MakeFarmhouse()
    {
        const float Width = 3.2f, Depth = 2.6f, Wall = 2.2f, Ridge = 3.3f, Front = Depth / 2;
        // The chimney starts at y = 2.5, under the roof line even at its outer edge (about 2.56 at
        // x = 1.075), so no gap opens below it. The canopy over the door ends at x = ±0.65 and the
        // front window frames begin at ±0.665; they share the same height, so widening either
        // makes them collide.
        var m = new MeshBuilder()
            .GableWalls(Width, Depth, Wall, Ridge, Palette.Cream)
            .GableRoof(Width, Depth, Wall, Ridge, 0.22f, 0.1f, Palette.RoofTile)
            .Box(new Vector3(0, 0.12f, 0), new Vector3(Width + 0.08f, 0.24f, Depth + 0.08f), Palette.Stone)
            .Box(new Vector3(0.9f, 3.1f, -0.3f), new Vector3(0.35f, 1.2f, 0.35f), Palette.Shaded(Palette.RoofTile, 0.8f))
            .FrontDoor(0, Front, 0.7f, 1.4f, Palette.WoodDark, Palette.Trim)
            .Box(new Vector3(0, 1.6f, Front + 0.35f), new Vector3(1.3f, 0.06f, 0.7f), Palette.RoofTile)
            .Window(new Vector3(-1.0f, 1.3f, Front), 0.55f, Vector3.UnitZ, Palette.Trim)
            .Window(new Vector3(1.0f, 1.3f, Front), 0.55f, Vector3.UnitZ, Palette.Trim)
            .Window(new Vector3(-Width / 2, 1.3f, 0), 0.55f, -Vector3.UnitX, Palette.Trim)
            .Window(new Vector3(Width / 2, 1.3f, 0), 0.55f, Vector3.UnitX, Palette.Trim);
        return m.Build("farmhouse");
    }

    /// <summary>A rail fence 2 long, from x = −1 to 1, with a post at each end; segments join end to end.</summary>
    public static Mesh FenceSegment(float scale = 1f) =>
        SharedArt.Get("fence segment", scale, () => MeshTools.Scaled(MakeFenceSegment(), scale));

    private static Mesh MakeFenceSegment()
    {
        var m = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            // A post spans 0.915 to 1.005 in x, so segments placed 2 apart overlap their end posts
            // by 0.01.
            m.Box(new Vector3(side * 0.96f, 0.3f, 0), new Vector3(0.09f, 0.6f, 0.09f), Palette.WoodDark);
            // A four-sided cone of corner radius 0.064 has sides of about 0.09, the post's width;
            // the eighth turn lines them up with the post.
            m.Cylinder(new Vector3(side * 0.96f, 0.6f, 0), 0.064f, 0, 0.08f, Palette.WoodDark, 4, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        }
        // Rails end at x = ±0.95, inside the posts.
        m.Box(new Vector3(0, 0.22f, 0.02f), new Vector3(1.9f, 0.08f, 0.04f), Palette.Wood);
        m.Box(new Vector3(0, 0.46f, 0.02f), new Vector3(1.9f, 0.08f, 0.04f), Palette.Wood);
        // Tilted by 0.2, the brace still reaches about x = ±1.005, the posts' outer edges, and its
        // z keeps it in front of both rails and posts.
        m.Box(new Vector3(0, 0.34f, 0.05f), new Vector3(2.05f, 0.06f, 0.03f), Palette.WoodLight, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f));
        return m.Build("fence");
    }

    /// <summary>A round haystack about 1.75 tall and 2 across.</summary>
    public static Mesh HayStack(float scale = 1f) =>
        SharedArt.Get("hay stack", scale, () => MeshTools.Scaled(MakeHayStack(), scale));

    private static Mesh MakeHayStack()
    {
        // The darker band is about 0.03 wider than the stack at its height and has the same 10
        // sides, so its facets follow the stack's. The tuft starts inside the tip and rises to y =
        // 1.92.
        var m = new MeshBuilder()
            .Lathe([new(1.0f, 0), new(1.02f, 0.6f), new(0.82f, 1.2f), new(0.42f, 1.6f), new(0f, 1.75f)], Vector3.Zero, Palette.Hay, 10)
            .Cylinder(new Vector3(0, 0.85f, 0), 0.97f, 0.93f, 0.1f, Palette.HayDark, 10)
            .Cylinder(new Vector3(0, 1.62f, 0), 0.08f, 0.03f, 0.3f, Palette.HayDark, 5);
        return m.Build("haystack");
    }

    // An X of two white boards inside a white frame, as on barn doors.
    private static void CrossBraced(MeshBuilder m, Vector3 centre, float width, float height)
    {
        const float Board = 0.1f;
        m.Box(centre + new Vector3(0, height / 2 - Board / 2, 0), new Vector3(width, Board, 0.04f), Palette.Trim);
        m.Box(centre - new Vector3(0, height / 2 - Board / 2, 0), new Vector3(width, Board, 0.04f), Palette.Trim);
        m.Box(centre + new Vector3(width / 2 - Board / 2, 0, 0), new Vector3(Board, height, 0.04f), Palette.Trim);
        m.Box(centre - new Vector3(width / 2 - Board / 2, 0, 0), new Vector3(Board, height, 0.04f), Palette.Trim);
        // The diagonals run between the corners of the opening inside the frame. A 0.9 by 1.9 door
        // leaves 0.7 by 1.7, giving an angle of about 1.18 radians and a length of about 1.84.
        float angle = MathF.Atan2(height - Board * 2, width - Board * 2);
        float length = MathF.Sqrt(MathF.Pow(width - Board * 2, 2) + MathF.Pow(height - Board * 2, 2));
        // The extra 0.005 of depth lifts the diagonals' faces off the frame's, where their ends
        // overlap it.
        for (int side = -1; side <= 1; side += 2)
            m.Box(centre, new Vector3(length, Board, 0.045f), Palette.Trim, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * angle));
    }
}
