using System.Numerics;
using Gander.Platform.Graphics;

namespace Gander.Content.Art.Meshes;

/// <summary>
/// Primitives the engine's mesh builder lacks, for the game's low-poly art: extruded outlines, turned (lathe)
/// solids and boxes whose top differs from their bottom. All faces wind outward.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// An outline in the local x-y plane pushed out to <paramref name="depth"/> along local z, centred on
    /// <paramref name="center"/>; either winding of the outline is fine.
    /// </summary>
    public static MeshBuilder Extrude(this MeshBuilder builder, ReadOnlySpan<Vector2> outline, float depth, Vector3 center,
        Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var ccw = outline.ToArray();
        if (Polygon.SignedArea(ccw) < 0) Array.Reverse(ccw);
        float h = depth / 2;
        Vector3 P(Vector2 p, float z) => center + Vector3.Transform(new Vector3(p, z), q);
        for (int i = 0; i < ccw.Length; i++)
        {
            var a = ccw[i];
            var b = ccw[(i + 1) % ccw.Length];
            builder.Quad(P(a, h), P(a, -h), P(b, -h), P(b, h), color);
        }
        foreach (var (a, b, c) in Polygon.Triangulate(ccw))
        {
            builder.Triangle(P(ccw[a], h), P(ccw[b], h), P(ccw[c], h), color);
            builder.Triangle(P(ccw[a], -h), P(ccw[c], -h), P(ccw[b], -h), color);
        }
        return builder;
    }

    /// <summary>An outline in the x-z plane (seen from above) raised from <paramref name="bottom"/> by <paramref name="height"/>.</summary>
    public static MeshBuilder Slab(this MeshBuilder builder, ReadOnlySpan<Vector2> outlineXz, float bottom, float height, Color color,
        Vector3 offset = default)
    {
        var local = new Vector2[outlineXz.Length];
        for (int i = 0; i < local.Length; i++) local[i] = new Vector2(outlineXz[i].X, -outlineXz[i].Y);
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        return builder.Extrude(local, height, offset + new Vector3(0, bottom + height / 2, 0), color, upright);
    }

    /// <summary>
    /// A solid turned about the local y axis from an outline of (radius, height) points listed bottom to top;
    /// ends with a radius above 0 are capped. <paramref name="ribScale"/> scales every other spoke, for ribbed
    /// solids such as pumpkins.
    /// </summary>
    public static MeshBuilder Lathe(this MeshBuilder builder, ReadOnlySpan<Vector2> outline, Vector3 center, Color color,
        int segments = 8, float ribScale = 1f, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var profile = outline.ToArray();
        Vector3 P(int ring, int spoke)
        {
            float phi = 2 * MathF.PI * spoke / segments;
            float r = profile[ring].X * (spoke % 2 == 1 ? ribScale : 1f);
            return center + Vector3.Transform(new Vector3(MathF.Sin(phi) * r, profile[ring].Y, MathF.Cos(phi) * r), q);
        }
        for (int j = 0; j + 1 < profile.Length; j++)
        {
            for (int s = 0; s < segments; s++)
            {
                if (profile[j].X <= 0) builder.Triangle(P(j, s), P(j + 1, s + 1), P(j + 1, s), color);
                else if (profile[j + 1].X <= 0) builder.Triangle(P(j, s), P(j, s + 1), P(j + 1, s), color);
                else builder.Quad(P(j, s), P(j, s + 1), P(j + 1, s + 1), P(j + 1, s), color);
            }
        }
        var bottom = center + Vector3.Transform(new Vector3(0, profile[0].Y, 0), q);
        var top = center + Vector3.Transform(new Vector3(0, profile[^1].Y, 0), q);
        for (int s = 0; s < segments; s++)
        {
            if (profile[0].X > 0) builder.Triangle(bottom, P(0, s + 1), P(0, s), color);
            if (profile[^1].X > 0) builder.Triangle(top, P(profile.Length - 1, s), P(profile.Length - 1, s + 1), color);
        }
        return builder;
    }

    /// <summary>
    /// A box standing on <paramref name="baseCenter"/> whose top face may be smaller than its bottom and shifted
    /// by <paramref name="topShift"/> (sizes are full x-z extents); torsos, roofs and trunks.
    /// </summary>
    public static MeshBuilder TaperedBox(this MeshBuilder builder, Vector3 baseCenter, Vector2 bottomSize, Vector2 topSize, float height,
        Color color, Vector2 topShift = default, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z)
        {
            var size = y > 0 ? topSize : bottomSize;
            var shift = y > 0 ? topShift : Vector2.Zero;
            var local = new Vector3(x * size.X / 2 + shift.X, y > 0 ? height : 0, z * size.Y / 2 + shift.Y);
            return baseCenter + Vector3.Transform(local, q);
        }
        builder.Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);
        builder.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color);
        builder.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);
        builder.Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color);
        builder.Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);
        builder.Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color);
        return builder;
    }
}
