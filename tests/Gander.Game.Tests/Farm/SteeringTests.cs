/*
 * Checks how the stick, carrying, fear, spread wings and water turn into the goose's facing, speed
 * and animator flags. Some tests call the goose's handlers directly to look at one rule alone;
 * others hold the joystick through the host, or move the goose and step, so that input and physics
 * triggers take their usual path. The animator's walk, swim and lick flags are the main evidence,
 * and tests also set walk by hand to get a known starting state. Each test begins in a round
 * already started by Play().
 */
using System.Numerics;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Farm;

[Collection(GameCollection.Name)]
public sealed class SteeringTests : IDisposable
{
    private readonly FarmRun run = new FarmRun().Play();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The yaw is the stick's angle from straight up, clockwise: (1, 1) gives 45 and (-0.5, 1)
    /// gives -26.565, while a centred stick gives 0. Carrying adds 180 without wrapping, so -90
    /// becomes 90 and 180 becomes 360.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 180f)]
    [InlineData(0f, 1f, 0f, 180f)]
    [InlineData(1f, 1f, 45f, 225f)]
    [InlineData(1f, 0f, 90f, 270f)]
    [InlineData(1f, -1f, 135f, 315f)]
    [InlineData(0f, -1f, 180f, 360f)]
    [InlineData(-1f, -1f, -135f, 45f)]
    [InlineData(-1f, 0f, -90f, 90f)]
    [InlineData(-0.5f, 1f, -26.565052f, 153.43495f)]
    public void The_goose_faces_the_stick_and_away_from_it_while_carrying(float x, float y, float yaw, float carryingYaw)
    {
        foreach (var (carrying, expected) in new[] { (false, yaw), (true, carryingYaw) })
        {
            run.Goose.isShouldThow = carrying;
            run.Goose.MoveDir(new Vector2(x, y));
            // Exact quaternions: a yaw of 360 is the negated quaternion of a yaw of 0.
            var want = Rotations.FromEuler(0, expected, 0);
            var got = run.Goose.Transform.LocalRotation;
            // Yaw 0 is (0, 0, 0, 1) and yaw 360 is (0, 0, 0, -1), a distance of 2, so comparing
            // components tells apart two turns that look the same on screen.
            Assert.True(Vector4.Distance(new Vector4(want.X, want.Y, want.Z, want.W), new Vector4(got.X, got.Y, got.Z, got.W)) < 1e-5f,
                $"carrying={carrying}: wanted yaw {expected}, got {got}");
        }
    }

    [Fact]
    public void Axis_speeds_follow_the_carrying_state_at_each_move_event_not_at_the_grab()
    {
        run.Host.HoldJoystick("Joystick", new Vector2(0, 1));
        Assert.Equal((0.5f, 0.5f), (run.Stick.HorizontalSpeed, run.Stick.VerticalSpeed));
        // At full deflection one frame moves the goose by axis speed times the scene's speed unit
        // times the frame time.
        Assert.Equal(0.5f * FarmSceneSpeed * run.Host.FrameTime, run.Stick.LastDisplacement.Z, 4);
        run.Host.ReleaseJoystick();

        run.Grab("Sunflower");
        Assert.True(run.Goose.isShouldThow);
        // The grab has set isShouldThow, yet the speed is still 0.5; only the next move event
        // brings it down to 0.3.
        Assert.Equal(0.5f, run.Stick.VerticalSpeed);

        run.Host.HoldJoystick("Joystick", new Vector2(1, 0));
        Assert.Equal((0.3f, 0.3f), (run.Stick.HorizontalSpeed, run.Stick.VerticalSpeed));
        Assert.Equal(0.3f * FarmSceneSpeed * run.Host.FrameTime, run.Stick.LastDisplacement.X, 4);
    }

    [Fact]
    public void A_move_start_walks_unless_the_wings_are_out_or_the_goose_is_afraid_and_only_the_first_move_end_stops()
    {
        var animator = run.GooseAnimator;
        run.Goose.MoveStart();
        Assert.True(animator.GetBool("walk"));
        Assert.Equal(1.5f, animator.GetFloat("Speed"));
        run.Goose.MoveEnd();
        Assert.False(animator.GetBool("walk"));
        Assert.True(run.Goose.isCanLicking);
        // Walk is put back by hand to see whether a second MoveEnd acts. With no MoveStart in
        // between it must leave the flag alone.
        animator.SetBool("walk", true);
        run.Goose.MoveEnd();
        Assert.True(animator.GetBool("walk"));

        animator.SetBool("walk", false);
        run.Goose.isFear = true;
        // Two rules are seen at once: fear holds back the walk flag, and carrying turns the speed
        // negative, which goes with the goose facing away from the stick.
        run.Goose.isShouldThow = true;
        run.Goose.MoveStart();
        Assert.False(animator.GetBool("walk"));
        Assert.Equal(-1.5f, animator.GetFloat("Speed"));

        run.Goose.isFear = false;
        run.Goose.ClickFlyDown();
        // The animator needs time to reach StretchWings, and MoveStart must be called in that
        // state for the wings to hold back the walk.
        run.Host.StepSeconds(0.3f);
        Assert.Equal("StretchWings", animator.CurrentStateName);
        run.Goose.MoveStart();
        Assert.False(animator.GetBool("walk"));
    }

