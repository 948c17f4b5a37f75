/*
 * Plays the farm from the loading scene through wins and a loss, using its buttons, pointer and
 * joystick. Autopilot carries out each round's delivery on the FarmRun, while the tests click
 * through the panels between rounds and compare the round number, screens and pictures.
 */
using Gander.Content.Art.Pictures;
using Gander.Platform.Host;

namespace Gander.Game.Tests.Farm;

/// <summary>Whole farm games from the loading scene, played with the on-screen controls only.</summary>
[Collection(GameCollection.Name)]
public sealed class EndToEndTests
{
    [Fact]
    public void An_autopilot_plays_from_Begin_through_the_title_and_all_seven_rounds_to_round_8()
    {
        using var run = new FarmRun(throughBegin: true);
        var pilot = new Autopilot(run);
        run.Host.ClickButton("/UI/BG/start");
        run.Host.ClickButton("/UI/task/ok");
        for (int round = 1; round <= 7; round++)
        {
            // The limit is in game time and shorter than the round's 100 seconds, so a stuck pilot
            // is reported with time left on the clock.
            Assert.True(pilot.WinRound(90f), $"round {round} was not won; {run.Round.timer:F1} s left");
            Assert.Equal(round + 1, run.Round.round);
            run.Host.ClickButton("/UI/winBG/card/next");
            // Round 8's task panel is left open because the checks below read it.
            if (round < 7) run.Host.ClickButton("/UI/task/ok");
        }
        Assert.Equal("8", run.Goose.RoundNumText.Text);
        Assert.True(run.Host.Find("/UI/task").ActiveSelf);
        Assert.Same(ItemPictures.Get("Fork"), run.Goose.ItemPic.Sprite!.Picture);
    }

    [Fact]
    public void A_round_left_to_run_out_shows_the_fail_screen_and_replay_returns_through_Begin_to_the_title()
    {
        using var run = new FarmRun(throughBegin: true);
        run.Host.ClickButton("/UI/BG/start");
        run.Host.ClickButton("/UI/task/ok");
        run.Host.DragJoystick("Joystick", new System.Numerics.Vector2(-1, 0.3f), 2f);
        // After two seconds of steering nothing more is pressed, and the countdown alone must
        // bring up the fail screen.
        Assert.True(run.Host.StepUntil(() => run.Goose.failBG.ActiveSelf, 100f));
        Assert.Equal("0", run.Goose.countdownNum.Text);

        run.Host.ClickButton("/UI/failBG/card/replay");
        // Begin is awaited by itself, since waiting only for Map_2 would succeed at once on the
        // old scene.
        Assert.True(run.Host.StepUntil(() => run.Scene.Name == "Begin", 1f));
        Assert.True(run.Host.StepUntil(() => run.Scene.Name == "Map_2", 2f));
        run.Host.Step();
        Assert.True(run.Host.Find("/UI/BG").ActiveSelf);
        Assert.True(run.GooseAnimator.GetBool("walk"));
        Assert.Equal(1, run.Round.round);
    }
}
