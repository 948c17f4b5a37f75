using System.Numerics;
using Gander.Platform.Ui;
using Raylib_cs;

namespace Gander.Desktop.Renderer.Ui;

/// <summary>One glyph of a laid-out text: its atlas rectangle and where it lands, relative to the text's box.</summary>
internal readonly record struct PlacedGlyph(Rectangle Source, Rectangle Target, int Run, bool Bold, int Codepoint = 0);

/// <summary>
/// A label's text broken into lines within its box and aligned, glyph by glyph, in canvas units. Laid out again
/// only when the text, the part of it shown, the size, the box or the atlas changes, so a text shown every frame
/// costs only its quads; a text being typed is laid out into lists sized for all of it, so it allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private const float LineSpacing = 1.2f;
    private const float AscentShare = 0.8f;

    private readonly List<Line> lines = [];
    private readonly List<PlacedGlyph> placed = [];
    private string? text;
    private int visible;
    private int fontVersion = -1;
    private Vector2 box;
    private float fontSize;
    private TextAlignment alignment;
    private bool richText;

    public IReadOnlyList<PlacedGlyph> Glyphs => placed;

    /// <summary>The layout was made for this very text (the same string object).</summary>
    public bool IsFor(string candidate) => ReferenceEquals(text, candidate);

    /// <summary>The width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Lays out again if anything the layout depends on changed since the last call.</summary>
    public void Update(Label label, Vector2 size, FontLibrary fonts)
    {
        if (ReferenceEquals(text, label.Text) && visible == label.VisibleCharacters && fontVersion == fonts.Version
            && box == size && fontSize == label.FontSize && alignment == label.Alignment && richText == label.RichText) return;
        // Room for a glyph per character, so the growing start of a text being typed fits without growth.
        if (!ReferenceEquals(text, label.Text)) placed.EnsureCapacity(label.Text.Length);
        text = label.Text;
        visible = label.VisibleCharacters;
        fontVersion = fonts.Version;
        box = size;
        fontSize = label.FontSize;
        alignment = label.Alignment;
        richText = label.RichText;
        Clear();
        var runs = label.Runs;
        var breaker = new LineBreaker(this, size.X, label.FontSize);
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            float runSize = label.SizeOf(run);
            foreach (var rune in run.Text.Span.EnumerateRunes()) breaker.Add(rune.Value, runSize, r, run.Bold, fonts);
        }
        breaker.Finish();
        Align();
    }

    /// <summary>Lays out a short plain text (a key hint) on one line, left-aligned, at a size.</summary>
    public void UpdatePlain(string plain, float size, FontLibrary fonts)
    {
        if (ReferenceEquals(text, plain) && fontVersion == fonts.Version && fontSize == size) return;
        text = plain;
        fontVersion = fonts.Version;
        fontSize = size;
        box = new Vector2(float.PositiveInfinity, size * LineSpacing);
        alignment = TextAlignment.TopLeft;
        Clear();
        var breaker = new LineBreaker(this, float.PositiveInfinity, size);
        foreach (var rune in plain.EnumerateRunes()) breaker.Add(rune.Value, size, 0, false, fonts);
        breaker.Finish();
        Align();
    }

    private void Clear()
    {
        lines.Clear();
        placed.Clear();
    }

    private void Align()
    {
        float total = 0;
        Width = 0;
        foreach (var l in lines)
        {
            total += l.Size * LineSpacing;
            Width = MathF.Max(Width, l.Width);
        }
        float y = alignment switch
        {
            TextAlignment.Left or TextAlignment.Center or TextAlignment.Right => (box.Y - total) / 2,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => box.Y - total,
            _ => 0,
        };
        foreach (var l in lines)
        {
            float left = !float.IsFinite(box.X) ? 0 : alignment switch
            {
                TextAlignment.Top or TextAlignment.Center or TextAlignment.Bottom => (box.X - l.Width) / 2,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => box.X - l.Width,
                _ => 0,
            };
            // Glyphs of different sizes on one line share its baseline.
            float baseline = y + l.Size * (LineSpacing - 1) / 2 + l.Size * AscentShare;
            for (int g = l.Start; g < l.End; g++)
            {
                var p = placed[g];
                placed[g] = p with { Target = p.Target with { X = left + p.Target.X, Y = baseline + p.Target.Y } };
            }
            y += l.Size * LineSpacing;
        }
    }

    private record struct Line(int Start, int End, float Size, float Width);

    /// <summary>Puts characters on lines, carrying a word that runs past the box's right edge to the next line.</summary>
    private struct LineBreaker(TextLayout layout, float maxWidth, float defaultSize)
    {
        private Line line = new(0, 0, 0, 0);
        private float x;
        private int wordStart = -1;
        private float wordX;
        private float widthBeforeSpace;

        public void Add(int codepoint, float size, int run, bool bold, FontLibrary fonts)
        {
            if (codepoint == '\n')
            {
                EndLine(x, layout.placed.Count, Math.Max(line.Size, size));
                return;
            }
            line.Size = MathF.Max(line.Size, size);
            float start = x;
            int index = layout.placed.Count;
            if (!fonts.TryGet(codepoint, out var glyph))
            {
                x += size * 0.5f;
            }
            else
            {
                float scale = size / FontLibrary.BaseSize;
                if (glyph.HasImage)
                {
                    float pad = FontLibrary.GlyphPadding;
                    var source = new Rectangle(glyph.Source.X - pad, glyph.Source.Y - pad, glyph.Source.Width + 2 * pad, glyph.Source.Height + 2 * pad);
                    // Until the text is aligned, x is from the line's start and y from the line's baseline.
                    var target = new Rectangle(x + (glyph.OffsetX - pad) * scale, (glyph.OffsetY - pad) * scale - size * AscentShare,
                        source.Width * scale, source.Height * scale);
                    layout.placed.Add(new PlacedGlyph(source, target, run, bold, codepoint));
                }
                x += glyph.Advance * scale;
            }
            if (codepoint == ' ')
            {
                wordStart = layout.placed.Count;
                wordX = x;
                widthBeforeSpace = start;
                return;
            }
            if (x <= maxWidth || start <= 0) return;
            bool wholeWord = wordStart >= 0; // a space on this line: carry the word after it
            int carry = wholeWord ? wordStart : index;
            float shift = wholeWord ? wordX : start;
            float width = wholeWord ? widthBeforeSpace : start;
            float carried = x - shift;
            EndLine(width, carry, size);
            for (int g = carry; g < layout.placed.Count; g++)
            {
                var p = layout.placed[g];
                layout.placed[g] = p with { Target = p.Target with { X = p.Target.X - shift } };
            }
            x = carried;
        }

        public void Finish()
        {
            line.End = layout.placed.Count;
            line.Width = x;
            if (line.Size <= 0) line.Size = defaultSize;
            layout.lines.Add(line);
        }

        private void EndLine(float width, int end, float nextSize)
        {
            line.End = end;
            line.Width = width;
            if (line.Size <= 0) line.Size = defaultSize;
            layout.lines.Add(line);
            line = new Line(end, 0, nextSize, 0);
            x = 0;
            wordStart = -1;
            wordX = 0;
        }
    }
}
