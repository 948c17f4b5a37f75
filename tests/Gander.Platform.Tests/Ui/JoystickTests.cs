/*
 * Checks the on-screen joystick: the events it raises, how far it moves its target, and how it
 * behaves when it is switched off, renamed or handed a mover. Build sets up one stick that steers
 * a goose and logs its events as text, and the tests then drive it either by a virtual stick
 * (HoldJoystick, DragJoystick, ReleaseJoystick) or by a real pointer position (HoldPointer,
 * ReleasePointer). Frames last 1/60 s, so a drag of 0.5 s with speed 1 moves the target by 0.5
 * units.
 */
using System.Numerics;
using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Platform.Tests.Ui;

public class JoystickTests
{
    private readonly List<string> events = [];
    /// <summary>
    /// Filled in by Build, so a test has to call that before it touches stick or goose.
    /// </summary>
    private Joystick stick = null!;
    private SceneObject goose = null!;

    // A stick 200 units wide with its middle at (200, 500) on a 1280×720 canvas, steering "/goose".
    private TestWorld Build(float speed = 1f, float unit = 1f)
    {
        return new TestWorld(scene =>
        {
            goose = scene.CreateObject("goose");
            var canvas = UiBuild.Canvas(scene);
            var area = UiBuild.Element(canvas, "Joystick", 100, 400, 200, 200);
            // The image gives the area a surface for the pointer to land on.
            area.AddComponent(new Image());
            stick = area.AddComponent(new Joystick
            {
                HorizontalSpeed = speed,
                VerticalSpeed = speed,
                SpeedUnit = unit,
                Target = goose.Transform,
            });
            stick.Knob = UiBuild.Element(area, "knob", 0, 0, 60, 60).GetComponent<UiRect>()!;
            // Anchored to the middle of the area with a centred pivot, the knob has a Position
            // equal to its offset from the middle, which the tests read directly.
            stick.Knob.SetAnchor(new Vector2(0.5f, 0.5f));
            stick.Knob.Pivot = new Vector2(0.5f, 0.5f);
            stick.MoveStarted += () => events.Add("start");
            // Rounding to two decimals keeps small float errors out of the compared text.
            stick.Moved += d => events.Add($"move {d.X:0.##},{d.Y:0.##}");
            stick.MoveEnded += () => events.Add("end");
        });
    }

    [Fact]
    public void A_drag_raises_move_start_then_a_move_every_frame_then_move_end()
    {
        using var world = Build();

        world.Host.HoldJoystick("Joystick", new Vector2(0, 1));
        Assert.True(stick.IsDragged);
        world.Host.HoldJoystick("Joystick", new Vector2(1, 0));
        world.Host.ReleaseJoystick();
        // Extra frames after the release show that no further move or second end follows.
        world.Host.Step(2);

        Assert.Equal(["start", "move 0,1", "move 1,0", "end"], events);
        Assert.False(stick.IsDragged);
        Assert.Equal(Vector2.Zero, stick.Deflection);
    }

    [Fact]
    public void Switched_off_it_raises_nothing_at_all_not_even_a_move_end()
    {
        using var world = Build();
        world.Host.HoldJoystick("Joystick", new Vector2(0, 1));
        var placeWhenOff = goose.Transform.Position;

        // Switching off in the middle of a drag ends it silently. The later hold, release and drag
        // must add nothing either, and the goose stays where the first frame left it.
        stick.Enabled = false;
        world.Host.HoldJoystick("Joystick", new Vector2(1, 0));
        world.Host.ReleaseJoystick();
        world.Host.DragJoystick("Joystick", new Vector2(1, 1), 0.5f);

        Assert.Equal(["start", "move 0,1"], events);
        Assert.False(stick.IsDragged);
        Assert.Equal(placeWhenOff, goose.Transform.Position);
    }

    [Fact]
    public void Switched_on_again_under_a_held_virtual_finger_it_starts_a_new_move()
    {
        using var world = Build();
        world.Host.HoldJoystick("Joystick", new Vector2(0, 1));
        // The virtual finger is not released here. When the stick comes back on, it finds the
        // finger still held and opens a new move, though the first one got no end.
        stick.Enabled = false;
        world.Host.Step();

        stick.Enabled = true;
        world.Host.Step();

        Assert.Equal(["start", "move 0,1", "start", "move 0,1"], events);
    }

