using Gander.Platform.Input;

namespace Gander.Platform.Ui;

// Buttons pressed by a key or a gamepad button instead of the pointer.
public sealed partial class UiSystem
{
    private readonly List<(Button Button, bool Down)> keyPresses = [];
    private readonly List<(string Key, bool Down)> keyChanges = [];
    private readonly ButtonsOnScreen onScreen = new();

    /// <summary>This scene's own key map, or null to use the engine's.</summary>
    public KeyMap? OwnKeys { get; set; }

    /// <summary>The key map in force in this scene.</summary>
    public KeyMap Keys => OwnKeys ?? Scene.Engine?.Keys ?? KeyMap.Default;

    /// <summary>The buttons on the screen canvases that show, in drawing order, with their keys, as of the last frame.</summary>
    public IReadOnlyList<ButtonOnScreen> ButtonsOnScreen => onScreen.Shown;

    /// <summary>The key to draw beside a button: its action's key, or its spare key; "" for none or when it does not show.</summary>
    public string KeyHintOf(Button button) => onScreen.KeyOf(button);

    /// <summary>
    /// A key went down: called by the host between passes, it presses the buttons on screen that the key stands for
    /// at the start of the next frame.
    /// </summary>
    public void PressKey(string key) => keyChanges.Add((key, true));

    /// <summary>A key came up: the buttons it pressed are released and clicked.</summary>
    public void ReleaseKey(string key) => keyChanges.Add((key, false));

    /// <summary>
    /// Presses a button the way its key does, without the pointer: called by the host between passes, the press
    /// is raised at the start of the next frame. A button that is not running or not tappable ignores it.
    /// </summary>
    public void PressByKey(Button button) => keyPresses.Add((button, true));

    /// <summary>Lets go of a button pressed by <see cref="PressByKey"/>: raises its release and then its click.</summary>
    public void ReleaseByKey(Button button) => keyPresses.Add((button, false));

    protected internal override void LateFrame(float frameDuration) => onScreen.Refresh(canvases, Keys);

    private void ApplyKeyPresses()
    {
        onScreen.Refresh(canvases, Keys);
        RouteKeys();
        for (int i = 0; i < keyPresses.Count; i++)
        {
            var (button, down) = keyPresses[i];
            if (!button.IsRunning || button.Scene != Scene) continue;
            if (down && button.IsTappable && !button.IsPressed) button.Press();
            else if (!down && button.IsPressed && button != pressedButton) button.Release(overButton: true);
        }
        keyPresses.Clear();
    }

    // Each key goes to every button on screen that it stands for: by the button's action, or by its spare key.
    private void RouteKeys()
    {
        var map = Keys;
        var shown = onScreen.Shown;
        for (int k = 0; k < keyChanges.Count; k++)
        {
            var (key, down) = keyChanges[k];
            for (int i = 0; i < shown.Count; i++)
            {
                var (button, shownKey) = shown[i];
                bool standsFor = button.Action == UiAction.None ? shownKey.Length > 0 && KeyMap.SameKey(shownKey, key) : map.Binds(key, button.Action);
                if (standsFor) keyPresses.Add((button, down));
            }
        }
        keyChanges.Clear();
    }

    private void ForgetKeys()
    {
        keyPresses.Clear();
        keyChanges.Clear();
        onScreen.Clear();
    }
}
