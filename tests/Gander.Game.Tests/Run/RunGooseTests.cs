/*
 * Checks the goose of run mode through its buttons, joystick and direct calls: movement flags,
 * speed, facing, flight, head, cool-down and countdown. A test presses FlyButton or BendButton,
 * steps frames, then reads the result through AxisSpeed, HeadWeight, FlagsOf and the count of
 * sounds played. State carries over within a test, so what a press does depends on the presses
 * before it and on the time stepped between them. Tests that last longer than the five-second
 * countdown step with StepHoldingPlay, while the countdown tests use Step and StepSeconds.
 */
using System.Numerics;
using Gander.Content.Scenes.Run;
using Gander.Game.Run;
using Gander.Platform.Animation;
using Gander.Platform.Host;

namespace Gander.Game.Tests.Run;

[Collection(GameCollection.Name)]
public sealed class RunGooseTests : IDisposable
{
    private const string FlyButton = "/Canvas/fly";
    private const string BendButton = "/Canvas/bend";
    private readonly RunSession s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Reads the horizontal axis only; the first test checks once that the vertical axis has the
    /// same speed.
    /// </summary>
    private float AxisSpeed => s.Joystick.HorizontalSpeed;

    /// <summary>
    /// 1 is the head fully lowered and 0 fully raised. Each read also checks that the effector's
    /// two weights agree, so a test fails if only one of them is driven.
    /// </summary>
    private float HeadWeight
    {
        get
        {
            var head = s.Player.ikPos.Owner.GetComponent<HeadEffector>()!;
            Assert.Equal(head.CcdWeight, head.ChestDirectionWeight);
            return head.CcdWeight;
        }
    }

    /// <summary>
    /// The steps end at about 3, 14, 18 and 33 seconds, so the honks due at 2, 17 and 32 seconds
    /// fall in a run, a walk and a standstill. Only the second may be heard, which is why the count
    /// stays at 1.
    /// </summary>
    [Fact]
    public void The_goose_starts_bent_runs_on_its_first_move_and_honks_only_while_walking()
    {
        s.Step();
        Assert.Equal("5", s.Player.cutdownNum.Text);
        Assert.Equal(RunModePlayer.RunAnimationSpeed, s.Goose.GetComponent<Animator>()!.GetFloat("Speed"));
        Assert.Equal(RunModePlayer.BentSpeed, AxisSpeed);
        Assert.Equal(AxisSpeed, s.Joystick.VerticalSpeed);

        s.Host.HoldJoystick(RunInterface.JoystickName, new Vector2(0, 1));
        Assert.True(s.FlagsOf(s.Goose).Run);
        Assert.False(s.FlagsOf(s.Goose).Walk);
        s.StepHoldingPlay(3f); // past the first honk, at 2 s
        s.Host.ReleaseJoystick();
        Assert.Equal(0, s.Played("shout"));
        Assert.False(s.FlagsOf(s.Goose).Run);

        s.Host.ClickButton(BendButton);
        Assert.Equal(RunModePlayer.NormalSpeed, AxisSpeed);
        s.StepHoldingPlay(11f);
        s.Host.HoldJoystick(RunInterface.JoystickName, new Vector2(1, 0));
        Assert.True(s.FlagsOf(s.Goose).Walk);
        s.StepHoldingPlay(4f); // past the second honk, at 17 s
        Assert.Equal(1, s.Played("shout"));
        s.Host.ReleaseJoystick();
        Assert.False(s.FlagsOf(s.Goose).Walk);
        s.StepHoldingPlay(15f); // past the third honk, at 32 s: a goose let go is quiet
        Assert.Equal(1, s.Played("shout"));
    }

    /// <summary>
    /// The yaw is atan2(x, y) in degrees, with x first because the bearing is measured from up: a
    /// stick at (1, 2) gives 26.565. A centred stick gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, -90f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(1f, -1f, 135f)]
    [InlineData(-1f, -1f, -135f)]
    [InlineData(-1f, 1f, -45f)]
    [InlineData(1f, 2f, 26.56505f)]
    [InlineData(1f, -2f, 153.43495f)]
    [InlineData(-1f, -2f, -153.43495f)]
    public void The_goose_faces_the_stick_bearing_clockwise_from_up(float x, float y, float yaw)
    {
        s.Player.MoveDir(new Vector2(x, y));
        var euler = s.Goose.Transform.LocalEulerAngles;
        // Brings the signed bearing into 0 to 360 to match the Euler angle: -90 becomes 270, and 0
        // stays 0.
        Assert.Equal((yaw + 360f) % 360f, euler.Y, 0.01f);
        Assert.Equal(0f, euler.X, 0.01f);
        Assert.Equal(0f, euler.Z, 0.01f);
    }

