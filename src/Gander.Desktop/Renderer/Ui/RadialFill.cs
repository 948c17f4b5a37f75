using System.Numerics;
using Raylib_cs;

namespace Gander.Desktop.Renderer.Ui;

/// <summary>
/// A picture shown as a sector from twelve o'clock clockwise (a cool-down dial): a fan of triangles from the middle
/// to the picture's edge, textured by where each point lies on it.
/// </summary>
internal static class RadialFill
{
    public static void Draw(Texture2D texture, Rectangle source, Rectangle target, float fill, Color tint)
    {
        if (fill <= 0) return;
        var half = new Vector2(target.Width / 2, target.Height / 2);
        var centre = new Vector2(target.X, target.Y) + half;
        float corner = MathF.Atan2(half.X, half.Y);
        float end = fill * MathF.Tau;
        Span<float> stops = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner, MathF.Tau];
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        float from = 0;
        foreach (float stop in stops)
        {
            float to = MathF.Min(stop, end);
            if (to > from)
            {
                Vertex(centre, texture, source, target);
                Vertex(Edge(centre, half, from), texture, source, target);
                Vertex(Edge(centre, half, to), texture, source, target);
                from = to;
            }
            if (to >= end) break;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the middle at an angle clockwise from straight up leaves the rectangle.</summary>
    private static Vector2 Edge(Vector2 centre, Vector2 half, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float tx = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(direction.X);
        float ty = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(direction.Y);
        return centre + direction * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 p, Texture2D texture, Rectangle source, Rectangle target)
    {
        float u = (source.X + (p.X - target.X) / target.Width * source.Width) / texture.Width;
        float v = (source.Y + (p.Y - target.Y) / target.Height * source.Height) / texture.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
