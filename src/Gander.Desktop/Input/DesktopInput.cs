using System.Numerics;
using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Ui;
using Raylib_cs;

namespace Gander.Desktop.Input;

/// <summary>
/// Feeds the window's devices into the engine before each pass: the mouse or the first touch as the pointer, the
/// WASD or arrow keys and a gamepad's left stick as the virtual finger on the joystick, the keys of the scene's key map
/// by name, and the gamepad's face buttons as presses of the buttons on screen.
/// </summary>
internal sealed class DesktopInput
{
    private const float StickDeadZone = 0.2f;

    private static readonly GamepadButton[] FaceButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
    ];

    private readonly KeyNames keyNames = new();
    private readonly List<Button> tappable = [];
    private bool pointerDown;

    public void Feed(Engine engine)
    {
        FeedPointer(engine.Pointer);
        engine.Pointer.SetVirtualStick(Stick());
        if (engine.CurrentScene?.FindSystem<UiSystem>() is not { } ui) return;
        FeedKeys(ui);
        FeedFaceButtons(ui);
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

    private void FeedKeys(UiSystem ui)
    {
        var names = ui.Keys.KeyNames;
        for (int i = 0; i < names.Count; i++)
        {
            var key = keyNames.KeyOf(names[i]);
            if (key == KeyboardKey.Null) continue;
            if (Raylib.IsKeyPressed(key)) ui.PressKey(names[i]);
            if (Raylib.IsKeyReleased(key)) ui.ReleaseKey(names[i]);
        }
    }

    // The face buttons stand for the first tappable buttons on screen, in drawing order.
    private void FeedFaceButtons(UiSystem ui)
    {
        if (!Raylib.IsGamepadAvailable(0)) return;
        var shown = ui.ButtonsOnScreen;
        tappable.Clear();
        for (int i = 0; i < shown.Count; i++)
            if (shown[i].Button.IsTappable) tappable.Add(shown[i].Button);
        for (int i = 0; i < FaceButtons.Length && i < tappable.Count; i++)
        {
            if (Raylib.IsGamepadButtonPressed(0, FaceButtons[i])) ui.PressByKey(tappable[i]);
            if (Raylib.IsGamepadButtonReleased(0, FaceButtons[i])) ui.ReleaseByKey(tappable[i]);
        }
    }
}
