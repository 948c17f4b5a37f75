using System.Numerics;
using Gander.Platform.Graphics;

namespace Gander.Content.Scenes.Run;

/// <summary>Solid blocks of ground built from outlines: a top at the outline's heights and sides down to a floor.</summary>
public static class GroundMeshes
{
    /// <summary>A quad whose front faces <paramref name="facing"/>, whatever the order the corners came in.</summary>
    public static MeshBuilder QuadFacing(this MeshBuilder m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 facing, Color color) =>
        Vector3.Dot(Vector3.Cross(b - a, c - a), facing) >= 0 ? m.Quad(a, b, c, d, color) : m.Quad(d, c, b, a, color);

    /// <summary>The outline's top, and sides from its edges down to <paramref name="floor"/>.</summary>
    public static MeshBuilder Block(this MeshBuilder m, ReadOnlySpan<Vector3> top, float floor, Color topColor, Color sideColor)
    {
        var centre = Vector3.Zero;
        foreach (var c in top) centre += c;
        centre /= top.Length;
        for (int i = 1; i + 1 < top.Length; i++) m.TriangleFacing(top[0], top[i], top[i + 1], Vector3.UnitY, topColor);
        for (int i = 0; i < top.Length; i++)
        {
            var a = top[i];
            var b = top[(i + 1) % top.Length];
            var outward = new Vector3((a.X + b.X) / 2 - centre.X, 0, (a.Z + b.Z) / 2 - centre.Z);
            m.QuadFacing(a, b, b with { Y = floor }, a with { Y = floor }, outward, sideColor);
        }
        return m;
    }

    /// <summary>Only the outline's top, facing up: what the goose stands on.</summary>
    public static MeshBuilder Top(this MeshBuilder m, ReadOnlySpan<Vector3> top)
    {
        for (int i = 1; i + 1 < top.Length; i++) m.TriangleFacing(top[0], top[i], top[i + 1], Vector3.UnitY, Color.White);
        return m;
    }

    private static void TriangleFacing(this MeshBuilder m, Vector3 a, Vector3 b, Vector3 c, Vector3 facing, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), facing) >= 0) m.Triangle(a, b, c, color);
        else m.Triangle(a, c, b, color);
    }
}
