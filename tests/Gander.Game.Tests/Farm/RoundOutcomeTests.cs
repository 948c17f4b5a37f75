/*
 * Drives a running farm round to its end through the clock and the delivery point, then reads the
 * result twice: from the flags and timer in run.Round, and from the screens, labels and sounds the
 * player meets. xUnit builds the class anew for each test case, so each one gets its own FarmRun,
 * taken past the title by Play(), and disposes it afterwards. Tests write the timer or the round
 * number directly and let host steps or PushIntoDelivery make the game react. Flag and screen are
 * separate facts here: isSuccess or isFail can be set while the matching screen stays hidden.
 */
using Gander.Content.Art.Pictures;
using Gander.Platform.Host;

namespace Gander.Game.Tests.Farm;

/// <summary>The countdown, the win and loss judgements, and the delivery point.</summary>
[Collection(GameCollection.Name)]
public sealed class RoundOutcomeTests : IDisposable
{
    /// <summary>
    /// One frame at 60 frames a second, about 0.0167 s. The expected values below hold only while
    /// Host.Step() advances the game by this much.
    /// </summary>
    private const float Step = 1f / 60f;
    private readonly FarmRun run = new FarmRun().Play();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// One step is taken off each start value. 99.9 + Step falls to about 99.9 and shows 99, so the
    /// label truncates and does not round; 1 falls to 0.983 and shows 0 with the round still alive;
    /// 0.01 falls to -0.0067, which shows 0 without a minus sign and loses. Starting at exactly
    /// Step lands on zero, which already counts as lost.
    /// </summary>
    [Theory]
    [InlineData(99.9f + Step, "99", false)]
    [InlineData(50.5f, "50", false)]
    [InlineData(1f, "0", false)]
    [InlineData(0.01f, "0", true)]
    [InlineData(Step, "0", true)]
    public void The_countdown_shows_the_time_left_truncated_and_loses_at_zero(float before, string shown, bool lost)
    {
        run.Round.timer = before;
        run.Host.Step();
        Assert.Equal(shown, run.Goose.countdownNum.Text);
        Assert.Equal(lost, run.Round.isFail);
    }

    [Fact]
    public void A_countdown_that_runs_out_shows_0_and_the_fail_screen_once()
    {
        run.Round.timer = 0.5f;
        run.Host.StepSeconds(2f);
        Assert.Equal("0", run.Goose.countdownNum.Text);
        // The countdown halts in the step that reaches zero, so it overshoots by at most one step;
        // 1e-4 allows for float error gathered over some thirty subtractions. A timer that ran on
        // would be near -1.5 by now.
        Assert.True(run.Round.timer is <= 0 and > -Step - 1e-4f);
        Assert.True(run.Round.isFail && run.Round.isHadJudge);
        Assert.True(run.Goose.failBG.ActiveSelf);
        Assert.False(run.Goose.Enabled || run.Boy.Enabled || run.Stick.Enabled);
        // About 1.5 s of frames follow the loss, so a count of one shows that the judgement is not
        // repeated per frame.
        Assert.Equal(1, run.Plays(run.Audio.fail));
    }

    [Fact]
    public void A_win_and_a_loss_pending_together_show_only_the_win()
    {
        // Both flags are set between two steps, so the next judgement finds them together and has
        // to choose.
        run.Round.isSuccess = true;
        run.Round.isFail = true;
        run.Host.StepSeconds(1f);
        Assert.True(run.Goose.winBG.ActiveSelf);
        Assert.False(run.Goose.failBG.ActiveSelf);
        Assert.Equal((1, 0), (run.Plays(run.Audio.win), run.Plays(run.Audio.fail)));
    }

    [Fact]
    public void Waiting_on_the_next_task_panel_longer_than_the_time_left_loses_the_round_before_it_starts()
    {
        // The countdown runs again once next is clicked, and 3.5 s behind the task panel exceeds
        // the 3 s left. OK is not pressed, which is the click that would have put the timer back
        // to 100.
        run.Round.timer = 3f;
        run.PushIntoDelivery("Sunflower");
        Assert.True(run.Goose.winBG.ActiveSelf);
        run.Host.ClickButton("/UI/winBG/card/next");
        Assert.True(run.Host.Find("/UI/task").ActiveSelf);
        run.Host.StepSeconds(3.5f);
        Assert.True(run.Round.isFail);
        Assert.True(run.Goose.failBG.ActiveSelf);
    }

    /// <summary>
    /// Each round accepts its own item: Carrot belongs to round 2 and so fails in round 1. Round 8
    /// has no item, so the Fork that wins round 7 leaves the round at 8.
    /// </summary>
    [Theory]
    [InlineData(1, "Sunflower", true)]
    [InlineData(1, "Carrot", false)]
    [InlineData(4, "Pumpkin", true)]
    [InlineData(4, "Barrel", false)]
    [InlineData(7, "Fork", true)]
    [InlineData(8, "Fork", false)]
    public void The_delivery_point_takes_the_round_item_even_uncarried(int round, string item, bool wins)
    {
        run.Round.round = round;
        run.PushIntoDelivery(item);
        Assert.Equal(wins, run.Round.isSuccess);
        Assert.Equal(wins ? round + 1 : round, run.Round.round);
        Assert.Equal(wins, run.Goose.winBG.ActiveSelf);
    }

