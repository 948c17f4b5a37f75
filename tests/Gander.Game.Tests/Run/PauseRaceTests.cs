using System.Diagnostics;
using Gander.Game.Run;
using Gander.Game.Shell;
using Gander.Platform.Audio;
using Gander.Platform.Host;

namespace Gander.Game.Tests.Run;

/// <summary>
/// The buttons of the paused screens pressed while their screen is still popping in: the pop-in must not stop the
/// clock after the button has started it, and a scene loaded from such a screen starts in motion.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PauseRaceTests
{
    /// <summary>Moments into the pop-in, as fractions of it; the last is its final frame.</summary>
    public static TheoryData<float> TipMoments() => new() { 0.1f, 0.3f, 0.5f, 0.8f, 0.99f };

    public static TheoryData<string, string, float> LeavingMoments()
    {
        var data = new TheoryData<string, string, float>();
        foreach (string screen in (string[])["WinUIBG", "FailUIBG"])
            foreach (string button in (string[])["menu", "again"])
                foreach (float moment in (float[])[0.1f, 0.5f, 0.9f, 0.99f])
                    data.Add(screen, button, moment);
        return data;
    }

    [Theory]
    [MemberData(nameof(TipMoments))]
    public void Continue_pressed_while_the_round_cleared_tip_pops_in_leaves_the_game_running(float moment)
    {
        using var s = new RunSession();
        s.Npc.Enabled = false;
        s.Step();
        var music = s.Host.Find("/AudioManager").GetComponent<SoundSource>()!;
        s.Ui.SuccessTap();
        StepInto(s, RunModeUIController.TipPopIn, moment);
        Assert.Equal(1f, s.Host.Engine.Clock.TimeScale);

        s.Host.ClickButton("/Canvas/winTip/panel/next");
        Assert.Equal(1f, s.Host.Engine.Clock.TimeScale);
        double pressed = s.Time;
        s.StepSeconds(1.5f);

        Assert.Equal(1f, s.Host.Engine.Clock.TimeScale);
        Assert.True(s.Time - pressed > 1.4, "the game clock stood still");
        Assert.False(s.Ui.winTip.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, s.Ui.winTip.Transform.LocalScale);
        Assert.True(music.Enabled);
    }

    [Theory]
    [MemberData(nameof(LeavingMoments))]
    public void Menu_or_again_pressed_while_the_win_or_fail_screen_pops_in_starts_the_next_scene_in_motion(string screen, string button, float moment)
    {
        using var s = new RunSession();
        s.Npc.Enabled = false;
        s.Step();
        ShowScreen(s, screen);
        StepInto(s, RunModeUIController.ScreenPopIn, moment);

        s.Host.ClickButton($"/Canvas/{screen}/panel/{button}");
        string expected = button == "menu" ? Loading.FarmScene : Loading.RunScene;
        Assert.True(s.Host.StepUntil(() => s.Host.Scene.Name == expected, 1f), $"{expected} did not load");

        AssertRunning(s.Host);
    }

    [Theory]
    [InlineData("WinUIBG", "menu")]
    [InlineData("FailUIBG", "again")]
    public void At_real_pacing_with_the_scene_built_on_a_worker_the_next_scene_starts_in_motion(string screen, string button)
    {
        var options = new EngineOptions
        {
            Seed = 1, Language = SystemLanguage.English, LogToConsole = false, FailOnComponentFault = true, LoadScenesOnWorker = true,
        };
        using var s = new RunSession(options: options);
        s.Npc.Enabled = false;
        s.Step();
        ShowScreen(s, screen);
        var pacing = Stopwatch.StartNew();
        double last = 0;
        // Real frames until the last tenth of the pop-in, then the press; the build on the worker lets the pop-in end first.
        while (s.Ui.WinUIBG.Transform.LocalScale.X + s.Ui.FailUIBG.Transform.LocalScale.X < 0.97f) RealFrame();
        s.Host.ClickButton($"/Canvas/{screen}/panel/{button}");
        string expected = button == "menu" ? Loading.FarmScene : Loading.RunScene;
        while (s.Host.Scene.Name != expected)
        {
            Assert.True(pacing.Elapsed.TotalSeconds < 30, $"{expected} did not load");
            RealFrame();
        }

        AssertRunning(s.Host);

        void RealFrame()
        {
            Thread.Sleep(4);
            double now = pacing.Elapsed.TotalSeconds;
            s.Host.FrameTime = (float)(now - last);
            last = now;
            s.Step();
        }
    }

    /// <summary>Whole frames up to that fraction of the pop-in, so the press comes in the frame that reaches it.</summary>
    private static void StepInto(RunSession s, float popIn, float moment) => s.Step((int)(popIn * moment / RunSession.Frame));

    private static void ShowScreen(RunSession s, string screen)
    {
        if (screen == "WinUIBG") s.Ui.WinnerSuccess();
        else s.Ui.FailedOnline();
    }

    /// <summary>The scene just loaded runs at time scale 1, and still does a second of frames later.</summary>
    private static void AssertRunning(HeadlessHost host)
    {
        host.FrameTime = 1f / 60f;
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        double start = host.Engine.Clock.Time;
        host.StepSeconds(1f);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        Assert.True(host.Engine.Clock.Time - start > 0.95, "the new scene's clock stood still");
    }
}
