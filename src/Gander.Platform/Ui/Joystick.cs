using System.Numerics;
using Gander.Platform.Input;
using Gander.Platform.Scenes;

namespace Gander.Platform.Ui;

/// <summary>
/// The on-screen stick. A finger that goes down inside its element drags it, and so does the virtual finger of
/// <see cref="Pointer.VirtualStick"/> (keys, a gamepad). While dragged it raises <see cref="MoveStarted"/> once, then
/// <see cref="Moved"/> every frame with the deflection (each axis -1 to 1, x right, y up), then
/// <see cref="MoveEnded"/> when let go, and it moves <see cref="Target"/> along the x/z axes of the target's parent:
/// stick up is +z, stick right is +x, by deflection × axis speed × <see cref="SpeedUnit"/> per second of game time.
/// </summary>
/// <remarks>
/// Switching the component off is switching its input off: from then on it raises nothing at all, not even a
/// move-end, and a drag under way is forgotten. Switched on again, a finger must go down anew; a virtual finger still
/// held starts a new move. Registered in its scene under <see cref="RegisteredName"/> once its object has been
/// active (<see cref="UiSystem.FindJoystick"/>). Needs a <see cref="UiRect"/>; the stick's reach is half the shorter
/// side of it. Main thread only.
/// </remarks>
public sealed class Joystick : Component
{
    private string? registeredName;
    private bool touchDriven;

    /// <summary>The name the joystick is found by; its object's name unless set.</summary>
    public string RegisteredName
    {
        get => registeredName ?? Owner.Name;
        set => registeredName = value;
    }

    /// <summary>Speed along the target parent's x axis at full right deflection, in <see cref="SpeedUnit"/>s.</summary>
    public float HorizontalSpeed { get; set; } = 1f;

    /// <summary>Speed along the target parent's z axis at full up deflection, in <see cref="SpeedUnit"/>s.</summary>
    public float VerticalSpeed { get; set; } = 1f;

    /// <summary>World units per second that one unit of axis speed stands for; a setting of the scene.</summary>
    public float SpeedUnit { get; set; } = 1f;

    /// <summary>The transform the stick moves; none to only raise events.</summary>
    public Transform? Target { get; set; }

    /// <summary>Moves <see cref="Target"/> in the stick's place when set (a target with a rigid body).</summary>
    public IJoystickMover? Mover { get; set; }

    /// <summary>The knob's element, anchored at the stick's centre; the joystick places it at the deflection.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>The virtual finger of keys and gamepads drives this stick.</summary>
    public bool FollowsVirtualStick { get; set; } = true;

    public bool IsDragged { get; private set; }

    /// <summary>The current deflection; zero while not dragged.</summary>
    public Vector2 Deflection { get; private set; }

    /// <summary>What the stick moved its target by in this frame, along the parent's axes.</summary>
    public Vector3 LastDisplacement { get; private set; }

    public event Action? MoveStarted;
    public event Action<Vector2>? Moved;
    public event Action? MoveEnded;

    internal void BeginTouch() => touchDriven = true;

    internal void EndTouch() => touchDriven = false;

    /// <summary>Reads this frame's input, raises the events it calls for and moves the target.</summary>
    internal void Drive(Pointer pointer, float frameDuration)
    {
        LastDisplacement = Vector3.Zero;
        Vector2? input = touchDriven ? TouchDeflection(pointer.Position) : FollowsVirtualStick ? pointer.VirtualStick : null;
        if (input is not { } raw)
        {
            if (!IsDragged) return;
            Settle();
            UiEvents.Raise(MoveEnded, this);
            return;
        }
        var deflection = ClampToUnit(raw);
        if (!IsDragged)
        {
            IsDragged = true;
            UiEvents.Raise(MoveStarted, this);
            if (!IsRunning) return;
        }
        Show(deflection);
        UiEvents.Raise(Moved, deflection, this);
        if (!IsRunning || Target is null) return;
        var displacement = new Vector3(deflection.X * HorizontalSpeed, 0f, deflection.Y * VerticalSpeed) * (SpeedUnit * frameDuration);
        LastDisplacement = displacement;
        if (Mover is not null) Mover.MoveBy(Target, displacement);
        else Target.LocalPosition += displacement;
    }

    protected override void OnCreated() => Scene.GetSystem<UiSystem>().Register(this);

    protected override void OnEnabled() => Scene.GetSystem<UiSystem>().StartDriving(this);

    protected override void OnDisabled()
    {
        Scene.GetSystem<UiSystem>().StopDriving(this);
        touchDriven = false;
        Settle();
    }

    protected override void OnRemoved() => Scene.GetSystem<UiSystem>().Unregister(this);

    private Vector2? TouchDeflection(Vector2 pixels)
    {
        var rect = Owner.GetComponent<UiRect>();
        var canvas = rect?.Canvas;
        if (rect is null || canvas is null) return null;
        var area = rect.RectInCanvas;
        float reach = MathF.Min(area.Width, area.Height) / 2f;
        if (reach <= 0) return Vector2.Zero;
        var offset = canvas.ScreenToCanvas(pixels) - rect.Center;
        // 0 - y rather than -y: level with the middle gives +0, which an angle from atan2 reads as stick up.
        return new Vector2(offset.X, 0f - offset.Y) / reach;
    }

    private void Show(Vector2 deflection)
    {
        Deflection = deflection;
        if (Knob is null || Owner.GetComponent<UiRect>() is not { } rect) return;
        var size = rect.LayoutSize;
        Knob.Position = new Vector2(deflection.X, -deflection.Y) * (MathF.Min(size.X, size.Y) / 2f);
    }

    private void Settle()
    {
        IsDragged = false;
        LastDisplacement = Vector3.Zero;
        Show(Vector2.Zero);
    }

    private static Vector2 ClampToUnit(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return Vector2.Zero;
        float length = v.Length();
        return length > 1f ? v / length : v;
    }
}
