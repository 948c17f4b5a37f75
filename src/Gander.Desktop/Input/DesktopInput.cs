using System.Numerics;
using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Replay;
using Raylib_cs;

namespace Gander.Desktop.Input;

/// <summary>
/// Feeds the window's devices into the engine before each pass: the mouse or the first touch as the pointer, the
/// steering keys of the key map (and the arrows) and a gamepad's left stick as the virtual finger on the joystick, the
/// keys of the key map by name, and the gamepad's buttons by their names in the map ("PadA", "PadStart"). While the
/// engine is paused every key pressed goes to it, so the menu can take any key the player wants to bind.
/// </summary>
internal sealed class DesktopInput
{
    private const float StickDeadZone = 0.2f;

    private static readonly (GamepadButton Button, string Name)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, "PadA"), (GamepadButton.RightFaceRight, "PadB"), (GamepadButton.RightFaceLeft, "PadX"),
        (GamepadButton.RightFaceUp, "PadY"), (GamepadButton.MiddleRight, "PadStart"), (GamepadButton.LeftFaceUp, "PadUp"),
        (GamepadButton.LeftFaceDown, "PadDown"), (GamepadButton.LeftFaceLeft, "PadLeft"), (GamepadButton.LeftFaceRight, "PadRight"),
    ];

    private const int PressQueueLength = 16;

    private readonly KeyNames keyNames = new();
    private readonly List<KeyboardKey> queuedPresses = new(PressQueueLength);
    private bool pointerDown;

    public void Feed(Engine engine)
    {
        FeedPointer(engine.Pointer);
        engine.Pointer.SetVirtualStick(Stick(engine.Keys));
        if (engine.IsPaused) FeedEveryKey(engine);
        else FeedMapKeys(engine);
        FeedPadButtons(engine);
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

    private Vector2? Stick(KeyMap map)
    {
        var keys = new Vector2(Held(map, UiAction.SteerRight) - Held(map, UiAction.SteerLeft), Held(map, UiAction.SteerUp) - Held(map, UiAction.SteerDown));
        if (keys != Vector2.Zero) return Vector2.Normalize(keys);
        if (!Raylib.IsGamepadAvailable(0)) return null;
        // The pad's y axis points down.
        var pad = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        // On whole steps, as a replay keeps them briefly; far finer than a thumb can hold.
        pad = new Vector2(MathF.Round(pad.X * ReplayFormat.StickSteps), MathF.Round(pad.Y * ReplayFormat.StickSteps)) / ReplayFormat.StickSteps;
        return pad.Length() > StickDeadZone ? pad : null;
    }

    /// <summary>1 while any key of the action is down.</summary>
    private float Held(KeyMap map, UiAction action)
    {
        var bindings = map.Bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            if (bindings[i].Action != action) continue;
            var key = keyNames.KeyOf(bindings[i].Key);
            if (key != KeyboardKey.Null && Raylib.IsKeyDown(key)) return 1f;
        }
        return 0f;
    }

    private void FeedMapKeys(Engine engine)
    {
        queuedPresses.Clear();
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            queuedPresses.Add(key);
        var names = engine.Keys.KeyNames;
        for (int i = 0; i < names.Count; i++)
        {
            var key = keyNames.KeyOf(names[i]);
            if (key == KeyboardKey.Null) continue;
            var edge = KeyEdges.Of(Raylib.IsKeyPressed(key), Raylib.IsKeyReleased(key), Raylib.IsKeyDown(key), queuedPresses.Contains(key));
            if (edge is KeyEdge.Down or KeyEdge.Tap) engine.PressKey(names[i]);
            if (edge is KeyEdge.Up or KeyEdge.Tap) engine.ReleaseKey(names[i]);
        }
    }

    // Presses of any key with a name, for the menu; the map's keys still report their release, so none stays held.
    private void FeedEveryKey(Engine engine)
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            if (keyNames.NameOf(key) is { Length: > 0 } name) engine.PressKey(name);
        var names = engine.Keys.KeyNames;
        for (int i = 0; i < names.Count; i++)
        {
            var key = keyNames.KeyOf(names[i]);
            if (key != KeyboardKey.Null && Raylib.IsKeyReleased(key)) engine.ReleaseKey(names[i]);
        }
    }

    private static void FeedPadButtons(Engine engine)
    {
        if (!Raylib.IsGamepadAvailable(0)) return;
        foreach (var (button, name) in PadButtons)
        {
            if (Raylib.IsGamepadButtonPressed(0, button)) engine.PressKey(name);
            if (Raylib.IsGamepadButtonReleased(0, button)) engine.ReleaseKey(name);
        }
    }
}
