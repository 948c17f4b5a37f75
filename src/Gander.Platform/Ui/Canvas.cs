using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Ui;

/// <summary>How a canvas is shown.</summary>
public enum CanvasMode
{
    /// <summary>Drawn over the scene, laid out at a reference size and scaled to the window.</summary>
    Screen,

    /// <summary>A flat panel placed in the world by its object and drawn in 3D with the scene.</summary>
    World,
}

/// <summary>
/// The root of a tree of interface elements: every <see cref="UiRect"/> below it is laid out in its units, with x to
/// the right and y downward from its top-left corner, and drawn in hierarchy order (later children on top).
/// </summary>
/// <remarks>
/// A screen canvas scales its <see cref="ReferenceSize"/> to fit the window keeping the aspect, and grows along the
/// window's longer side, so elements anchored to an edge stay at that edge. A world canvas lies in its object's x/y
/// plane, centred on the object, with its front on the side its forward axis points to: a canvas turned to point its
/// forward axis at the camera reads the right way round. Only screen canvases take the pointer. Main thread only.
/// </remarks>
public sealed class Canvas : Component
{
    /// <summary>The layout size the game's screens are made for.</summary>
    public static readonly Vector2 DefaultReferenceSize = new(1280, 720);

    public CanvasMode Mode { get; set; } = CanvasMode.Screen;

    /// <summary>The layout size of a screen canvas, in canvas units.</summary>
    public Vector2 ReferenceSize { get; set; } = DefaultReferenceSize;

    /// <summary>Screen canvases with a higher order are drawn, and take the pointer, above lower ones.</summary>
    public int SortOrder { get; set; }

    /// <summary>The size of a world canvas in canvas units.</summary>
    public Vector2 WorldSize { get; set; } = new(100, 100);

    /// <summary>World units per canvas unit of a world canvas.</summary>
    public float WorldUnitScale { get; set; } = 0.01f;

    /// <summary>Window pixels per canvas unit of a screen canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            var window = WindowSize;
            return MathF.Min(window.X / ReferenceSize.X, window.Y / ReferenceSize.Y);
        }
    }

    /// <summary>The canvas's extent in its own units: the window in canvas units, or <see cref="WorldSize"/>.</summary>
    public Vector2 Size => Mode == CanvasMode.World ? WorldSize : WindowSize / ScaleFactor;

    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 units) => units * ScaleFactor;

    /// <summary>The world position of a point of a world canvas.</summary>
    public Vector3 CanvasToWorld(Vector2 units)
    {
        var half = WorldSize / 2f;
        var local = new Vector3(half.X - units.X, half.Y - units.Y, 0f) * WorldUnitScale;
        return Transform.TransformPoint(local);
    }

    // Before the scene is live there is no window to ask, so layout falls back to the reference size.
    private Vector2 WindowSize => Scene.Engine is { } engine ? engine.Screen.Size : ReferenceSize;

    protected override void OnEnabled() => Scene.GetSystem<UiSystem>().AddCanvas(this);

    protected override void OnDisabled() => Scene.GetSystem<UiSystem>().RemoveCanvas(this);
}
