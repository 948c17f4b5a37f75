using Gander.Platform.Input;
using Gander.Platform.Scenes;

namespace Gander.Platform.Ui;

/// <summary>
/// Makes its element tappable: a press on it raises <see cref="Pressed"/>, lifting the pointer raises
/// <see cref="Released"/>, and lifting it over the button again raises <see cref="Clicked"/> after that.
/// </summary>
/// <remarks>
/// Needs a <see cref="UiRect"/> on its object. A button that is not <see cref="IsTappable"/> still takes the tap
/// meant for it, so nothing below it gets it, but does nothing with it. A button switched off or hidden while held
/// drops its press without a release. Events are raised at the start of the frame, also while the game clock stands
/// still. Main thread only.
/// </remarks>
public sealed class Button : Component
{
    public bool IsTappable { get; set; } = true;

    /// <summary>What the button does for the keys: the engine's key map says which key presses it.</summary>
    public UiAction Action { get; set; }

    public bool IsPressed { get; private set; }

    public event Action? Pressed;
    public event Action? Released;
    public event Action? Clicked;

    internal void Press()
    {
        IsPressed = true;
        UiEvents.Raise(Pressed, this);
    }

    internal void Release(bool overButton)
    {
        IsPressed = false;
        UiEvents.Raise(Released, this);
        if (overButton && IsTappable && IsRunning) UiEvents.Raise(Clicked, this);
    }

    protected override void OnCreated()
    {
        if (Owner.GetComponent<UiRect>() is null) Log.Warning($"The button on '{Owner.Path}' has no UiRect, so it cannot be tapped.");
    }

    protected override void OnEnabled() => Scene.GetSystem<UiSystem>().Elements.Add(this);

    protected override void OnDisabled()
    {
        IsPressed = false;
        Scene.GetSystem<UiSystem>().Elements.Remove(this);
    }
}