    [Fact]
    public void A_carried_delivery_wins_and_the_marker_stays_over_the_let_go_item_under_the_win_screen()
    {
        run.Boy.Enabled = false;
        run.Grab("Sunflower");
        run.Host.Step();
        Assert.False(run.Goose.tips.ActiveSelf);
        var delivery = run.Host.Find("/deliveryPoint").Transform.Position;
        // Only X and Z come from the delivery point; the goose keeps its own height, so the move
        // does not lift it or sink it.
        run.Goose.Transform.Position = delivery with { Y = run.Goose.Transform.Position.Y };
        Assert.True(run.Host.StepUntil(() => run.Round.isSuccess, 1f));
        // Read once the win is judged but before waiting for its screen; the equality below shows
        // that no time is taken off in between.
        float left = run.Round.timer;
        Assert.True(run.Host.StepUntil(() => run.Goose.winBG.ActiveSelf, 1f));
        Assert.Equal(left, run.Round.timer);
        Assert.Equal((false, false), (run.Goose.isShouldThow, run.Goose.isCancelATK));
        run.Host.StepSeconds(1f);
        // Assert.Single returns the one element, so this checks the count and the identity
        // together: the let-go sunflower is still in the goose's list, which goes with the marker
        // being shown again.
        Assert.Same(run.GrabOf("Sunflower"), Assert.Single(run.Goose.items));
        Assert.True(run.Goose.tips.ActiveSelf);
    }

    [Fact]
    public void After_a_win_the_same_item_again_counts_nothing_and_the_next_rounds_item_wins_that_round_too_under_one_screen()
    {
        run.PushIntoDelivery("Sunflower");
        // Taking the sunflower away makes the next push a new entry, so a round that stays at 2
        // means the item was refused, as round 2 asks for the carrot.
        run.TakeAway("Sunflower");
        run.PushIntoDelivery("Sunflower");
        Assert.Equal(2, run.Round.round);

        run.PushIntoDelivery("Carrot");
        Assert.Equal(3, run.Round.round);
        Assert.Equal(1, run.Plays(run.Audio.win));
        // The round is already 3, but no second win screen came up and the label still reads 2. It
        // catches up only when next is clicked.
        Assert.Equal("2", run.Goose.RoundNumText.Text);

        run.Host.ClickButton("/UI/winBG/card/next");
        Assert.Equal("3", run.Goose.RoundNumText.Text);
        Assert.Same(ItemPictures.Get("Hay"), run.Goose.ItemPic.Sprite!.Picture);
    }

    [Theory]
    [InlineData(1, "Sunflower")]
    [InlineData(4, "Pumpkin")]
    [InlineData(7, "Fork")]
    [InlineData(0, null)]
    [InlineData(8, null)]
    public void The_requested_item_picture_is_the_rounds_item_and_no_round_outside_1_to_7_changes_it(int round, string? item)
    {
        // Clearing the sprite first gives the null cases their meaning: in rounds 0 and 8
        // RoundPicChange must leave it null, and a picture from earlier cannot pass for the
        // result.
        run.Goose.ItemPic.Sprite = null;
        run.Round.round = round;
        run.Goose.RoundPicChange();
        Assert.Same(item is null ? null : ItemPictures.Get(item), run.Goose.ItemPic.Sprite?.Picture);
    }

    [Fact]
    public void A_delivery_after_the_loss_advances_the_round_but_shows_no_win()
    {
        run.Round.timer = 0.01f;
        // The first step takes the timer below zero, and the second gives the loss a further frame
        // to be shown before the delivery arrives.
        run.Host.Step(2);
        run.PushIntoDelivery("Sunflower");
        Assert.True(run.Round.isSuccess);
        Assert.Equal(2, run.Round.round);
        Assert.False(run.Goose.winBG.ActiveSelf);
        Assert.True(run.Goose.failBG.ActiveSelf);
    }

    [Fact]
    public void After_the_seventh_win_the_task_keeps_the_forks_picture_and_the_round_label_reads_8()
    {
        run.Round.round = 7;
        // Writing the round number does not change the picture, so it is refreshed by hand to the
        // Fork. Round 8 has no picture of its own, and this one therefore stays.
        run.Goose.RoundPicChange();
        run.PushIntoDelivery("Fork");
        run.Host.ClickButton("/UI/winBG/card/next");
        Assert.Equal(8, run.Round.round);
        Assert.Equal("8", run.Goose.RoundNumText.Text);
        Assert.Same(ItemPictures.Get("Fork"), run.Goose.ItemPic.Sprite!.Picture);
    }
}
