using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Ui;

/// <summary>Something an interface element shows (a text, a picture), tinted by a colour with alpha.</summary>
/// <remarks>
/// Laid out by the <see cref="UiRect"/> on the same object. Shown, and able to catch the pointer, while it runs
/// (enabled on an active object). Main thread only.
/// </remarks>
public abstract class UiGraphic : Component, IColored
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Catches the pointer: a tap on it goes to the nearest button or joystick on it or above it, or is
    /// swallowed when there is none.</summary>
    public bool IsPointerTarget { get; set; }

    protected override void OnEnabled() => Scene.GetSystem<UiSystem>().Elements.Add(this);

    protected override void OnDisabled() => Scene.GetSystem<UiSystem>().Elements.Remove(this);
}
