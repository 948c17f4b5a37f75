using System.Numerics;
using Gander.Platform.Graphics;
using Raylib_cs;

namespace Gander.Desktop.Renderer;

/// <summary>
/// The backdrop: the camera's background deepening toward the top and melting into the fog at the horizon. Only
/// the band above the horizon is painted; below it the clear colour already is the horizon's, since filling pixels
/// is what software GL spends its time on.
/// </summary>
internal static class Sky
{
    private static readonly Platform.Graphics.Color NoCamera = new(0.55f, 0.75f, 0.95f);

    /// <param name="recording">Where to write the backdrop down as drawn; null when nothing records.</param>
    public static void Draw(Camera? camera, SceneLighting? lighting, Vector2 window, FrameDraws? recording = null)
    {
        var background = camera?.Background ?? NoCamera;
        if (camera is null || lighting is null)
        {
            Raylib.ClearBackground(Colors.ToRaylib(background));
            if (recording is not null) recording.Clear = Colors.ToRaylib(background);
            return;
        }
        var zenith = new Platform.Graphics.Color(background.R * 0.72f, background.G * 0.82f, background.B * 0.98f);
        var horizon = Mix(background, lighting.Fog, 0.6f);
        Raylib.ClearBackground(Colors.ToRaylib(horizon));
        if (recording is not null) recording.Clear = Colors.ToRaylib(horizon);
        float y = HorizonHeight(camera, window.Y);
        if (y <= 0) return;
        int width = (int)window.X, height = (int)MathF.Min(y, window.Y);
        Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.ToRaylib(zenith), Colors.ToRaylib(horizon));
        if (recording is null) return;
        (recording.SkyWidth, recording.SkyHeight) = (width, height);
        (recording.Zenith, recording.Horizon) = (Colors.ToRaylib(zenith), Colors.ToRaylib(horizon));
    }

    /// <summary>Where the horizon crosses the middle of the picture, in pixels from the top.</summary>
    private static float HorizonHeight(Camera camera, float height)
    {
        var forward = camera.Transform.Forward;
        float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        if (pitch <= -MathF.PI / 2 + 0.01f) return 0;
        if (pitch >= MathF.PI / 2 - 0.01f) return height;
        float focal = height / 2 / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return height / 2 + MathF.Tan(pitch) * focal;
    }

    private static Platform.Graphics.Color Mix(Platform.Graphics.Color a, Platform.Graphics.Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
