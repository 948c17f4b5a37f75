using System.Numerics;
using Gander.Platform.Host;

namespace Gander.Platform.Ui;

/// <summary>The size of the window the game is drawn into, which screen canvases scale to.</summary>
/// <remarks>
/// One per engine (<see cref="Of"/>). The window backend sets <see cref="Size"/> whenever the window changes; a
/// headless run keeps the 1280×720 default. Main thread only.
/// </remarks>
public sealed class Screen
{
    private Vector2 size = new(1280, 720);

    /// <summary>The engine's screen, made on first use.</summary>
    public static Screen Of(Engine engine)
    {
        if (engine.GetService<Screen>() is { } screen) return screen;
        screen = new Screen();
        engine.SetService(screen);
        return screen;
    }

    /// <summary>Width and height in pixels; never below one pixel.</summary>
    public Vector2 Size
    {
        get => size;
        set => size = Vector2.Max(value, Vector2.One);
    }
}
