/*
 * Turns one image, label or button key into quads and hands them to the painter, with positions in
 * canvas units that the caller's matrix carries to the window or world. DrawElements calls in here
 * for the elements of a canvas in hierarchy order, so what is drawn later lies on top. Text passes
 * through a cached TextLayout: the characters are required from the font library first, then laid
 * out, then drawn from its atlas. Picture lookups pass the current frame number, which
 * ReleaseUnused later counts back from.
 */
using System.Drawing;
using System.Numerics;
using Gander.Platform.Ui;
using Raylib_cs;
using Image = Gander.Platform.Ui.Image;

namespace Gander.Desktop.Renderer.Ui;

// Images with their fill, labels, and the key chips of buttons.
internal sealed unsafe partial class UiRenderer
{
    private void DrawImage(Image image, RectangleF area)
    {
        var tint = Colors.ToRaylib(image.Color);
        if (tint.A == 0 || area.Width <= 0 || area.Height <= 0) return;
        // An image without a sprite stretches the one-pixel white texture over its area, so it
        // shows as a plain block of its tint.
        var texture = white;
        var source = new Raylib_cs.Rectangle(0, 0, 1, 1);
        InkHull? hull = null;
        if (image.Sprite is { } sprite)
        {
            texture = pictures.Get(sprite.Picture, frame, out hull);
            source = new Raylib_cs.Rectangle(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height);
            // The hull is kept only when the sprite covers the whole texture, because the painter
            // draws it without a source rect; a sprite cut from a larger picture needs the quad
            // path.
            if (source.X != 0 || source.Y != 0 || source.Width != texture.Width || source.Height != texture.Height) hull = null;
        }
        var target = ToRectangle(area);
        float fill = image.FillAmount;
        switch (image.FillDirection)
        {
            case FillDirection.Horizontal:
                target.Width *= fill;
                source.Width *= fill;
                break;
            case FillDirection.Vertical:
                // The bottom part stays. Y must move before Height shrinks, since both steps use
                // the full height: Y 10, height 100 and fill 0.25 give Y 85, height 25.
                target.Y += target.Height * (1 - fill);
                target.Height *= fill;
                source.Y += source.Height * (1 - fill);
                source.Height *= fill;
                break;
            // A full radial image matches no case and is drawn below as an ordinary one, so only a
            // partial sector takes this path, which ignores rotation.
            case FillDirection.Radial when fill < 1:
                painter.Radial(texture, source, target, fill, tint);
                return;
        }
        if (target.Width <= 0 || target.Height <= 0) return;
        if (hull is not null && image.Rotation == 0 && fill >= 1)
        {
            painter.Hull(texture, hull, target, tint);
            return;
        }
        if (image.Rotation != 0)
        {
            // The quad turns about its own centre. Raylib puts the origin point at the target's X
            // and Y, so the target moves by the same half size: X 10 and width 40 become X 30 with
            // origin 20.
            var half = new Vector2(target.Width / 2, target.Height / 2);
            target.X += half.X;
            target.Y += half.Y;
            painter.Picture(texture, source, target, half, image.Rotation, tint);
            return;
        }
        painter.Picture(texture, source, target, Vector2.Zero, 0, tint);
    }

