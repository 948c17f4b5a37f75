using System.Numerics;
using Gander.Platform.Graphics;
using SkiaSharp;

namespace Gander.Desktop.Tests;

/// <summary>Where a camera puts things in a drawn picture.</summary>
internal static class OnScreen
{
    /// <summary>
    /// A box of <paramref name="size"/> pixels round where the camera puts the world point in a picture of
    /// <paramref name="picture"/> pixels; null unless it lies wholly in the picture below the row <paramref name="top"/>.
    /// </summary>
    public static SKRectI? BoxAround(Camera camera, Vector3 world, SKSizeI picture, SKSizeI size, int top = 0)
    {
        var middle = camera.WorldToScreenPoint(world, new Vector2(picture.Width, picture.Height));
        if (middle.Z <= 0) return null;
        var box = SKRectI.Create((int)middle.X - size.Width / 2, (int)middle.Y - size.Height / 2, size.Width, size.Height);
        return box.Left >= 0 && box.Right < picture.Width && box.Top > top && box.Bottom < picture.Height ? box : null;
    }
}
