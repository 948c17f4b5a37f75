using System.Numerics;
using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Testing;

/// <summary>
/// Plays the controls of a headless run as a player would: taps go through the pointer to whatever lies at the
/// button's place on screen, and the joystick is steered with the virtual finger, so a button can be pressed while
/// the stick is held; keys go by name through the key map to the buttons of their actions. Each call feeds its
/// input and steps the frame that sees it.
/// </summary>
public static class HeadlessHostControls
{
    /// <summary>Puts the pointer down at a window pixel (or moves it there if it is down) for one frame.</summary>
    public static void HoldPointer(this HeadlessHost host, Vector2 pixels)
    {
        host.Engine.Pointer.Press(pixels);
        host.Step();
    }

    /// <summary>Lifts the pointer where it is and steps the frame of the release.</summary>
    public static void ReleasePointer(this HeadlessHost host)
    {
        host.Engine.Pointer.Release();
        host.Step();
    }

    /// <summary>Puts a finger down on the middle of the button at the path and steps one frame.</summary>
    public static void PressButton(this HeadlessHost host, string path) => host.HoldPointer(ButtonCentre(host, path));

    /// <summary>Lifts the finger over the middle of the button at the path and steps one frame.</summary>
    public static void ReleaseButton(this HeadlessHost host, string path)
    {
        host.Engine.Pointer.MoveTo(ButtonCentre(host, path));
        host.ReleasePointer();
    }

    /// <summary>Taps the middle of the button at the path, down and up within one frame, and steps that frame.</summary>
    public static void ClickButton(this HeadlessHost host, string path)
    {
        var pointer = host.Engine.Pointer;
        pointer.Press(ButtonCentre(host, path));
        pointer.Release();
        host.Step();
    }

    /// <summary>Taps the middle of the button at the path in the overlay (the pause menu) and steps that frame.</summary>
    public static void ClickOverlayButton(this HeadlessHost host, string path)
    {
        var pointer = host.Engine.Pointer;
        pointer.Press(ScreenButtons.CentreOf(host.Engine.Overlay, path));
        pointer.Release();
        host.Step();
    }

    /// <summary>Holds the virtual finger at a deflection (x right, y up) on the named joystick and steps one frame.</summary>
    public static void HoldJoystick(this HeadlessHost host, string name, Vector2 deflection)
    {
        if (host.Scene.FindSystem<UiSystem>()?.FindJoystick(name) is null)
            throw new InvalidOperationException($"No joystick is registered as '{name}' in scene '{host.Scene.Name}'.");
        host.Engine.Pointer.SetVirtualStick(deflection);
        host.Step();
    }

    /// <summary>Lets go of the virtual finger and steps the frame of the release.</summary>
    public static void ReleaseJoystick(this HeadlessHost host)
    {
        host.Engine.Pointer.SetVirtualStick(null);
        host.Step();
    }

    /// <summary>
    /// Holds the named joystick at a deflection for <paramref name="seconds"/> (whole frames, at least one), then
    /// lets go and steps the frame of the release.
    /// </summary>
    public static void DragJoystick(this HeadlessHost host, string name, Vector2 deflection, float seconds)
    {
        host.HoldJoystick(name, deflection);
        host.StepSeconds(seconds - host.FrameTime);
        host.ReleaseJoystick();
    }

    /// <summary>
    /// Puts a key down (by name: "J", "Space", "Enter", "PadStart") the way the window does, so a pause key pauses, and
    /// steps the frame that sees it.
    /// </summary>
    public static void PressKey(this HeadlessHost host, string key)
    {
        host.Engine.PressKey(key);
        host.Step();
    }

    /// <summary>Lets a key up and steps the frame of the release.</summary>
    public static void ReleaseKey(this HeadlessHost host, string key)
    {
        host.Engine.ReleaseKey(key);
        host.Step();
    }

    private static Vector2 ButtonCentre(HeadlessHost host, string path) => ScreenButtons.CentreOf(host.Scene, path);
}
