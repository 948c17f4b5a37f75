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
/// While the engine's autopilot flies, the game sees the <see cref="Autopilot"/>'s hand and the player's changes are
/// only taken down; a finger still down when the controls come back counts from its next press. Main thread only.
/// </remarks>
public sealed partial class Pointer : IPointerInput
{
    private readonly GameClock clock;
    private bool touchHeld;
    private long touchPressFrame = -1;
    private long touchLiftFrame = -1;
    private long liftFrame = -1;

    // What the player's devices hold, as last fed: the game's state while no autopilot flies.
    private bool fedTouch;
    private Vector2 fedPosition;
    private Vector2? fedStick;
    private bool ignoringHeldTouch;

    public Pointer(GameClock clock)
    {
        this.clock = clock;
        Autopilot = new AutopilotHand(this);
    }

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

    /// <summary>The game's own hand, which the game sees instead of the player's while the engine's autopilot flies.</summary>
    public IPointerInput Autopilot { get; }

    /// <summary>How many changes the player's hand has made, each fed call that changed something counted once.</summary>
    public long PlayerChanges { get; private set; }

    /// <summary>Takes down each change fed in; calls that change nothing are not kept.</summary>
    internal ReplayWriter? Recorder { get; set; }

    /// <summary>The engine's autopilot has the controls: the player's changes are taken down but not played.</summary>
    internal bool IsPiloted { get; private set; }

    /// <summary>Puts the finger down at a window pixel, or moves it there if it is down already.</summary>
    public void Press(Vector2 position)
    {
        if (fedTouch && fedPosition == position) return;
        Recorder?.PointerPress(position);
        fedTouch = true;
        fedPosition = position;
        NotePlayerChange();
        if (IsPiloted) return;
        if (ignoringHeldTouch) Position = position;
        else PutDown(position);
    }

    public void MoveTo(Vector2 position)
    {
        if (fedPosition == position) return;
        Recorder?.PointerMove(position);
        fedPosition = position;
        NotePlayerChange();
        if (!IsPiloted) Position = position;
    }

    public void Release()
    {
        if (!fedTouch) return;
        Recorder?.PointerRelease();
        fedTouch = false;
        NotePlayerChange();
        if (IsPiloted) return;
        if (ignoringHeldTouch) ignoringHeldTouch = false;
        else Lift();
    }

    /// <summary>Sets or clears (null) the virtual finger on the joystick.</summary>
    public void SetVirtualStick(Vector2? deflection)
    {
        if (deflection == fedStick) return;
        Recorder?.Stick(deflection);
        fedStick = deflection;
        NotePlayerChange();
        if (!IsPiloted) Deflect(deflection);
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

    /// <summary>The autopilot takes the controls, or gives them back: whatever was held is let go in the game.</summary>
    internal void SetPiloted(bool piloted)
    {
        if (IsPiloted == piloted) return;
        Lift();
        Deflect(null);
        IsPiloted = piloted;
        if (piloted) return;
        Position = fedPosition;
        // The press that ended the flight is not the player's first tap on what comes next.
        ignoringHeldTouch = fedTouch;
    }

    // Input arrives between passes, so it takes effect in the frame the next pass begins.
    private long NextFrame => clock.PassCount + 1;

    private void NotePlayerChange() => PlayerChanges++;

    private void PutDown(Vector2 position)
    {
        Position = position;
        if (touchHeld) return;
        touchHeld = true;
        touchPressFrame = NextFrame;
    }

    private void Lift()
    {
        if (!touchHeld) return;
        bool wasHeld = IsHeld;
        touchHeld = false;
        touchLiftFrame = NextFrame;
        NoteLift(wasHeld);
    }

    private void Deflect(Vector2? deflection)
    {
        if (deflection == VirtualStick) return;
        bool wasHeld = IsHeld;
        VirtualStick = deflection;
        NoteLift(wasHeld);
    }

    private void NoteLift(bool wasHeld)
    {
        if (wasHeld && !IsHeld) liftFrame = NextFrame;
    }
}