    /// <summary>
    /// The drag lasts one second, so the distance equals the speed. Half a stick at speed 3 and
    /// unit 2 gives -0.5 * 3 * 2 = -3 on each axis, and (3, 4) has length 5, so it is cut to (0.6,
    /// 0.8).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 1f, 0f, 0.5f)]      // stick up at the farm's walking speed: +z
    [InlineData(1f, 0f, 0.3f, 1f, 0.3f, 0f)]      // stick right while carrying: +x
    [InlineData(-0.5f, -0.5f, 3f, 2f, -3f, -3f)]  // run mode's units, half a stick down-left
    [InlineData(3f, 4f, 1f, 1f, 0.6f, 0.8f)]      // a deflection beyond the rim counts as on the rim
    public void It_moves_its_target_by_deflection_times_axis_speed_times_units(
        float x, float y, float speed, float unit, float perSecondX, float perSecondZ)
    {
        using var world = Build(speed, unit);
        // Starting away from zero shows that the step is added to the position and that the height
        // is left alone.
        goose.Transform.LocalPosition = new Vector3(1, 2, 3);

        world.Host.DragJoystick("Joystick", new Vector2(x, y), 1f);

        var moved = goose.Transform.LocalPosition - new Vector3(1, 2, 3);
        Assert.Equal(perSecondX, moved.X, 3);
        Assert.Equal(0f, moved.Y, 6);
        Assert.Equal(perSecondZ, moved.Z, 3);
    }

    [Fact]
    public void It_moves_along_the_axes_of_the_targets_parent_and_uses_speeds_its_move_handler_sets()
    {
        using var world = Build();
        var ground = world.Add("ground");
        ground.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        goose.SetParent(ground, keepWorldPlacement: false);
        // Moved has to be raised before the step is worked out. If the new speed took hold one
        // frame late, the total would be about 0.983 instead of 1.
        stick.Moved += _ => stick.VerticalSpeed = 2f;

        world.Host.DragJoystick("Joystick", new Vector2(0, 1), 0.5f);

        Assert.Equal(1f, goose.Transform.LocalPosition.Z, 3); // 2 units/s for 0.5 s, from the first frame on
        Assert.Equal(1f, goose.Transform.Position.X, 3);       // the parent's +z is the world's +x
    }

    [Fact]
    public void A_finger_that_goes_down_inside_the_stick_drags_it_by_its_offset_from_the_middle()
    {
        using var world = Build();

        world.Host.HoldPointer(new Vector2(200, 500));       // the middle
        world.Host.HoldPointer(new Vector2(250, 500));       // half way right
        world.Host.HoldPointer(new Vector2(200, 300));       // far above the rim: straight up
        Assert.True(world.Engine.Pointer.IsHeld);
        // Canvas y grows downwards while deflection y grows upwards, so straight up is (0, 1) in
        // the event but (0, -100) for the knob. The finger is 200 units away, and the knob stops
        // at the reach of 100.
        Assert.Equal(new Vector2(0, -100), stick.Knob!.Position);
        world.Host.ReleasePointer();
        Assert.Equal(Vector2.Zero, stick.Knob.Position);

        Assert.Equal(["start", "move 0,0", "move 0.5,0", "move 0,1", "end"], events);
    }

    [Fact]
    public void A_finger_that_goes_down_outside_the_stick_does_not_drag_it()
    {
        using var world = Build();

        // The place where the finger goes down decides. Sliding onto the stick afterwards does not
        // start a drag.
        world.Host.HoldPointer(new Vector2(700, 500));
        world.Host.HoldPointer(new Vector2(200, 500));
        world.Host.ReleasePointer();

        Assert.Empty(events);
    }

    [Fact]
    public void It_is_found_by_its_registered_name_also_while_switched_off()
    {
        using var world = Build();
        stick.RegisteredName = "MoveStick";
        stick.Enabled = false;
        var ui = world.Scene.GetSystem<UiSystem>();

        // The lookup goes by RegisteredName and does not care whether the stick is enabled. Once
        // renamed, the stick no longer answers to the old name, and holding a name that is not
        // found throws.
        Assert.Same(stick, ui.FindJoystick("MoveStick"));
        Assert.Null(ui.FindJoystick("Joystick"));
        Assert.Throws<InvalidOperationException>(() => world.Host.HoldJoystick("Joystick", Vector2.One));
    }

    [Fact]
    public void A_mover_takes_over_moving_the_target()
    {
        using var world = Build();
        var mover = new RecordingMover();
        stick.Mover = mover;

        // Two frames' worth of time, hence two calls to the mover, each with a displacement of
        // 1/60 at speed 1.
        world.Host.DragJoystick("Joystick", new Vector2(1, 0), 2 / 60f);

        Assert.Equal(Vector3.Zero, goose.Transform.Position);
        Assert.Equal(2, mover.Moves.Count);
        Assert.All(mover.Moves, m => Assert.Same(goose.Transform, m.Target));
        Assert.Equal(1 / 60f, mover.Moves[0].By.X, 5);
    }

