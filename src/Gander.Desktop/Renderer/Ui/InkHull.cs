using System.Numerics;
using Gander.Platform.Graphics;
using Raylib_cs;

namespace Gander.Desktop.Renderer.Ui;

/// <summary>
/// The octagon round the part of a picture that has any ink, with a texel to spare for filtering, in the picture's
/// own 0–1 coordinates. A round button drawn as this octagon instead of its square fills about a third fewer pixels,
/// and looks the same: what lies outside is wholly transparent. Software GL blends every pixel a quad covers.
/// </summary>
internal sealed class InkHull
{
    // A hull that saves less than this share of the square is not worth its extra triangles.
    private const float WorthwhileArea = 0.92f;

    private static readonly Vector2[] Directions =
        [new(1, 0), new(1, 1), new(0, 1), new(-1, 1), new(-1, 0), new(-1, -1), new(0, -1), new(1, -1)];

    private readonly Vector2[] corners = new Vector2[Directions.Length];
    private readonly Vector2 centre;

    private InkHull(ReadOnlySpan<float> reach)
    {
        for (int k = 0; k < Directions.Length; k++)
        {
            var (a, b) = (Directions[k], Directions[(k + 1) % Directions.Length]);
            var (ra, rb) = (reach[k], reach[(k + 1) % Directions.Length]);
            float det = a.X * b.Y - a.Y * b.X;
            corners[k] = new Vector2((ra * b.Y - rb * a.Y) / det, (a.X * rb - b.X * ra) / det);
            centre += corners[k] / Directions.Length;
        }
    }

    /// <summary>The octagon's corners in the picture's 0–1 coordinates, going round.</summary>
    public ReadOnlySpan<Vector2> Corners => corners;

    /// <summary>The picture's hull, or null when it would not save enough (or there is no ink at all).</summary>
    public static InkHull? Of(Picture picture)
    {
        int w = picture.Width, h = picture.Height;
        Span<float> reach = stackalloc float[Directions.Length];
        reach.Fill(float.MinValue);
        var rgba = picture.Rgba;
        // Each texel's square grown by one texel on each side, as bilinear filtering reaches: half a span of three.
        var grown = new Vector2(1.5f / w, 1.5f / h);
        for (int y = 0; y < h; y++)
        {
            // A row's outermost inked texels bound it in every direction.
            int left = 0, right = w - 1;
            while (left < w && rgba[(y * w + left) * 4 + 3] == 0) left++;
            if (left == w) continue;
            while (rgba[(y * w + right) * 4 + 3] == 0) right--;
            foreach (int x in (ReadOnlySpan<int>)[left, right])
            {
                var middle = new Vector2((x + 0.5f) / w, (y + 0.5f) / h);
                for (int k = 0; k < Directions.Length; k++)
                {
                    var d = Directions[k];
                    float far = Vector2.Dot(d, middle) + MathF.Abs(d.X) * grown.X + MathF.Abs(d.Y) * grown.Y;
                    reach[k] = MathF.Max(reach[k], far);
                }
            }
        }
        if (reach[0] == float.MinValue) return null;
        // Never past the picture's edges, and each slanted side no farther out than the corner it cuts.
        (reach[0], reach[2], reach[4], reach[6]) = (MathF.Min(reach[0], 1), MathF.Min(reach[2], 1), MathF.Min(reach[4], 0), MathF.Min(reach[6], 0));
        for (int k = 1; k < Directions.Length; k += 2) reach[k] = MathF.Min(reach[k], reach[k - 1] + reach[(k + 1) % Directions.Length]);
        var hull = new InkHull(reach);
        return hull.AreaShare < WorthwhileArea ? hull : null;
    }

    /// <summary>Draws the picture's octagon over the target rectangle, as the whole picture would be drawn there.</summary>
    public void Draw(Texture2D texture, Raylib_cs.Rectangle target, Raylib_cs.Color tint)
    {
        // The batch starts a new draw on a change of texture, and a change of mode binds its default texture: the
        // texture is set on both sides of the mode so that the draw has both, whatever came before it.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int k = 0; k < corners.Length; k++)
        {
            Vertex(centre, target);
            Vertex(corners[k], target);
            Vertex(corners[(k + 1) % corners.Length], target);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 uv, Raylib_cs.Rectangle target)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(target.X + uv.X * target.Width, target.Y + uv.Y * target.Height);
    }

    /// <summary>The share of the picture's square the octagon covers.</summary>
    public float AreaShare => Area();

    private float Area()
    {
        float twice = 0;
        for (int k = 0; k < corners.Length; k++)
        {
            var (a, b) = (corners[k], corners[(k + 1) % corners.Length]);
            twice += a.X * b.Y - a.Y * b.X;
        }
        return MathF.Abs(twice) / 2;
    }
}
