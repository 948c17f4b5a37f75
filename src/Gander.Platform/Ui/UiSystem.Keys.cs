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
    /// Raised at the start of a frame for each key that went down, before it presses buttons: for a menu that moves a
    /// highlight, or waits for the key the player wants.
    /// </summary>
    public event Action<string>? KeyWentDown;

    /// <summary>Whether a button on screen, as of the last frame, stands for the key and can be tapped.</summary>
    public bool TakesKey(string key)
    {
        var shown = onScreen.Shown;
        for (int i = 0; i < shown.Count; i++)
            if (shown[i].Button.IsTappable && StandsFor(shown[i], key, Keys)) return true;
        return false;
    }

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
        PressAndRelease();
        RouteKeys();
    }

    private void PressAndRelease()
    {
        for (int i = 0; i < keyPresses.Count; i++)
        {
            var (button, down) = keyPresses[i];
            if (!button.IsRunning || button.Scene != Scene) continue;
            if (down && button.IsTappable && !button.IsPressed) button.Press();
            else if (!down && button.IsPressed && button != pressedButton) button.Release(overButton: true);
        }
        keyPresses.Clear();
    }

    // Each key goes to every button on screen that it stands for: by the button's action, or by its spare key. The
    // screen is looked at again for each key, so a press that follows, in the same pass, a release that clicked a
    // button goes to what that click put on screen.
    private void RouteKeys()
    {
        var map = Keys;
        for (int k = 0; k < keyChanges.Count; k++)
        {
            var (key, down) = keyChanges[k];
            onScreen.Refresh(canvases, map);
            if (down) TellKeyWentDown(key);
            var shown = onScreen.Shown;
            for (int i = 0; i < shown.Count; i++)
                if (StandsFor(shown[i], key, map)) keyPresses.Add((shown[i].Button, down));
            PressAndRelease();
        }
        keyChanges.Clear();
    }

    private static bool StandsFor(ButtonOnScreen shown, string key, KeyMap map) =>
        shown.Button.Action == UiAction.None ? shown.Key.Length > 0 && KeyMap.SameKey(shown.Key, key) : map.Binds(key, shown.Button.Action);

    private void TellKeyWentDown(string key)
    {
        if (KeyWentDown is not { } handler) return;
        try
        {
            handler(key);
        }
        catch (Exception e) when (Scene.Engine!.ReportFault(e, null))
        {
        }
    }

    private void ForgetKeys()
    {
        keyPresses.Clear();
        keyChanges.Clear();
        onScreen.Clear();
    }
}
