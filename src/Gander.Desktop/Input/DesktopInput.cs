using System.Numerics;
using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Ui;
using Raylib_cs;

namespace Gander.Desktop.Input;

/// <summary>
/// Feeds the window's devices into the engine before each pass: the mouse or the first touch as the pointer, the
/// WASD or arrow keys and a gamepad's left stick as the virtual finger on the joystick, and each shown button's key
/// and the gamepad's face buttons as presses of the on-screen buttons.
/// </summary>
internal sealed class DesktopInput
{
    private const float StickDeadZone = 0.2f;

    private static readonly GamepadButton[] FaceButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
    ];

    private readonly List<Button> tappable = [];
    private bool pointerDown;

    public void Feed(Engine engine, ButtonKeys keys)
    {
        FeedPointer(Pointer.Of(engine));
        Pointer.Of(engine).SetVirtualStick(Stick());
        if (engine.CurrentScene?.FindSystem<UiSystem>() is { } ui) FeedButtons(ui, keys);
    }

    private void FeedPointer(Pointer pointer)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        bool down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        if (down) pointer.Press(position);
        else pointer.MoveTo(position);
        if (pointerDown && !down) pointer.Release();
        pointerDown = down;
    }

    private static Vector2? Stick()
    {
        var keys = new Vector2(
            Axis(KeyboardKey.D, KeyboardKey.Right) - Axis(KeyboardKey.A, KeyboardKey.Left),
            Axis(KeyboardKey.W, KeyboardKey.Up) - Axis(KeyboardKey.S, KeyboardKey.Down));
        if (keys != Vector2.Zero) return Vector2.Normalize(keys);
        if (!Raylib.IsGamepadAvailable(0)) return null;
        // The pad's y axis points down.
        var pad = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return pad.Length() > StickDeadZone ? pad : null;
    }

    private static float Axis(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    private void FeedButtons(UiSystem ui, ButtonKeys keys)
    {
        var shown = keys.Shown;
        tappable.Clear();
        for (int i = 0; i < shown.Count; i++)
        {
            var (button, key) = shown[i];
            if (button.Scene != ui.Scene) continue;
            if (button.IsTappable) tappable.Add(button);
            if (key == KeyboardKey.Null) continue;
            if (Raylib.IsKeyPressed(key)) ui.PressByKey(button);
            if (Raylib.IsKeyReleased(key)) ui.ReleaseByKey(button);
        }
        if (!Raylib.IsGamepadAvailable(0)) return;
        for (int i = 0; i < FaceButtons.Length && i < tappable.Count; i++)
        {
            if (Raylib.IsGamepadButtonPressed(0, FaceButtons[i])) ui.PressByKey(tappable[i]);
            if (Raylib.IsGamepadButtonReleased(0, FaceButtons[i])) ui.ReleaseByKey(tappable[i]);
        }
    }
}
