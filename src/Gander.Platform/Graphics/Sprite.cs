using System.Drawing;
using System.Numerics;

namespace Gander.Platform.Graphics;

/// <summary>A rectangle of a picture, in pixels from its top-left corner, with a pivot from 0 to 1 on each axis.</summary>
public sealed record Sprite(Picture Picture, RectangleF Rect, Vector2 Pivot)
{
    /// <summary>The whole picture, pivot at its centre.</summary>
    public static Sprite Of(Picture picture) => new(picture, new RectangleF(0, 0, picture.Width, picture.Height), new Vector2(0.5f, 0.5f));
}
