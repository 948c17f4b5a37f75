using Gander.Game.Shell;
using Gander.Platform.Host;

namespace Gander.Game.Tests.Run;

[Collection(GameCollection.Name)]
public sealed class RunEndToEndTests : IDisposable
{
    private readonly RunSession s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void A_player_who_waits_on_each_spawn_spot_clears_three_doors_and_wins_round_4_then_goes_to_the_farm_title()
    {
        var pilot = new Autopilot(s);
        for (int round = 1; round <= 3; round++)
        {
            pilot.TakeSpawnSpot(round);
            Assert.False(s.Run.isGameStart); // there within the intro
            s.PlayIntro();
            double start = s.Time;
            Assert.True(s.Host.StepUntil(() => s.Host.Scene.Find("/key") is not null, 5f), $"no key in round {round}");
            pilot.TakeKeyToDoor(round);
            Assert.True(s.Player.isPlayAni, $"the door of round {round} did not open");
            Assert.True(s.Time - start < 5.0);
            s.StepSeconds(1f);
            pilot.Press("/Canvas/winTip/panel/next");
            Assert.True(s.Host.StepUntil(() => s.Npc.round == round + 1, 20f));
            pilot.Press("/Canvas/bend");
        }

        pilot.TakeSpawnSpot(4);
        s.PlayIntro();
        Assert.True(s.Host.StepUntil(() => s.Run.isGameWin, 5f), "round 4 was not won in time");
        Assert.False(s.Run.isGameFail);
        s.StepSeconds(1.5f);
        Assert.True(s.Ui.WinUIBG.ActiveSelf);
        Assert.Equal(0f, s.Host.Engine.Clock.TimeScale);
        int adMoments = Example._instance!.adscountint;

        pilot.Press("/Canvas/WinUIBG/panel/menu");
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