    /// <summary>
    /// Notes the calls without touching the target, so any movement of the goose would have to come
    /// from the stick itself.
    /// </summary>
    private sealed class RecordingMover : IJoystickMover
    {
        public readonly List<(Transform Target, Vector3 By)> Moves = [];

        public void MoveBy(Transform target, Vector3 displacement) => Moves.Add((target, displacement));
    }

    [Fact]
    public void A_stick_that_does_not_follow_the_virtual_finger_stays_still_under_it()
    {
        using var world = Build();
        stick.FollowsVirtualStick = false;

        world.Host.DragJoystick("Joystick", new Vector2(0, 1), 0.5f);

        Assert.Empty(events);
        Assert.Equal(Vector3.Zero, goose.Transform.Position);
    }

    [Theory]
    [InlineData("start", new[] { "start" })]
    [InlineData("move", new[] { "start", "move 0,1" })]
    public void A_handler_that_switches_the_stick_off_stops_it_there(string when, string[] expected)
    {
        using var world = Build();
        // Handlers run in the order they were added, so the one from Build logs its event before
        // this one switches the stick off. After that no move, no end and no step of the target
        // may follow, not even in the same frame.
        if (when == "start") stick.MoveStarted += () => stick.Enabled = false;
        else stick.Moved += _ => stick.Enabled = false;

        world.Host.DragJoystick("Joystick", new Vector2(0, 1), 0.5f);

        Assert.Equal(expected, events);
        Assert.Equal(Vector3.Zero, goose.Transform.Position);
    }

    [Fact]
    public void A_stick_with_no_target_only_raises_its_events_and_one_nobody_listens_to_still_moves_its_target()
    {
        using var world = Build();
        stick.Target = null;
        var walker = world.Add("walker");
        var other = UiBuild.Element(world.Host.Find("/Canvas"), "Other", 600, 400, 200, 200);
        other.AddComponent(new Image());
        other.AddComponent(new Joystick { Target = walker.Transform });

        // Both sticks follow this one virtual drag: the first has listeners but no target, the
        // second a target but no listeners.
        world.Host.DragJoystick("Joystick", new Vector2(0, 1), 0.5f);

        // The move repeats on each frame of the drag, so Distinct cuts the log down to its
        // different entries.
        Assert.Equal(["start", "move 0,1", "end"], events.Distinct());
        Assert.Equal(0.5f, walker.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_reach_of_a_stick_wider_than_high_is_half_its_height()
    {
        using var world = Build();
        stick.Owner.GetComponent<UiRect>()!.Size = new Vector2(200, 100); // middle now at (200, 450)

        world.Host.HoldPointer(new Vector2(200, 450));
        world.Host.HoldPointer(new Vector2(250, 450));

        // The reach is half the shorter side, 100 / 2 = 50, so 50 units to the right is already
        // full deflection. Half the width would give just 0.5.
        Assert.Equal(new Vector2(1, 0), stick.Deflection);
        Assert.Equal(new Vector2(50, 0), stick.Knob!.Position);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, float.PositiveInfinity)]
    public void A_reading_that_is_not_a_number_counts_as_the_middle(float x, float y)
    {
        using var world = Build();

        // One bad axis voids the whole reading, so the valid 1 on the other axis is dropped as
        // well. The stick still counts as held, which is why a start and a move of zero are
        // raised.
        world.Host.HoldJoystick("Joystick", new Vector2(x, y));

        Assert.Equal(Vector2.Zero, stick.Deflection);
        Assert.Equal(["start", "move 0,0"], events);
        Assert.Equal(Vector3.Zero, goose.Transform.Position);
    }

    [Fact]
    public void Switching_another_stick_off_does_not_let_go_of_the_one_under_the_finger()
    {
        using var world = Build();
        var other = UiBuild.Element(world.Host.Find("/Canvas"), "Other", 600, 400, 200, 200);
        other.AddComponent(new Image());
        var second = other.AddComponent(new Joystick());
        // The finger is on the first stick, 50 units right of its middle. Switching off the second
        // must not clear that hold, or the end event would be missing after the release.
        world.Host.HoldPointer(new Vector2(250, 500));

        second.Enabled = false;
        world.Host.ReleasePointer();
        world.Host.Step();

        Assert.Equal(["start", "move 0.5,0", "end"], events.Distinct());
        Assert.False(stick.IsDragged);
    }
}
