namespace Gander.Platform.Ui;

// Buttons pressed by a key or a gamepad button instead of the pointer.
public sealed partial class UiSystem
{
    private readonly List<(Button Button, bool Down)> keyPresses = [];

    /// <summary>
    /// Presses a button the way its key does, without the pointer: called by the host between passes, the press
    /// is raised at the start of the next frame. A button that is not running or not tappable ignores it.
    /// </summary>
    public void PressByKey(Button button) => keyPresses.Add((button, true));

    /// <summary>Lets go of a button pressed by <see cref="PressByKey"/>: raises its release and then its click.</summary>
    public void ReleaseByKey(Button button) => keyPresses.Add((button, false));

    private void ApplyKeyPresses()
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
}
