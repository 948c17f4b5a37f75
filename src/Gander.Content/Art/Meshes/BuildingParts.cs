using System.Numerics;
using Gander.Content.Art;
using Gander.Platform.Graphics;

namespace Gander.Content.Art.Meshes;

/// <summary>
/// Pieces of buildings: gabled walls and roofs, doors and windows. A building stands on the origin, its gables
/// facing ±z and its front (door side) facing +z.
/// </summary>
internal static class BuildingParts
{
    /// <summary>Four walls and two gable ends as one solid, <paramref name="width"/> along x and <paramref name="depth"/> along z.</summary>
    public static MeshBuilder GableWalls(this MeshBuilder m, float width, float depth, float wallHeight, float ridgeHeight, Color color)
    {
        float x = width / 2;
        ReadOnlySpan<Vector2> gable = [new(-x, 0), new(x, 0), new(x, wallHeight), new(0, ridgeHeight), new(-x, wallHeight)];
        return m.Extrude(gable, depth, Vector3.Zero, color);
    }

    /// <summary>Two roof boards meeting at the ridge, running along z and overhanging the walls.</summary>
    public static MeshBuilder GableRoof(this MeshBuilder m, float width, float depth, float wallHeight, float ridgeHeight,
        float overhang, float thickness, Color color)
    {
        float run = width / 2, rise = ridgeHeight - wallHeight;
        float slope = MathF.Atan2(rise, run);
        float length = MathF.Sqrt(run * run + rise * rise) + overhang;
        for (int side = -1; side <= 1; side += 2)
        {
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * slope);
            var down = Vector3.Transform(new Vector3(side, 0, 0), tilt);
            var normal = Vector3.Transform(Vector3.UnitY, tilt);
            var centre = new Vector3(0, ridgeHeight, 0) + down * (length / 2) + normal * (thickness / 2);
            m.Box(centre, new Vector3(length, thickness, depth + overhang * 2), color, tilt);
        }
        var ridge = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        return m.Cylinder(new Vector3(0, ridgeHeight + thickness * 0.7f, -(depth / 2 + overhang)), thickness * 0.8f, thickness * 0.8f,
            depth + overhang * 2, Palette.Shaded(color, 0.8f), 6, ridge);
    }

    /// <summary>A door on the front wall (at z = <paramref name="wallZ"/>), centred at <paramref name="x"/>, with a frame.</summary>
    public static MeshBuilder FrontDoor(this MeshBuilder m, float x, float wallZ, float width, float height, Color door, Color frame)
    {
        m.Box(new Vector3(x, height / 2 + 0.05f, wallZ + 0.03f), new Vector3(width + 0.16f, height + 0.1f, 0.06f), frame);
        m.Box(new Vector3(x, height / 2, wallZ + 0.06f), new Vector3(width, height, 0.06f), door);
        return m.Sphere(new Vector3(x + width * 0.35f, height * 0.48f, wallZ + 0.11f), width * 0.05f, Palette.Gold, 4);
    }

    /// <summary>A framed, cross-barred window on a wall; <paramref name="facing"/> is the wall's outward direction.</summary>
    public static MeshBuilder Window(this MeshBuilder m, Vector3 centre, float size, Vector3 facing, Color frame)
    {
        var turn = MeshTools.Facing(facing);
        m.Box(centre + Vector3.Transform(new Vector3(0, 0, 0.03f), turn), new Vector3(size + 0.12f, size + 0.12f, 0.06f), frame, turn);
        m.Box(centre + Vector3.Transform(new Vector3(0, 0, 0.05f), turn), new Vector3(size, size, 0.04f), Palette.Window, turn);
        m.Box(centre + Vector3.Transform(new Vector3(0, 0, 0.08f), turn), new Vector3(size, 0.05f, 0.03f), frame, turn);
        return m.Box(centre + Vector3.Transform(new Vector3(0, 0, 0.08f), turn), new Vector3(0.05f, size, 0.03f), frame, turn);
    }
}
