using System.Numerics;
using Gander.Platform.Input;
using Gander.Platform.Scenes;

namespace Gander.Platform.Ui;

/// <summary>
/// The interface of one scene: its canvases and their elements in drawing order, its joysticks by name, and the frame-start pass that
/// turns the pointer into button and joystick events.
/// </summary>
/// <remarks>
/// Input runs in <see cref="SceneSystem.ProcessInput"/>, before the frame's routines, so buttons and joysticks work
/// while the game clock stands still. A tap goes to the topmost visible element under the pointer that catches it,
/// and from there to the nearest button or joystick on that element or above it; if that one is not tappable, or
/// there is none, the tap is swallowed. It never falls through to what lies below. Main thread only.
/// </remarks>
public sealed partial class UiSystem : SceneSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Joystick> registered = [];
    private readonly List<Joystick> driven = [];
    private readonly List<Joystick> drivingNow = [];
    private Pointer? pointer;
    private Button? pressedButton;
    private Joystick? touchedJoystick;
    private DrawList<Component>? elements;

    /// <summary>The switched-on canvases, lowest <see cref="Canvas.SortOrder"/> first: the order to draw them in.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The running images, labels and buttons, in hierarchy order: what the canvases draw.</summary>
    public DrawList<Component> Elements => elements ??= new DrawList<Component>(Scene);

    /// <summary>The joystick registered under a name, switched on or not; null if none was ever active.</summary>
    public Joystick? FindJoystick(string name)
    {
        for (int i = 0; i < registered.Count; i++)
            if (registered[i].RegisteredName == name) return registered[i];
        return null;
    }

    protected internal override void ProcessInput()
    {
        pointer ??= Scene.Engine!.Pointer;
        SortCanvases();
        ApplyKeyPresses();
        if (pointer.TouchPressedThisFrame) Press(pointer.Position);
        if (pointer.TouchLiftedThisFrame) Lift(pointer.Position);
        DriveJoysticks(pointer, Scene.Engine!.Clock.FrameDeltaTime);
    }

    protected internal override void EndOfFrame() => elements?.Compact();

    protected internal override void OnUnloaded()
    {
        elements?.Clear();
        canvases.Clear();
        registered.Clear();
        driven.Clear();
        ForgetKeys();
        pressedButton = null;
        touchedJoystick = null;
    }

    internal void AddCanvas(Canvas canvas) => canvases.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(Joystick joystick) => registered.Add(joystick);

    internal void Unregister(Joystick joystick) => registered.Remove(joystick);

    internal void StartDriving(Joystick joystick) => driven.Add(joystick);

    internal void StopDriving(Joystick joystick)
    {
        ListRemoval.RemoveSame(driven, joystick);
        if (touchedJoystick == joystick) touchedJoystick = null;
    }

    private void Press(Vector2 pixels)
    {
        switch (HandlerAt(pixels))
        {
            case Button { IsTappable: true } button:
                pressedButton = button;
                button.Press();
                break;
            case Joystick joystick:
                touchedJoystick = joystick;
                joystick.BeginTouch();
                break;
        }
    }

    private void Lift(Vector2 pixels)
    {
        if (pressedButton is { IsPressed: true } button) button.Release(overButton: HandlerAt(pixels) == button);
        pressedButton = null;
        touchedJoystick?.EndTouch();
        touchedJoystick = null;
    }

    private void DriveJoysticks(Pointer input, float frameDuration)
    {
        // Handlers may switch joysticks on or off, so walk a copy.
        drivingNow.Clear();
        drivingNow.AddRange(driven);
        for (int i = 0; i < drivingNow.Count; i++)
            if (drivingNow[i].IsRunning) drivingNow[i].Drive(input, frameDuration);
        drivingNow.Clear();
    }

    // Few canvases and rarely a change of order: an insertion sort keeps equal orders in the order they came.
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            for (; j >= 0 && canvases[j].SortOrder > c.SortOrder; j--) canvases[j + 1] = canvases[j];
            canvases[j + 1] = c;
        }
    }
}
