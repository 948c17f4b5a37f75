/*
 * Drives the farm and run mode by key names and checks the effect through the on-screen buttons,
 * labels and panels. FarmRun and RunSession each open a headless host, and its engine's
 * Player.Keys holds the bindings that the tests change. PressKey and ReleaseKey on the host have
 * taken effect when they return, whereas the same calls on the engine wait for the next Step. The
 * Enter tests depend on that difference to place a press and a release in the same frame or in
 * separate ones.
 */
using Gander.Game.Tests.Farm;
using Gander.Game.Tests.Run;
using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Ui;

namespace Gander.Game.Tests.Controls;

/// <summary>Each scene's keys press the buttons of their actions in the frame the key goes down, with no window.</summary>
[Collection(GameCollection.Name)]
public sealed class KeyControlTests
{
    /// <summary>
    /// Every listed button is examined after a key press, so a key that presses a second or wrong
    /// button fails too.
    /// </summary>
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

        // A null expectation turns into an empty list: the key must leave all three buttons alone.
        Assert.Equal(pressed is null ? [] : [pressed], FarmButtons.Where(path => run.Host.Get<Button>(path).IsPressed));
    }

    [Theory]
    [InlineData("J", "/Canvas/bend")]
    [InlineData("K", null)]                 // grab, which run mode has no button for
    [InlineData("Space", "/Canvas/fly")]
    public void In_run_mode_J_bends_and_Space_flies_as_on_the_farm(string key, string? pressed)
    {
        using var session = new RunSession();
        session.PlayIntro();

        session.Host.PressKey(key);

        Assert.Equal(pressed is null ? [] : [pressed], RunButtons.Where(path => session.Host.Get<Button>(path).IsPressed));
    }

    [Theory]
    [InlineData(UiAction.Bend, "/UI/bend", "/Canvas/bend")]
    [InlineData(UiAction.Fly, "/UI/fly", "/Canvas/fly")]
    public void One_key_map_serves_both_modes_and_a_rebound_key_moves_in_both(UiAction action, string farmButton, string runButton)
    {
        // The block disposes the farm's host before the run session opens; a using declaration
        // would keep both alive to the end of the test.
        using (var run = new FarmRun().Play())
        {
            Assert.True(run.Host.Engine.Player.Keys.Rebind(action, "B", out _));
            // One frame passes before the hint is read from the UI system.
            run.Host.Step();
            Assert.Equal("B", run.Host.Scene.GetSystem<UiSystem>().KeyHintOf(run.Host.Get<Button>(farmButton)));
            run.Host.PressKey("B");
            Assert.True(run.Host.Get<Button>(farmButton).IsPressed);
        }
        using var session = new RunSession();
        // This session has an engine of its own, so the key is bound again, this time before the
        // intro is played.
        Assert.True(session.Host.Engine.Player.Keys.Rebind(action, "B", out _));
        session.PlayIntro();
        session.Step();
        Assert.Equal("B", session.Host.Scene.GetSystem<UiSystem>().KeyHintOf(session.Host.Get<Button>(runButton)));
        session.Host.PressKey("B");
        Assert.True(session.Host.Get<Button>(runButton).IsPressed);
    }

    [Fact]
    public void The_carry_hint_and_the_controls_card_name_the_keys_of_the_map()
    {
        using var run = new FarmRun();
        // Only the title is clicked away; the task's OK is left alone because it would also close
        // the controls card read below.
        run.Host.ClickButton("/UI/BG/start");
        run.Host.Step();
        // Looks the label up on each call, so every assertion reads the current text.
        Label Text(string path) => run.Host.Get<Label>(path);
        Assert.Equal("WASD, arrows or the stick", Text("/UI/controls/keys0").Text);
        Assert.Equal("K or Grab", Text("/UI/controls/keys2").Text);

        Assert.True(run.Host.Engine.Player.Keys.Rebind(UiAction.Grab, "J", out _)); // swaps with bend
        Assert.True(run.Host.Engine.Player.Keys.Rebind(UiAction.SteerUp, "Z", out _));

        // No frame is stepped after the rebinding, so the card's text must already follow the key
        // map. Grab took J, which left K to bend, and only the W of WASD turned into Z.
        Assert.Equal("J or Grab", Text("/UI/controls/keys2").Text);
        Assert.Equal("K or Bend", Text("/UI/controls/keys1").Text);
        Assert.Equal("ZASD, arrows or the stick", Text("/UI/controls/keys0").Text);
        // The hint is switched on by hand, so nothing has to be carried to read its words.
        run.Host.Find("/UI/carryHint").SetActive(true); // as carrying shows it
        run.Host.Step();
        Assert.Equal("J again: drop", Text("/UI/carryHint/words").Text);
        run.Host.Engine.Language = SystemLanguage.ChineseSimplified;
        Assert.Equal("再按 J 放下", Text("/UI/carryHint/words").Text);
        Assert.Equal("空格 或「飞」", Text("/UI/controls/keys4").Text);
    }

    [Fact]
    public void Enter_starts_the_farm_from_its_title_and_confirms_the_task()
    {
        using var run = new FarmRun();
        var start = run.Host.Get<Button>("/UI/BG/start");

        // Going down only presses the button; the click happens on release, which is when the
        // title disappears.
        run.Host.PressKey("Enter");
        Assert.True(start.IsPressed);
        run.Host.ReleaseKey("Enter");
        Assert.False(run.Host.Find("/UI/BG").ActiveInHierarchy);

        Assert.True(run.Host.StepUntil(() => run.Host.Find("/UI/task").ActiveInHierarchy, 2f), "no task panel");
        run.Host.PressKey("Enter");
        Assert.True(run.Host.Get<Button>("/UI/task/ok").IsPressed);
    }

    // The second Enter comes some frames after the first one's release showed the task panel; with none between, the
    // release and the next press reach the engine in one pass, as a quick double tap does on a slow frame.
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(30, false)]
    [InlineData(30, true)]
    public void A_second_Enter_soon_after_the_task_panel_shows_presses_its_OK(int framesBetween, bool tappedWithinAFrame)
    {
        using var run = new FarmRun();
        var engine = run.Host.Engine;
        run.Host.PressKey("Enter");
        // Released on the engine, not the host, so the release stays pending until the next step.
        engine.ReleaseKey("Enter");
        run.Host.Step(framesBetween);
        // With zero frames between, the release has not been handled yet and the panel is still
        // hidden; from one frame on it shows.
        Assert.Equal(framesBetween > 0, run.Host.Find("/UI/task").ActiveInHierarchy);

        engine.PressKey("Enter");
        if (tappedWithinAFrame) engine.ReleaseKey("Enter");
        run.Host.Step();
        // A tap within one frame is already over after the step, so IsPressed can be checked only
        // while the key is still held.
        if (!tappedWithinAFrame)
        {
            Assert.True(run.Host.Get<Button>("/UI/task/ok").IsPressed);
            run.Host.ReleaseKey("Enter");
        }

        Assert.False(run.Host.Find("/UI/task").ActiveInHierarchy, "the task panel took no press");
        Assert.True(run.Host.Find("/UI/Joystick").ActiveInHierarchy);
        // A timer within half a second of 100 shows that the round has only just begun.
        Assert.Equal(100f, run.Round.timer, 0.5f);
    }
}
