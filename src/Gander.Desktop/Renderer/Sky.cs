using System.Numerics;
using Gander.Platform.Graphics;
using Raylib_cs;

namespace Gander.Desktop.Renderer;

/// <summary>The backdrop: the camera's background deepening toward the top and melting into the fog below.</summary>
internal static class Sky
{
    private static readonly Platform.Graphics.Color NoCamera = new(0.55f, 0.75f, 0.95f);

    public static void Draw(Camera? camera, SceneLighting? lighting, Vector2 window)
    {
        var background = camera?.Background ?? NoCamera;
        Raylib.ClearBackground(Colors.ToRaylib(background));
        if (camera is null || lighting is null) return;
        var zenith = new Platform.Graphics.Color(background.R * 0.72f, background.G * 0.82f, background.B * 0.98f);
        var horizon = Mix(background, lighting.Fog, 0.6f);
        Raylib.DrawRectangleGradientV(0, 0, (int)window.X, (int)window.Y, Colors.ToRaylib(zenith), Colors.ToRaylib(horizon));
    }

    private static Platform.Graphics.Color Mix(Platform.Graphics.Color a, Platform.Graphics.Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
