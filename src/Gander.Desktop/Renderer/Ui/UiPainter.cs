using System.Numerics;
using Raylib_cs;

namespace Gander.Desktop.Renderer.Ui;

/// <summary>
/// Every piece of the interface goes to the GPU through here: pictures and glyphs as textured quads, cool-down sectors,
/// key chips. A piece so faint that nothing of it shows is not sent: software GL would blend every one of its pixels
/// for a change of a level or two. While a screen canvas draws and a recording is set, each piece is written down in
/// window pixels.
/// </summary>
internal sealed class UiPainter
{
    /// <summary>Below this opacity (of 255) a piece moves no pixel by more than a level or two.</summary>
    private const byte FaintestShown = 4;

    /// <summary>Where to write down the screen canvas's pieces; null when nothing records.</summary>
    public FrameDraws? Recording { get; set; }

    /// <summary>The screen canvas being drawn scales its units by this to window pixels; 0 while a world canvas draws.</summary>
    public float ScreenScale { get; set; }

    public void Picture(Texture2D texture, Rectangle source, Rectangle target, Vector2 origin, float rotation, Color tint)
    {
        if (tint.A < FaintestShown) return;
        Raylib.DrawTexturePro(texture, source, target, origin, rotation, tint);
        Record(new UiQuad(UiQuadKind.Picture, texture, source, target, origin, rotation, tint));
    }

    /// <summary>A whole picture over the target, drawn as the octagon round its ink.</summary>
    public void Hull(Texture2D texture, InkHull hull, Rectangle target, Color tint)
    {
        if (tint.A < FaintestShown) return;
        hull.Draw(texture, target, tint);
        Record(new UiQuad(UiQuadKind.Hull, texture, default, target, Vector2.Zero, 0, tint, Hull: hull));
    }

    public void Radial(Texture2D texture, Rectangle source, Rectangle target, float fill, Color tint)
    {
        if (tint.A < FaintestShown) return;
        RadialFill.Draw(texture, source, target, fill, tint);
        Record(new UiQuad(UiQuadKind.Radial, texture, source, target, Vector2.Zero, 0, tint, fill));
    }

    public void Chip(Rectangle area, Color tint)
    {
        if (tint.A < FaintestShown) return;
        Raylib.DrawRectangleRounded(area, ChipRoundness, ChipSegments, tint);
        Record(new UiQuad(UiQuadKind.Chip, default, default, area, Vector2.Zero, 0, tint));
    }

    /// <summary>Sends recorded pieces again, as they were drawn, in window pixels.</summary>
    public static void Replay(List<UiQuad> pieces)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            switch (p.Kind)
            {
                case UiQuadKind.Picture:
                    Raylib.DrawTexturePro(p.Texture, p.Source, p.Target, p.Origin, p.Rotation, p.Tint);
                    break;
                case UiQuadKind.Radial:
                    RadialFill.Draw(p.Texture, p.Source, p.Target, p.Fill, p.Tint);
                    break;
                case UiQuadKind.Hull:
                    p.Hull!.Draw(p.Texture, p.Target, p.Tint);
                    break;
                case UiQuadKind.Chip:
                    Raylib.DrawRectangleRounded(p.Target, ChipRoundness, ChipSegments, p.Tint);
                    break;
            }
        }
    }

    private const float ChipRoundness = 0.45f;
    private const int ChipSegments = 6;

    private void Record(UiQuad piece)
    {
        if (Recording is null || ScreenScale == 0) return;
        float s = ScreenScale;
        var t = piece.Target;
        Recording.Interface.Add(piece with { Target = new Rectangle(t.X * s, t.Y * s, t.Width * s, t.Height * s), Origin = piece.Origin * s });
    }
}