    [Fact]
    public void A_flight_lifts_the_goose_speeds_it_up_and_ignores_the_bend_button_until_a_second_press_ends_it()
    {
        s.StepHoldingPlay(1f);
        float y = s.Goose.Transform.Position.Y;
        s.Host.ClickButton(FlyButton);
        Assert.Equal(y + 0.5f, s.Goose.Transform.Position.Y, 0.01f);
        Assert.Equal(RunModePlayer.FlyingSpeed, AxisSpeed);
        Assert.False(s.GooseBody.UseGravity);
        Assert.True(s.FlagsOf(s.Goose).Stretch);
        Assert.Equal(1, s.Played("xu"));

        // A bend press in the air must leave the flying speed alone, and after two more seconds
        // the goose must still hang at the same height with gravity off.
        s.Host.ClickButton(BendButton);
        Assert.Equal(RunModePlayer.FlyingSpeed, AxisSpeed);
        s.StepHoldingPlay(2f);
        Assert.Equal(y + 0.5f, s.Goose.Transform.Position.Y, 0.05f);

        s.Host.ClickButton(FlyButton);
        Assert.Equal(RunModePlayer.NormalSpeed, AxisSpeed);
        Assert.True(s.GooseBody.UseGravity);
        Assert.False(s.FlagsOf(s.Goose).Stretch);
        // The cool-down starts full when the flight ends. At most one frame may have drained by
        // now, which is Frame / 20 of the picture, and 1e-4 allows for rounding.
        Assert.InRange(s.Player.cdPic.FillAmount, 1f - RunSession.Frame / 20f - 1e-4f, 1f);
    }

    [Fact]
    public void The_head_lowers_with_the_bend_and_each_flight_rises_after_and_a_bend_while_rising_holds_it()
    {
        // The goose starts bent, so the head needs this time to come down to weight 1 before the
        // first press raises it.
        s.StepHoldingPlay(0.3f);
        Assert.Equal(1f, HeadWeight);
        s.Host.ClickButton(BendButton);
        s.StepHoldingPlay(0.1f);
        Assert.InRange(HeadWeight, 0.3f, 0.7f);
        s.StepHoldingPlay(0.2f);
        Assert.Equal(0f, HeadWeight);

        s.Host.ClickButton(FlyButton);
        s.StepHoldingPlay(0.3f);
        Assert.Equal(1f, HeadWeight);
        s.Host.ClickButton(FlyButton);
        s.StepHoldingPlay(0.3f);
        Assert.Equal(0f, HeadWeight);

        s.Host.ClickButton(BendButton);
        s.StepHoldingPlay(0.3f);
        s.Host.ClickButton(BendButton);
        s.StepHoldingPlay(0.1f);
        // Taken a tenth of a second into the rise. The next press must freeze the head there, so
        // half a second later the weight is still this value and has gone to neither 0 nor 1.
        float rising = HeadWeight;
        s.Host.ClickButton(BendButton);
        s.StepHoldingPlay(0.5f);
        Assert.Equal(rising, HeadWeight, 1e-4f);
    }

    [Theory]
    [InlineData(BendButton)]
    [InlineData(FlyButton)]
    public void Turning_back_before_the_head_is_fully_down_raises_it_again(string button)
    {
        s.StepHoldingPlay(0.3f);
        s.Host.ClickButton(BendButton);
        s.StepHoldingPlay(0.3f);
        Assert.Equal(0f, HeadWeight);
        s.Host.ClickButton(button);
        s.StepHoldingPlay(0.1f);
        Assert.InRange(HeadWeight, 0.1f, 0.9f);
        // The second press comes while the head is part way down. Unlike a press during a rise, it
        // must not hold the head but send it back up to 0.
        s.Host.ClickButton(button);
        s.StepHoldingPlay(0.3f);
        Assert.Equal(0f, HeadWeight);
    }

    [Fact]
    public void A_flight_ended_early_is_not_ended_again_at_its_time_so_a_bend_made_since_stays()
    {
        s.StepHoldingPlay(0.5f);
        s.Host.ClickButton(FlyButton);
        s.StepHoldingPlay(1f);
        s.Host.ClickButton(FlyButton);
        s.Host.ClickButton(BendButton);
        Assert.Equal(RunModePlayer.BentSpeed, AxisSpeed);
        // A flight left alone ends after 10 seconds. By the end of this step 11 have passed since
        // take-off, so a leftover end of flight would have fired and put NormalSpeed in place of
        // BentSpeed.
        s.StepHoldingPlay(10f);
        Assert.Equal(RunModePlayer.BentSpeed, AxisSpeed);
        // The cool-down counts from the early landing, not from the take-off: 10 of its 20 seconds
        // are gone, leaving about 0.5.
        Assert.InRange(s.Player.cdPic.FillAmount, 0.42f, 0.52f);
    }

