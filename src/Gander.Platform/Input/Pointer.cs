using System.Numerics;
using Gander.Platform.Host;
using Gander.Platform.Replay;
using Gander.Platform.Time;

namespace Gander.Platform.Input;

/// <summary>
/// The primary pointer (mouse button 0, the first touch) and the virtual finger that keyboard or gamepad steering
/// puts on the on-screen joystick. The host feeds it between passes; everything in the next pass, its physics steps
/// included, reads the same state.
/// </summary>
/// <remarks>
/// One per engine (<see cref="Engine.Pointer"/>), so it survives scene loads. A change fed between two passes belongs to the
/// frame of the second one, and "this frame" questions answer for the latest frame until the next pass begins.
/// Main thread only.
/// </remarks>
public sealed class Pointer
{
    private readonly GameClock clock;
    private bool touchHeld;
    private long touchPressFrame = -1;
    private long touchLiftFrame = -1;
    private long liftFrame = -1;

    public Pointer(GameClock clock) => this.clock = clock;

    /// <summary>Where the touch or mouse is (or was last), in window pixels from the top-left corner.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>A finger or the mouse button is down, or the virtual finger deflects the joystick.</summary>
    public bool IsHeld => touchHeld || VirtualStick.HasValue;

    /// <summary>The pointer went from held to not held in this frame (a finger on the joystick counts as held).</summary>
    public bool WasLiftedThisFrame => liftFrame == clock.PassCount;

    /// <summary>A real finger or mouse button is down; the interface's taps follow only this.</summary>
    public bool IsTouchHeld => touchHeld;

    public bool TouchPressedThisFrame => touchPressFrame == clock.PassCount;
    public bool TouchLiftedThisFrame => touchLiftFrame == clock.PassCount;

    /// <summary>The stick deflection that keys or a gamepad give (each axis -1 to 1, up is +y), or null when idle.</summary>
    public Vector2? VirtualStick { get; private set; }

    /// <summary>Takes down each change fed in; calls that change nothing are not kept.</summary>
    internal ReplayWriter? Recorder { get; set; }

    /// <summary>Puts the finger down at a window pixel, or moves it there if it is down already.</summary>
    public void Press(Vector2 position)
    {
        if (!touchHeld || Position != position) Recorder?.PointerPress(position);
        Position = position;
        if (touchHeld) return;
        touchHeld = true;
        touchPressFrame = NextFrame;
    }

    public void MoveTo(Vector2 position)
    {
        if (Position != position) Recorder?.PointerMove(position);
        Position = position;
    }

    public void Release()
    {
        if (!touchHeld) return;
        Recorder?.PointerRelease();
        bool wasHeld = IsHeld;
        touchHeld = false;
        touchLiftFrame = NextFrame;
        NoteLift(wasHeld);
    }

    /// <summary>Sets or clears (null) the virtual finger on the joystick.</summary>
    public void SetVirtualStick(Vector2? deflection)
    {
        if (deflection == VirtualStick) return;
        Recorder?.Stick(deflection);
        bool wasHeld = IsHeld;
        VirtualStick = deflection;
        NoteLift(wasHeld);
    }

    /// <summary>
    /// The host's pause ended: a finger or stick let go while the game stood still is let go in the game's next frame,
    /// as if it had been lifted then.
    /// </summary>
    internal void CarryOverPause(bool heldAtPause, bool touchHeldAtPause)
    {
        if (touchHeldAtPause && !touchHeld) touchLiftFrame = NextFrame;
        if (heldAtPause && !IsHeld) liftFrame = NextFrame;
    }

    // Input arrives between passes, so it takes effect in the frame the next pass begins.
    private long NextFrame => clock.PassCount + 1;

    private void NoteLift(bool wasHeld)
    {
        if (wasHeld && !IsHeld) liftFrame = NextFrame;
    }
}
