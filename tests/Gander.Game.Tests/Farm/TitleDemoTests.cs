/*
 * Runs the farm on a temporary data folder with one ScriptedAds serving as both advertisement
 * services, so that a second host opened on the same folder shows what the demo left behind.
 * OpenFarm loads the farm scene directly, StartDemo waits out the idle time, and Give presses or
 * releases one kind of input. A running demo is recognised by the engine's Autopilot, and its end
 * by a different scene object with the title up, because the farm is loaded afresh. A host must be
 * closed before the next one opens or the folder is deleted.
 */
using System.Numerics;
using Gander.Content;
using Gander.Game.Farm;
using Gander.Game.Shell;
using Gander.Game.Tests.Shell;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Tests.Farm;

/// <summary>
/// The title's demo in a headless run of the game: the wait for it, the round it plays by itself, the player's input
/// that ends it, and what it leaves untouched (the advertisement pacing, the controls card's first showing).
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TitleDemoTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "gander-demo-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the data path exist by the
    /// time OpenFarm uses them.
    /// </summary>
    private readonly ScriptedAds ads = new() { EngineReady = true };
    private readonly HeadlessHost host;
    private bool closed;

    public TitleDemoTests()
    {
        host = OpenFarm();
    }

    public void Dispose()
    {
        Close();
        // Deleted only after the host is closed, since the host works in this folder, and only if
        // it exists, because Directory.Delete throws on a missing one.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    private PlayerController Goose => host.Get<PlayerController>("/goose");
    /// <summary>
    /// The title being up is not enough: the autopilot check keeps a demo that is just starting
    /// from counting as the title.
    /// </summary>
    private bool OnTitle => host.Find("/UI/BG").ActiveSelf && host.Engine.Autopilot is null;

    /// <summary>
    /// The two waits lie on either side of 30 s; the single step in OpenFarm adds about 0.017 s, so
    /// 29.9 still falls short.
    /// </summary>
    [Theory]
    [InlineData(29.9f, false)]
    [InlineData(30.05f, true)]
    public void The_demo_starts_after_thirty_seconds_on_the_title_without_input(float idle, bool starts)
    {
        var start = Goose.Transform.Position;
        host.StepSeconds(idle);
        Assert.Equal(starts, host.Engine.Autopilot is not null);
        if (starts) host.StepSeconds(3f);

        Assert.Equal(starts, host.Find("/UI/demoCaption").ActiveSelf);
        Assert.Equal(!starts, host.Find("/UI/BG").ActiveSelf);
        Assert.Equal(starts, Goose.Enabled);
        if (starts) Assert.True(Vector3.Distance(start, Goose.Transform.Position) > 1f, "the goose stood still in the demo");
    }

    [Fact]
    public void An_input_on_the_title_starts_the_wait_again()
    {
        host.StepSeconds(20f);
        // By the next check 40 s have passed in all but only 20 since this move, and the later
        // 10.1 s bring it to 30.1. Without the restart the demo would already be running at the
        // first check.
        host.Engine.Pointer.MoveTo(new Vector2(300, 300));
        host.StepSeconds(20f);
        Assert.True(OnTitle, "the demo started 20 s after an input");
        host.StepSeconds(10.1f);
        Assert.NotNull(host.Engine.Autopilot);
    }

    public static TheoryData<string> Inputs => ["key Enter", "key Escape", "key J", "tap Enter", "tap Escape", "click on start", "stick"];

    [Theory]
    [MemberData(nameof(Inputs))]
    public void An_input_during_the_demo_brings_the_title_back_and_does_nothing_else(string input)
    {
        // Taken while the title is up, because the demo hides the button; the click has to land
        // where start will be once the title returns.
        var startButton = ScreenButtons.CentreOf(host.Scene, "/UI/BG/start");
        var demoScene = StartDemo();

        Give(input, startButton, down: true);
        Assert.True(host.StepUntil(() => host.Scene != demoScene && OnTitle, 1f), "the title did not come back");
        // The input is still held when the title comes back and is let go only later, so neither
        // the held key nor its release may act on the title.
        host.StepSeconds(0.5f);
        Give(input, startButton, down: false);
        host.StepSeconds(1f);

        Assert.True(OnTitle, "the input that ended the demo was played on the title");
        Assert.False(host.Engine.IsPaused);
        Assert.False(host.Find("/UI/task").ActiveSelf);
        Assert.False(host.Find("/UI/demoCaption").ActiveSelf);
        Assert.False(Goose.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_demo_round_ends_on_the_title_and_leaves_the_ad_pacing_and_the_controls_card_alone(bool runsOut)
    {
        var pacing = Example._instance!;
        // Read after the farm has opened, so the moment counted for that is already included, and
        // anything the demo adds shows up as a difference.
        int moments = pacing.adscountint, shows = ads.EngineShows;
        var demoScene = StartDemo();
        // One second left forces the loss. In the other case the demo has to win by itself, within
        // a limit of 90 s that is shorter than the round's 100.
        if (runsOut) GoManager.instance!.timer = 1f;
        var end = runsOut ? Goose.failBG : Goose.winBG;

        Assert.True(host.StepUntil(() => end.ActiveSelf, 90f), "the demo round did not end");
        Assert.True(host.StepUntil(() => host.Scene != demoScene && OnTitle, TitleDemo.EndShownSeconds + 0.5f), "the title did not come back");
        host.Step();

        Assert.Equal(moments, pacing.adscountint);
        Assert.Equal(shows, ads.EngineShows);
        Assert.Equal(0, host.Engine.Settings.GetInt(ControlsCard.SeenKey));
        // The second host plays the next start of the program, reading the same settings. The
        // first is closed beforehand because two runs must not overlap.
        Close();
        using var again = OpenFarm();
        again.ClickButton("/UI/BG/start");
        Assert.True(again.Find("/UI/controls").ActiveSelf, "the demo used up the controls card's first showing");
    }

    /// <summary>Waits out the title and a second of the demo; the scene it plays in.</summary>
    private Scene StartDemo()
    {
        // The extra second makes sure that the round is being played and the demo is not merely
        // due.
        host.StepSeconds(TitleDemo.IdleSeconds + 1f);
        Assert.True(Goose.Enabled, "the demo round did not start");
        return host.Scene;
    }

    private void Give(string input, Vector2 startButton, bool down)
    {
        var engine = host.Engine;
        // The guarded arm of each pair must come first, as the unguarded one takes what is left,
        // the release. A string that matches no arm is ignored silently, so a new entry in Inputs
        // needs an arm here or its test waits in vain for the title.
        switch (input.Split(' '))
        {
            case ["key", var key] when down: engine.PressKey(key); break;
            case ["key", var key]: engine.ReleaseKey(key); break;
            // Down and up within one frame, as a quick finger on a slow frame gives them.
            case ["tap", var key] when down:
                engine.PressKey(key);
                engine.ReleaseKey(key);
                break;
            case ["tap", _]: break;
            case ["click", ..] when down: engine.Pointer.Press(startButton); break;
            case ["click", ..]: engine.Pointer.Release(); break;
            case ["stick"]: engine.Pointer.SetVirtualStick(down ? new Vector2(1, 0) : null); break;
        }
    }

    private void Close()
    {
        // The test that opens a second host closes the first early, and Dispose calls this again;
        // the flag keeps the host from being disposed twice.
        if (closed) return;
        closed = true;
        host.Dispose();
    }

    private HeadlessHost OpenFarm()
    {
        var farm = new HeadlessHost(new GanderGame(), HeadlessHost.TestOptions with { DataFolder = data });
        // The advertisement services are attached before the scene loads, so they are in place for
        // whatever the farm does as it opens.
        farm.Engine.AdService = ads;
        farm.Engine.VideoAds = ads;
        farm.Load("Map_2");
        farm.Step();
        return farm;
    }
}