    [Fact]
    public void Taking_off_ends_the_walk_and_a_move_while_flapping_runs_with_each_flap_heard()
    {
        s.StepHoldingPlay(0.3f);
        // The goose starts bent, and a bent goose runs. This press straightens it so that the
        // joystick sets Walk, the flag the take-off has to clear.
        s.Host.ClickButton(BendButton);
        s.Host.HoldJoystick(RunInterface.JoystickName, new Vector2(0, 1));
        Assert.True(s.FlagsOf(s.Goose).Walk);
        s.Host.ClickButton(FlyButton);
        Assert.False(s.FlagsOf(s.Goose).Walk || s.FlagsOf(s.Goose).Run);
        int flaps = s.Played("xu");
        // Called directly, so the one extra sound can be put down to this flap alone.
        s.Player.FlyEvent();
        Assert.Equal(flaps + 1, s.Played("xu"));
        s.Host.ReleaseJoystick();
        s.StepHoldingPlay(0.3f);
        Assert.Equal("StretchWings", s.Goose.GetComponent<Animator>()!.CurrentStateName);
        s.Player.MoveStart();
        Assert.True(s.FlagsOf(s.Goose).Run);
    }

    [Fact]
    public void The_cool_down_empties_its_picture_over_20_seconds_and_a_press_meanwhile_only_flaps()
    {
        s.StepHoldingPlay(0.5f);
        s.Host.ClickButton(FlyButton);
        s.StepHoldingPlay(10f); // the flight ends by itself after 10 s
        Assert.Equal(RunModePlayer.NormalSpeed, AxisSpeed);
        Assert.True(s.GooseBody.UseGravity);
        s.StepHoldingPlay(10f);
        Assert.InRange(s.Player.cdPic.FillAmount, 0.48f, 0.52f);

        // Drops the flaps of the first flight, so the count below belongs to the press made during
        // the cool-down.
        s.Sounds.Clear();
        s.Host.ClickButton(FlyButton);
        s.StepHoldingPlay(1f);
        Assert.Equal(1, s.Played("xu"));
        Assert.Equal(RunModePlayer.NormalSpeed, AxisSpeed);
        Assert.True(s.GooseBody.UseGravity);
        Assert.False(s.FlagsOf(s.Goose).Stretch);

        // Brings the cool-down to about 19.5 of its 20 seconds, where a press must still not take
        // off. The 0.6 seconds after it pass the end, the picture reaches exactly 0 and the next
        // press flies.
        s.StepHoldingPlay(8.5f);
        s.Host.ClickButton(FlyButton);
        Assert.Equal(RunModePlayer.NormalSpeed, AxisSpeed);
        s.StepHoldingPlay(0.6f);
        Assert.Equal(0f, s.Player.cdPic.FillAmount);
        s.Host.ClickButton(FlyButton);
        Assert.Equal(RunModePlayer.FlyingSpeed, AxisSpeed);
    }

    [Fact]
    public void The_countdown_shows_whole_seconds_and_a_run_out_countdown_shows_the_fail_screen_one_frame_later()
    {
        s.PlayIntro();
        Assert.Equal("5", s.Player.cutdownNum.Text);
        double start = s.Time;
        // The text drops the fraction of the time left, so a single frame off 5 seconds already
        // shows 4.
        s.Step();
        Assert.Equal("4", s.Player.cutdownNum.Text);

        Assert.True(s.Host.StepUntil(() => s.Run.isGameFail, 6f));
        // The flag may come up to one frame early or two frames late, because time is only seen to
        // run out at a frame's end.
        Assert.InRange(s.Time - start, 5.0 - RunSession.Frame, 5.0 + 2 * RunSession.Frame);
        Assert.Equal("0", s.Player.cutdownNum.Text);
        Assert.False(s.Ui.FailUIBG.ActiveSelf);
        s.Step();
        Assert.True(s.Ui.FailUIBG.ActiveSelf);
        Assert.False(s.Player.Enabled);
        // The flag stays set through these frames, so a fail screen shown again on each of them
        // would raise the sound count above 1.
        s.StepSeconds(2f);
        Assert.Equal(1, s.Played("fail"));
    }

    [Fact]
    public void The_countdown_stands_still_while_the_game_clock_does()
    {
        s.PlayIntro();
        s.StepSeconds(1.5f);
        string shown = s.Player.cutdownNum.Text;
        s.Host.Engine.Clock.TimeScale = 0f;
        // Ten seconds of frames are twice the whole countdown, so one that ignored the time scale
        // would reach 0 and fail the run.
        s.StepSeconds(10f);
        Assert.Equal(shown, s.Player.cutdownNum.Text);
        Assert.False(s.Run.isGameFail);
    }

    [Fact]
    public void A_won_run_shows_the_win_screen_once_however_long_the_flag_stays_set()
    {
        s.Step();
        // Set by hand to reach the win without playing four rounds. Nothing here clears it, so the
        // sound count shows whether the screen is opened again on later frames.
        s.Run.isGameWin = true;
        s.Step();
        Assert.True(s.Ui.WinUIBG.ActiveSelf);
        Assert.False(s.Player.Enabled);
        s.StepSeconds(3f);
        Assert.Equal(1, s.Played("win"));
    }
}
