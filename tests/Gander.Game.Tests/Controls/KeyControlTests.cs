using Gander.Game.Tests.Farm;
using Gander.Game.Tests.Run;
using Gander.Platform.Host;
using Gander.Platform.Ui;

namespace Gander.Game.Tests.Controls;

/// <summary>Each scene's keys press the buttons of their actions in the frame the key goes down, with no window.</summary>
[Collection(GameCollection.Name)]
public sealed class KeyControlTests
{
    private static readonly string[] FarmButtons = ["/UI/bend", "/UI/atk", "/UI/fly"];
    private static readonly string[] RunButtons = ["/Canvas/bend", "/Canvas/fly"];

    [Theory]
    [InlineData("J", "/UI/bend")]
    [InlineData("K", "/UI/atk")]
    [InlineData("Space", "/UI/fly")]
    [InlineData("Enter", null)]
    public void On_the_farm_J_K_and_Space_press_bend_grab_and_fly(string key, string? pressed)
    {
        using var run = new FarmRun().Play();

        run.Host.PressKey(key);

        Assert.Equal(pressed is null ? [] : [pressed], FarmButtons.Where(path => run.Host.Get<Button>(path).IsPressed));
    }

    [Theory]
    [InlineData("J", "/Canvas/bend")]
    [InlineData("K", "/Canvas/fly")]
    [InlineData("Space", null)]
    public void In_run_mode_J_bends_and_K_flies(string key, string? pressed)
    {
        using var session = new RunSession();
        session.PlayIntro();

        session.Host.PressKey(key);

        Assert.Equal(pressed is null ? [] : [pressed], RunButtons.Where(path => session.Host.Get<Button>(path).IsPressed));
    }

    [Fact]
    public void Enter_starts_the_farm_from_its_title_and_confirms_the_task()
    {
        using var run = new FarmRun();
        var start = run.Host.Get<Button>("/UI/BG/start");

        run.Host.PressKey("Enter");
        Assert.True(start.IsPressed);
        run.Host.ReleaseKey("Enter");
        Assert.False(run.Host.Find("/UI/BG").ActiveInHierarchy);

        Assert.True(run.Host.StepUntil(() => run.Host.Find("/UI/task").ActiveInHierarchy, 2f), "no task panel");
        run.Host.PressKey("Enter");
        Assert.True(run.Host.Get<Button>("/UI/task/ok").IsPressed);
    }
}
