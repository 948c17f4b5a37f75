using System.Numerics;

namespace Gander.Platform.Input;

/// <summary>
/// A hand on the pointer: a finger (or the mouse button) at a window pixel and the virtual finger on the on-screen
/// joystick. The player's hand is the <see cref="Pointer"/> itself, fed by the host; the game's own is
/// <see cref="Pointer.Autopilot"/>.
/// </summary>
public interface IPointerInput
{
    /// <summary>The deflection this hand holds the joystick at (each axis -1 to 1, up is +y), or null when it lets go.</summary>
    Vector2? VirtualStick { get; }

    /// <summary>Puts the finger down at a window pixel, or moves it there if it is down already.</summary>
    void Press(Vector2 position);

    void MoveTo(Vector2 position);

    void Release();

    /// <summary>Sets or clears (null) the virtual finger on the joystick.</summary>
    void SetVirtualStick(Vector2? deflection);
}
