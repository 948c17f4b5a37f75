/*
 * Checks how GameClock turns frame durations into fixed physics steps, game time, real time and
 * counters. A test hands durations to BeginFrame, which returns the number of steps due and keeps
 * the unspent remainder for the next call, so the order of calls within a test matters.
 * BeginPausedFrame advances real time without game time, and EnterStep and LeaveStep switch which
 * delta the clock reports.
 */
using Gander.Platform.Time;

namespace Gander.Platform.Tests.Time;

public class GameClockTests
{
    private const float Step = GameClock.StepDuration;

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_time_scale_is_never_negative_and_a_non_number_means_normal_speed(float set, float scale)
    {
        // NaN needs a rule of its own, since it compares false with any bound and would slip
        // through a plain clamp at zero.
        var clock = new GameClock { TimeScale = set };
        Assert.Equal(scale, clock.TimeScale);
    }

    [Fact]
    public void Steps_fall_due_out_of_scaled_time_and_a_remainder_carries_into_the_next_frame()
    {
        var clock = new GameClock();
        Assert.Equal(1, clock.BeginFrame(Step));
        Assert.Equal(0, clock.BeginFrame(Step / 2));
        Assert.Equal(1, clock.BeginFrame(Step / 2));
        // One and a half steps run one and leave a half, which the next half step completes.
        Assert.Equal(1, clock.BeginFrame(1.5f * Step));
        Assert.Equal(1, clock.BeginFrame(Step / 2));
        clock.TimeScale = 0.5f;
        // At half speed a frame of one step adds half a step, so a step falls due in every second
        // frame.
        Assert.Equal([0, 1, 0, 1], new[] { clock.BeginFrame(Step), clock.BeginFrame(Step), clock.BeginFrame(Step), clock.BeginFrame(Step) });
        // Real time sums the raw durations, 4 steps before the slowdown and 4 after; game time
        // gets 4 + 2.
        Assert.Equal(8 * Step, clock.RealTime, 5);
        Assert.Equal(6 * Step, clock.Time, 5);
        Assert.Equal((9L, Step / 2, Step), (clock.FrameCount, clock.FrameDeltaTime, clock.UnscaledDeltaTime));
    }

    [Fact]
    public void A_hitch_counts_a_quarter_second_runs_at_most_five_steps_and_drops_the_backlog()
    {
        var clock = new GameClock();
        Assert.Equal(GameClock.MaxStepsPerFrame, clock.BeginFrame(3f));
        Assert.Equal(GameClock.MaxFrameDuration, clock.RealTime, 5);
        // Had the backlog of the long frame been kept, this frame would return more than one step.
        Assert.Equal(1, clock.BeginFrame(Step));
        Assert.Equal(0, clock.BeginFrame(float.NaN));
        Assert.Equal(GameClock.MaxFrameDuration + Step, clock.RealTime, 5);
    }

    [Fact]
    public void A_frame_of_exactly_five_steps_and_a_half_keeps_its_half()
    {
        var clock = new GameClock();
        // Here the step limit is reached without a backlog: five steps use up five of the 5.5, and
        // the half must survive the rule that drops whole overdue steps.
        Assert.Equal(GameClock.MaxStepsPerFrame, clock.BeginFrame(5.5f * Step));
        Assert.Equal(1, clock.BeginFrame(Step / 2));
    }

    [Fact]
    public void A_paused_pass_counts_as_a_pass_and_in_real_time_but_not_as_a_frame_or_game_time()
    {
        var clock = new GameClock();
        clock.BeginFrame(Step);
        Assert.Equal((1L, 1L), (clock.PassCount, clock.FrameCount));
        clock.BeginPausedFrame(Step / 2);
        Assert.Equal((2L, 1L), (clock.PassCount, clock.FrameCount));
        Assert.Equal((0f, Step / 2), (clock.FrameDeltaTime, clock.UnscaledDeltaTime));
        Assert.Equal(1.5 * Step, clock.RealTime, 5);
        Assert.Equal(Step, clock.Time, 5);

        // NaN adds no time yet still counts as a pass, and 3 s is cut to MaxFrameDuration, as in
        // an unpaused frame.
        clock.BeginPausedFrame(float.NaN);
        clock.BeginPausedFrame(3f);
        Assert.Equal(4L, clock.PassCount);
        Assert.Equal(1.5 * Step + GameClock.MaxFrameDuration, clock.RealTime, 5);
        Assert.Equal(GameClock.MaxFrameDuration, clock.UnscaledDeltaTime);
        // A frame of zero length runs no step but still raises both counters.
        Assert.Equal(0, clock.BeginFrame(0f));
        Assert.Equal((5L, 2L), (clock.PassCount, clock.FrameCount));
    }

    [Fact]
    public void Inside_a_step_the_delta_is_the_step_and_each_step_is_counted()
    {
        var clock = new GameClock();
        clock.BeginFrame(Step / 4);
        // No step is due after a quarter step, but EnterStep counts one regardless; keeping to the
        // number BeginFrame returned is up to the caller.
        clock.EnterStep();
        Assert.Equal((true, Step, 1L), (clock.InPhysicsStep, clock.DeltaTime, clock.StepCount));
        clock.LeaveStep();
        Assert.Equal((false, Step / 4), (clock.InPhysicsStep, clock.DeltaTime));
        clock.EnterStep();
        Assert.Equal(2L, clock.StepCount);
    }
}
