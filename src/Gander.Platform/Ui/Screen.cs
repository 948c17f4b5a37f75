using System.Numerics;
using Gander.Platform.Host;

namespace Gander.Platform.Ui;

/// <summary>The size of the window the game is drawn into, which screen canvases scale to.</summary>
/// <remarks>
/// One per engine (<see cref="Engine.Screen"/>). The window backend sets <see cref="Size"/> whenever the window changes; a
/// headless run keeps the 1280×720 default. Main thread only.
/// </remarks>
public sealed class Screen
{
    private Vector2 size = new(1280, 720);

    /// <summary>Width and height in pixels; never below one pixel.</summary>
    public Vector2 Size
    {
        get => size;
        set => size = Vector2.Max(value, Vector2.One);
    }
}
