/*
 * Checks who steers while an autopilot is set on the engine. The player's input goes in through
 * the pointer and the engine, the autopilot's through the pointer's own Autopilot side, and the
 * game reads the pointer as one. The tests set or clear the autopilot, feed both sides and step,
 * since a hand-over shows in the frames that follow.
 */
using System.Numerics;
using Gander.Platform.Host;
using Gander.Platform.Replay;

namespace Gander.Platform.Tests.Input;

/// <summary>The engine's autopilot: whose hand the game sees, what is noted and recorded, and how the controls come back.</summary>
public class AutopilotTests
{
    /// <summary>Holds the stick at a fixed deflection with the game's own hand.</summary>
    private sealed class SteadyStick(Engine engine, Vector2 deflection) : IAutopilot
    {
        public int Drives;

        public void Drive()
        {
            Drives++;
            engine.Pointer.Autopilot.SetVirtualStick(deflection);
        }
    }

    [Fact]
    public void While_it_flies_the_game_sees_its_hand_and_the_players_changes_are_counted_recorded_and_not_played()
    {
        using var world = new TestWorld();
        var engine = world.Engine;
        var recorder = engine.StartRecording("test", "test");
        var pilot = new SteadyStick(engine, new Vector2(0, 1));
        engine.Autopilot = pilot;
        world.Step();
        // The baseline is read after a frame of autopilot steering, so its own hand is not
        // mistaken for the player's in the count below.
        long inputs = engine.PlayerInputs;

        engine.Pointer.SetVirtualStick(new Vector2(1, 0));
        engine.Pointer.Press(new Vector2(5, 5));
        engine.PressKey("Escape");
        world.Step();

        // Two frames have passed since the pilot was set, and it was asked to drive once in each.
        Assert.Equal(2, pilot.Drives);
        Assert.Equal(new Vector2(0, 1), engine.Pointer.VirtualStick);
        Assert.False(engine.Pointer.IsTouchHeld);
        Assert.False(engine.IsPaused);
        // The stick, the press and the key count as one input each, although none of them reached
        // the game.
        Assert.Equal(inputs + 3, engine.PlayerInputs);
        recorder.MarkFrames();
        var recorded = ReplayReader.Read(recorder.Written, "test", "test").Inputs.Select(i => (i.Op, i.Value)).ToList();
        // Frame marks and the screen size are entries of the recording itself, so they are
        // filtered out; the player's three inputs must remain in the order they were made.
        Assert.Equal([(ReplayOp.Stick, new Vector2(1, 0)), (ReplayOp.PointerPress, new Vector2(5, 5)), (ReplayOp.KeyDown, Vector2.Zero)],
            recorded.Where(i => i.Op is not (ReplayOp.Frames or ReplayOp.ScreenSize)));
    }

    [Fact]
    public void Given_back_the_controls_hold_nothing_and_a_finger_still_down_counts_from_its_next_press()
    {
        using var world = new TestWorld();
        var engine = world.Engine;
        var pointer = engine.Pointer;
        engine.Autopilot = new SteadyStick(engine, new Vector2(0, 1));
        world.Step();
        pointer.Press(new Vector2(5, 5));
        world.Step();

        engine.Autopilot = null;
        world.Step();
        Assert.Null(pointer.VirtualStick);
        Assert.False(pointer.IsTouchHeld);
        // The finger went down under the autopilot, so the game never saw its press; its release
        // must not appear as a lift either.
        pointer.Release();
        world.Step();
        Assert.False(pointer.TouchLiftedThisFrame);

        world.Host.HoldPointer(new Vector2(7, 7));
        Assert.True(pointer.TouchPressedThisFrame);
        Assert.Equal(new Vector2(7, 7), pointer.Position);
    }

    [Fact]
    public void Its_hand_does_nothing_once_the_controls_are_the_players()
    {
        using var world = new TestWorld();
        var pointer = world.Engine.Pointer;

        // No autopilot is set here, so what its hand does must be dropped instead of reaching the
        // game.
        pointer.Autopilot.Press(new Vector2(5, 5));
        pointer.Autopilot.SetVirtualStick(new Vector2(1, 0));
        world.Step();

        Assert.False(pointer.IsHeld);
        Assert.Null(pointer.Autopilot.VirtualStick);
    }
}
