/*
 * Plays whole runs on a headless session, stepping frames and pressing the screens' buttons: one
 * player clears three rounds and wins the fourth, the other lets the time run out and starts
 * again. Order matters, since each round begins with PlayIntro and the next round or scene is
 * reached by a button press.
 */
using Gander.Game.Run;
using Gander.Game.Shell;
using Gander.Platform.Host;

namespace Gander.Game.Tests.Run;

/// <summary>
/// xUnit does not run tests of one collection side by side, which matters here because
/// StaticController.loadNum and Example._instance are static.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RunEndToEndTests : IDisposable
{
    private readonly RunSession s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void A_player_who_touches_the_villagers_clears_three_doors_and_wins_round_4_then_goes_to_the_farm_title()
    {
        for (int round = 1; round <= 3; round++)
        {
            s.PlayIntro();
            double start = s.Time;
            s.ClearRoundByTouch();
            Assert.True(s.Time - start < 5.0);
            s.StepSeconds(1f);
            s.Host.ClickButton("/Canvas/winTip/panel/next");
            Assert.True(s.Host.StepUntil(() => s.Npc.round == round + 1, 20f));
        }

        s.PlayIntro();
        while (!s.Run.isGameWin)
        {
            Assert.True(s.Host.StepUntil(() => s.Villagers().Count > 0, 1f), "round 4 ran out of villagers");
            s.Catch(s.Villagers()[0]);
        }
        Assert.True(s.Run.isGameWin);
        Assert.False(s.Run.isGameFail);
        s.StepSeconds(1.5f);
        Assert.True(s.Ui.WinUIBG.ActiveSelf);
        Assert.Equal(0f, s.Host.Engine.Clock.TimeScale);
        // Read once the win screen is up, so the difference checked below covers only what follows
        // the menu press.
        int adMoments = Example._instance!.adscountint;

        s.Host.ClickButton("/Canvas/WinUIBG/panel/menu");
        s.Step();

        Assert.Equal(Loading.FarmScene, s.Host.Scene.Name);
        Assert.Equal(0, StaticController.loadNum);
        // Two advertisement moments: the menu button's, and the farm scene's start.
        Assert.Equal(adMoments + 2, Example._instance!.adscountint);
        Assert.Equal(1f, s.Host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_goose_that_never_reaches_the_spot_runs_out_of_time_and_again_goes_through_Begin_back_into_run_mode()
    {
        s.PlayIntro();
        Assert.True(s.Host.StepUntil(() => s.Ui.FailUIBG.ActiveSelf, 6f));
        Assert.True(s.Npc.killNum < s.Npc.roundEnemyNum1);
        s.StepSeconds(1.5f);

        s.Host.ClickButton("/Canvas/FailUIBG/panel/again");
        var scenes = new List<string>();
        // Each name is read before its step, so the first one shows the scene the press itself led
        // to. Distinct then folds repeated names into the sequence of scenes.
        for (int i = 0; i < 3; i++)
        {
            scenes.Add(s.Host.Scene.Name);
            s.Step();
        }

        Assert.Equal(["Begin", Gander.Content.Scenes.RunScene.Name], scenes.Distinct());
        Assert.Equal(1, StaticController.loadNum);
        Assert.Equal(1, s.Npc.round);
        Assert.False(s.Run.isGameFail);
        Assert.Equal(1f, s.Host.Engine.Clock.TimeScale);
    }
}
