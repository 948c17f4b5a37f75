/*
 * Drives run mode's screens, labels and buttons on a headless host and checks what they show,
 * sound and load. A test calls the interface controller directly or clicks a button by its scene
 * path, steps simulated time through the RunSession, then reads the scene objects, the sound log
 * and the engine clock. The constructor switches the villager spawner off, so nothing but the
 * interface changes the counters under test. Cue counts are exact because the session empties the
 * sound log after loading.
 */
using Gander.Content.Scenes.Run;
using Gander.Game.Run;
using Gander.Game.Shell;
using Gander.Platform.Audio;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Run;

/// <summary>
/// The session reaches the game through static instances and tests write StaticController.loadNum,
/// so classes sharing this collection must run one after another, as xUnit does within a
/// collection.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RunInterfaceTests : IDisposable
{
    private readonly RunSession s = new();

    public RunInterfaceTests() => s.Npc.Enabled = false;

    public void Dispose() => s.Dispose();

    /// <summary>
    /// GetComponent gives the first sound source on the object, so this is the music only while the
    /// music source comes before the cue sources.
    /// </summary>
    private SoundSource Music => s.Host.Find("/AudioManager").GetComponent<SoundSource>()!;

    private SoundSource Typing => AudioManager.instance!.wordEffect!;

    [Fact]
    public void A_round_intro_resets_the_score_fades_the_title_types_the_task_and_starts_play_13_seconds_later()
    {
        // The first intro is played out, then the counters are dirtied and play is marked stopped,
        // so the zeros and the later start can only come from the call under test.
        s.PlayIntro();
        s.Run.isGameStart = false;
        s.Run.scoreNum = 3;
        s.Npc.killNum = 3;
        s.Npc.round = 3;
        s.Ui.ScoreRefresh(3);
        double begun = s.Time;
        s.Ui.RoundTextDisplay();

        Assert.Equal(0, s.Run.scoreNum);
        Assert.Equal(0, s.Npc.killNum);
        Assert.Equal("0", s.Ui.scoreText.Text);
        Assert.True(s.Ui.black.ActiveSelf);
        Assert.Equal("Round 3", s.Ui.roundText.Text);
        // Halfway through a 3 second linear fade the alpha is 0.5, which the range brackets.
        s.StepSeconds(1.5f);
        Assert.InRange(s.Ui.roundText.Color.A, 0.45f, 0.55f);

        s.StepSeconds(4f);
        var typed = s.Ui.roundDescription.ShownText.ToString();
        // An empty text is a prefix of any string and a full one would hide that typing is still
        // going on, so both are ruled out before the prefix check.
        Assert.True(typed.Length > 0 && typed.Length < RunTexts.Round3[1].Length, "the task is not being typed");
        Assert.StartsWith(typed, RunTexts.Round3[1]);
        Assert.True(Typing.Enabled);
        s.StepSeconds(3f);
        Assert.Equal(RunTexts.Round3[1], s.Ui.roundDescription.ShownText.ToString());
        Assert.False(Typing.Enabled);

        // By now 8.5 seconds have passed, so the 6 second limit reaches 14.5, beyond the expected
        // 13.
        Assert.True(s.Host.StepUntil(() => s.Run.isGameStart, 6f));
        Assert.InRange(s.Time - begun, 13.0, 13.0 + 2 * RunSession.Frame);
        Assert.False(s.Ui.black.ActiveSelf);
        Assert.Equal(0, s.Npc.enemyNum);
    }

    [Theory]
    [InlineData(nameof(RunModeUIController.SuccessTap), "winTip", 0.5f, "win")]
    [InlineData(nameof(RunModeUIController.WinnerSuccess), "WinUIBG", 1f, "win")]
    [InlineData(nameof(RunModeUIController.FailedOnline), "FailUIBG", 1f, "fail")]
    public void A_screen_pops_in_with_its_cue_silencing_the_music_then_stops_the_game_clock(string operation, string screen, float duration, string cue)
    {
        s.Step();
        Assert.True(Music.Enabled);
        typeof(RunModeUIController).GetMethod(operation)!.Invoke(s.Ui, null);

        Assert.True(s.Host.Find("/Canvas/" + screen).ActiveSelf);
        Assert.False(Music.Enabled);
        Assert.Equal(1, s.Played(cue));
        // The clock is read 0.05 seconds before the pop-in ends and again 0.05 after, so stopping
        // it too early fails as well as too late.
        s.StepSeconds(duration - 0.05f);
        Assert.Equal(1f, s.Host.Engine.Clock.TimeScale);
        s.StepSeconds(0.1f);
        Assert.Equal(0f, s.Host.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// A null scene marks the button that stays in run mode; its -1 is not compared with anything.
    /// </summary>
    [Theory]
    [InlineData("winTip", "/Canvas/winTip/panel/next", null, -1)]
    [InlineData("WinUIBG", "/Canvas/WinUIBG/panel/menu", "Map_2", 0)]
    [InlineData("FailUIBG", "/Canvas/FailUIBG/panel/menu", "Map_2", 0)]
    [InlineData("WinUIBG", "/Canvas/WinUIBG/panel/again", "dae-ditu", 1)]
    [InlineData("FailUIBG", "/Canvas/FailUIBG/panel/again", "dae-ditu", 1)]
    public void Every_button_on_a_paused_screen_starts_the_clock_again_with_a_click(string screen, string button, string? loads, int loadNum)
    {
        s.Step();
        if (screen == "winTip") s.Ui.SuccessTap();
        else if (screen == "WinUIBG") s.Ui.WinnerSuccess();
        else s.Ui.FailedOnline();
        // Longer than the slowest pop-in of 1 second, so the clock has stopped for each of the
        // three screens.
        s.StepSeconds(1.1f);
        Assert.Equal(0f, s.Host.Engine.Clock.TimeScale);
        // Neither 0 nor 1, so a button that writes the number can be told from one that leaves it
        // alone.
        StaticController.loadNum = 7;

        s.Host.ClickButton(button);

        Assert.Equal(1f, s.Host.Engine.Clock.TimeScale);
        Assert.Equal(1, s.Played("click"));
        if (loads is null)
        {
            s.StepSeconds(0.5f);
            Assert.False(s.Ui.winTip.ActiveSelf);
            Assert.True(Music.Enabled);
            Assert.Equal(7, StaticController.loadNum);
            return;
        }
        Assert.Equal(loadNum, StaticController.loadNum);
        s.Step();
        Assert.Equal(loads, s.Host.Scene.Name);
    }

    [Fact]
    public void The_key_tip_fades_out_over_8_seconds_and_comes_back_fully_visible()
    {
        s.Step();
        var label = s.Ui.tip.GetComponent<Platform.Ui.Label>()!;
        s.Ui.TipDisplay();
        Assert.True(s.Ui.tip.ActiveSelf);
        s.StepSeconds(4f);
        Assert.InRange(label.Color.A, 0.45f, 0.55f);
        // At 8.1 seconds the tip is hidden, yet its alpha is back at 1, so the next display does
        // not start transparent.
        s.StepSeconds(4.1f);

        Assert.False(s.Ui.tip.ActiveSelf);
        Assert.Equal(1f, label.Color.A);
    }

    [Fact]
    public void Every_fixed_label_is_localised()
    {
        foreach (var label in Labels(s.Host.Find("/Canvas")))
        {
            var obj = label.Owner;
            // These four are exempt by object name; renaming one, or adding another label without
            // a Language, makes the test fail.
            bool dynamic = obj.Name is "scoreText" or "cutdownNum" or "roundText" or "roundDescription";
            Assert.True(dynamic || obj.GetComponent<Language>() is not null, $"{obj.Path} has no Language");
        }
    }

    /// <summary>
    /// Walks depth first and goes on below objects without a label, giving at most one label per
    /// object.
    /// </summary>
    private static IEnumerable<Platform.Ui.Label> Labels(SceneObject root)
    {
        if (root.GetComponent<Platform.Ui.Label>() is { } label) yield return label;
        foreach (var child in root.Children)
            foreach (var found in Labels(child)) yield return found;
    }
}
