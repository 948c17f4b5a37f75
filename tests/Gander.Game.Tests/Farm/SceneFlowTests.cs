/*
 * Checks which scene the game opens and the state the farm is in when it is reached through the
 * loading scene. Two tests run a bare HeadlessHost to look at the scene order and the choice of
 * play scene; the others use a FarmRun that goes through Begin first. The choice travels in the
 * static StaticController.loadNum, so it outlives a host and has to be set before Launch.
 */
using Gander.Content;
using Gander.Game.Farm;
using Gander.Game.Promo;
using Gander.Game.Shell;
using Gander.Platform.Host;

namespace Gander.Game.Tests.Farm;

[Collection(GameCollection.Name)]
public sealed class SceneFlowTests
{
    [Fact]
    public void The_build_order_puts_the_farm_first_and_the_program_opens_the_loading_scene()
    {
        using var host = new HeadlessHost(new GanderGame());
        Assert.Equal(["Map_2", "Begin", "dae-ditu"], host.Engine.Scenes.Names);
        Assert.Equal("Begin", host.Engine.Game!.FirstScene);
    }

    /// <summary>
    /// Zero opens the farm, while 1 and -3 both open the other scene, so the choice is zero or not
    /// zero rather than an index into the scene list.
    /// </summary>
    [Theory]
    [InlineData(0, "Map_2")]
    [InlineData(1, "dae-ditu")]
    [InlineData(-3, "dae-ditu")]
    public void The_loading_scene_opens_the_play_scene_that_loadNum_names(int loadNum, string opened)
    {
        using var host = new HeadlessHost(new GanderGame());
        StaticController.loadNum = loadNum;
        host.Launch();
        Assert.True(host.StepUntil(() => host.Scene.Name == opened, 2f));
    }

    [Fact]
    public void The_farm_opens_on_its_title_with_the_goose_walking_and_play_switched_off()
    {
        using var run = new FarmRun(throughBegin: true);
        Assert.True(run.Host.Find("/UI/BG").ActiveSelf);
        Assert.False(run.Goose.Enabled);
        Assert.False(run.Boy.Enabled);
        Assert.False(run.Host.Find("/UI/Joystick").ActiveSelf);
        Assert.False(run.Host.Find("/UI/atk").ActiveSelf);
        Assert.Equal(1, run.Round.round);
        Assert.Equal(100f, run.Round.timer);
        Assert.True(run.GooseAnimator.GetBool("walk"));
    }

    [Fact]
    public void The_title_carries_the_promotion_and_with_no_server_it_logs_the_transport_error_and_plays_on()
    {
        using var run = new FarmRun(throughBegin: true);
        var promotion = run.Host.Find("/UI/BG/" + PromotionButton.RootName).GetComponent<ClickWebtoButton>();
        Assert.NotNull(promotion);
        Assert.True(promotion.IsRunning);
        // The wait ends as soon as the error is logged; 20 s is only the limit. The sixty steps
        // after it show that the title survives the failure.
        Assert.True(run.Host.StepUntil(() => run.Host.Engine.Log.Contains(LogLevel.Error, ClickWebtoButton.ListPath + "error："), 20f));
        run.Host.Step(60);
        Assert.True(run.Host.Find("/UI/BG").ActiveSelf);
    }
}