    /// <summary>
    /// MoveEnd is what sets isCanLicking, so without it LickingAction leaves the flag off; a bend
    /// press prevents the lick even after MoveEnd.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_idle_lick_comes_only_with_the_stick_let_go_and_the_head_up(bool letGo, bool bent, bool licks)
    {
        run.Goose.MoveStart();
        if (letGo) run.Goose.MoveEnd();
        if (bent) run.Goose.ClickBendDown();
        run.Goose.LickingAction();
        Assert.Equal(licks, run.GooseAnimator.GetBool("lick"));
    }

    /// <summary>
    /// These strings are also the keys of the switch in A_lick_ends_at. A new one without its own
    /// case there would fall to the default and run as a move start.
    /// </summary>
    public static TheoryData<string> LickEnds => new() { "its own event", "a bend press", "a move start" };

    [Theory]
    [MemberData(nameof(LickEnds))]
    public void A_lick_ends_at(string what)
    {
        run.Goose.MoveStart();
        run.Goose.MoveEnd();
        run.Goose.LickingAction();
        Assert.True(run.GooseAnimator.GetBool("lick"));
        switch (what)
        {
            case "its own event": run.Goose.LickEvent(); break;
            case "a bend press": run.Goose.ClickBendDown(); break;
            default: run.Goose.MoveStart(); break;
        }
        Assert.False(run.GooseAnimator.GetBool("lick"));
    }

    [Fact]
    public void Each_footfall_plays_the_footstep()
    {
        run.Goose.WalkEvent();
        run.Goose.WalkEvent();
        Assert.Equal(2, run.Plays(run.Audio.footwalk));
    }

    [Fact]
    public void Water_swims_while_inside_and_walks_on_leaving_even_with_the_stick_released()
    {
        var pond = FirstWater();
        var goose = run.Goose.Transform;
        // No stick is held in this test, so the walk seen after leaving the water comes from the
        // water and not from input.
        run.GooseAnimator.SetBool("walk", true);
        goose.Position = pond.Transform.Position with { Y = 0.05f };
        run.Host.Step(3);
        Assert.True(run.GooseAnimator.GetBool("swim"));
        Assert.False(run.GooseAnimator.GetBool("walk"));

        goose.Position = new Vector3(-6, 0.05f, 6);
        run.Host.Step(3);
        Assert.False(run.GooseAnimator.GetBool("swim"));
        Assert.True(run.GooseAnimator.GetBool("walk"));
    }

    [Fact]
    public void Another_trigger_than_water_neither_swims_nor_stops_nor_starts_the_walk()
    {
        run.Boy.Enabled = false;
        var goose = run.Goose.Transform;
        var delivery = run.Host.Find("/deliveryPoint").Transform.Position;
        goose.Position = delivery with { Y = goose.Position.Y };
        // Walk is on while the goose enters, to show that entering does not stop it, and off while
        // it leaves, to show that leaving does not start it.
        run.GooseAnimator.SetBool("walk", true);
        run.Host.Step(3);
        Assert.False(run.GooseAnimator.GetBool("swim"));
        Assert.True(run.GooseAnimator.GetBool("walk"));
        run.GooseAnimator.SetBool("walk", false);
        goose.Position = new Vector3(-6, 0.05f, 6);
        run.Host.Step(3);
        Assert.False(run.GooseAnimator.GetBool("walk"));
    }

    [Fact]
    public void The_honk_comes_a_second_after_start_and_every_ten_seconds_even_while_the_goose_is_switched_off()
    {
        int before = run.Plays(run.Audio.shout);
        run.Host.StepSeconds(1.05f);
        Assert.Equal(before + 1, run.Plays(run.Audio.shout));
        run.Goose.Enabled = false;
        // The honks fall at about 1, 11 and 21 s and the test ends at 21.05 s, hence three in all,
        // two of them after the goose was switched off.
        run.Host.StepSeconds(20f);
        Assert.Equal(before + 3, run.Plays(run.Audio.shout));
    }

    private const float FarmSceneSpeed = Gander.Content.Scenes.FarmScene.StickSpeedUnit;

    /// <summary>
    /// Returns the owner of the first trigger collider tagged water, passing over solid ones. It
    /// throws if there is none, so a farm without water fails with a clear message and not with a
    /// null further on.
    /// </summary>
    private SceneObject FirstWater()
    {
        foreach (var collider in run.Scene.GetSystem<Gander.Platform.Physics.PhysicsWorld>().Colliders)
            if (collider.Owner.Tag == "water" && collider.IsTrigger) return collider.Owner;
        throw new InvalidOperationException("The farm has no water.");
    }
}