    // The text is laid out in the element's unscaled box and scaled with it, so a card popping in shows its words
    // small rather than broken into pieces by a box too narrow for them.
    private void DrawLabel(Label label, RectangleF area, Vector2 layoutSize)
    {
        string text = label.Text;
        if (text.Length == 0 || area.Width <= 0 || area.Height <= 0 || layoutSize.X <= 0 || layoutSize.Y <= 0) return;
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            layouts[label] = layout;
        }
        // New text needs its characters in the font library before Update lays it out.
        if (!layout.IsFor(text))
        {
            Fonts.Require(text);
            Fonts.Refresh();
        }
        layout.Update(label, layoutSize, Fonts);
        var scale = new Vector2(area.Width / layoutSize.X, area.Height / layoutSize.Y);
        // The whole outline goes down first, so the rim of one glyph cannot cover the face of its
        // neighbour.
        if (label.Outline.A > 0) DrawOutline(label, layout, area, scale);
        var runs = label.Runs;
        var glyphs = layout.Glyphs;
        var atlas = Fonts.Atlas;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var tint = Colors.ToRaylib(label.ColorOf(runs[g.Run]));
            if (tint.A == 0) continue;
            var target = Place(g, area, scale);
            painter.Picture(atlas, g.Source, target, Vector2.Zero, 0, tint);
            if (!g.Bold) continue;
            // Bold is a second copy shifted right by 3.5% of the glyph's height, 1.4 units at
            // height 40.
            target.X += target.Height * 0.035f;
            painter.Picture(atlas, g.Source, target, Vector2.Zero, 0, tint);
        }
    }

    /// <summary>
    /// The rim under the text: each glyph's baked rim as one quad; a bold glyph, or one whose rim is not baked yet, is
    /// drawn in the outline colour at eight points round its place instead.
    /// </summary>
    private void DrawOutline(Label label, TextLayout layout, RectangleF area, Vector2 scale)
    {
        var glyphs = layout.Glyphs;
        var atlas = Fonts.Atlas;
        // Multiplying the alphas makes the outline fade with its label.
        var tint = Colors.ToRaylib(label.Outline with { A = label.Outline.A * label.Color.A });
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var place = Place(g, area, scale);
            float width = MathF.Max(1.5f, place.Height * FontLibrary.OutlineShare);
            // Atlas pixels per canvas unit. A glyph 48 pixels tall in the atlas and 24 units tall
            // here gives 2, so a rim 1.5 units wide is asked for as 3 pixels, and a margin of 4
            // pixels comes back as 2 units.
            float toAtlas = g.Source.Height / place.Height;
            if (!g.Bold && Fonts.TryGetRim(g.Codepoint, width * toAtlas, out var rim))
            {
                float m = rim.Margin / toAtlas;
                var target = new Raylib_cs.Rectangle(place.X - m, place.Y - m, place.Width + 2 * m, place.Height + 2 * m);
                painter.Picture(atlas, rim.Source, target, Vector2.Zero, 0, tint);
                continue;
            }
            for (int k = 0; k < 8; k++)
            {
                float angle = k * MathF.PI / 4;
                // A bold glyph's copies are widened by the same 3.5% as its shifted second copy,
                // so the rim reaches round both.
                var target = new Raylib_cs.Rectangle(place.X + MathF.Cos(angle) * width, place.Y + MathF.Sin(angle) * width,
                    place.Width + (g.Bold ? place.Height * 0.035f : 0), place.Height);
                painter.Picture(atlas, g.Source, target, Vector2.Zero, 0, tint);
            }
        }
    }

    private static Raylib_cs.Rectangle Place(in PlacedGlyph g, RectangleF area, Vector2 scale) =>
        new(area.X + g.Target.X * scale.X, area.Y + g.Target.Y * scale.Y, g.Target.Width * scale.X, g.Target.Height * scale.Y);

    /// <summary>A small dark chip in the button's bottom-right corner naming the key that presses it.</summary>
    private void DrawKeyHint(string key, RectangleF area)
    {
        if (key.Length == 0 || area.Width <= 0 || area.Height <= 0) return;
        // Three tenths of the shorter side, held to 14 to 26 units: a side of 40 gives 14, 60
        // gives 18, 100 gives 26.
        float height = Math.Clamp(MathF.Min(area.Width, area.Height) * 0.3f, 14f, 26f);
        // Layouts are kept by key text, so buttons with the same key share one, and UpdatePlain is
        // given the current button's size each time.
        if (!hintLayouts.TryGetValue(key, out var layout))
        {
            Fonts.Require(key);
            Fonts.Refresh();
            layout = new TextLayout();
            hintLayouts[key] = layout;
        }
        layout.UpdatePlain(key, height * 0.72f, Fonts);
        // Never narrower than tall, so a short key gets a square chip.
        float width = MathF.Max(height, layout.Width + height * 0.5f);
        float inset = height * 0.12f;
        var chip = new Raylib_cs.Rectangle(area.Right - width - inset, area.Bottom - height - inset, width, height);
        painter.Chip(chip, new Raylib_cs.Color(20, 24, 32, 170));
        float left = chip.X + (chip.Width - layout.Width) / 2;
        float top = chip.Y + (chip.Height - height * 0.72f * 1.2f) / 2;
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var target = new Raylib_cs.Rectangle(left + g.Target.X, top + g.Target.Y, g.Target.Width, g.Target.Height);
            painter.Picture(Fonts.Atlas, g.Source, target, Vector2.Zero, 0, new Raylib_cs.Color(255, 255, 255, 235));
        }
    }
}
