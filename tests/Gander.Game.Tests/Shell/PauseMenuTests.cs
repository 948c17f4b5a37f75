/*
 * Walks the pause menu through key presses, pad buttons and clicks, and reads the result from the
 * overlay, the player settings and the engine's pause state. The menu lives in the engine's
 * overlay and not in the scene, so its paths are looked up there, while buttons and labels of the
 * game itself are found through the host. Most tests start from a FarmRun, which stands on the
 * title until Play is called; the way back to the title is tested from a RunSession.
 */
using System.Drawing;
using System.Numerics;
using Gander.Game.Farm;
using Gander.Game.Tests.Farm;
using Gander.Game.Tests.Run;
using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Storage;
using Gander.Platform.Ui;

namespace Gander.Game.Tests.Shell;

/// <summary>The pause menu as a player uses it: opened by Escape, walked with the arrows and Enter, left by Escape.</summary>
[Collection(GameCollection.Name)]
public sealed class PauseMenuTests
{
    private const string Main = "/PauseMenu/veil/main";
    private const string Settings = "/PauseMenu/veil/settings";

    /// <summary>
    /// Asks for ActiveInHierarchy, so an entry counts as shown only if the pages above it are shown
    /// too. A wrong path throws instead of reading as hidden.
    /// </summary>
    private static bool Shows(HeadlessHost host, string path) => host.Engine.Overlay.Find(path)!.ActiveInHierarchy;

    private static Label Value(HeadlessHost host, string entry) => host.Engine.Overlay.Find($"{Settings}/{entry}/value")!.GetComponent<Label>()!;

    /// <summary>
    /// Releases each key before the next goes down, so that the same key twice in a row, as in
    /// "Left", "Left", makes two presses.
    /// </summary>
    private static void Press(HeadlessHost host, params string[] keys)
    {
        foreach (var key in keys)
        {
            host.PressKey(key);
            host.ReleaseKey(key);
        }
    }

    [Fact]
    public void Escape_in_play_opens_the_menu_with_Resume_and_Escape_again_resumes()
    {
        using var run = new FarmRun().Play();

        run.Host.PressKey("Escape");

        Assert.True(run.Host.Engine.IsPaused);
        Assert.True(Shows(run.Host, Main + "/resume"));
        Assert.False(Shows(run.Host, Settings));
        Press(run.Host, "Escape");
        Assert.False(run.Host.Engine.IsPaused);
        Assert.False(Shows(run.Host, "/PauseMenu"));
    }

    [Fact]
    public void Escape_on_the_title_opens_the_menu_without_Resume_and_Enter_takes_the_first_entry_shown()
    {
        using var run = new FarmRun();

        // One Escape must open the menu here as in play, but with Resume hidden the selection
        // starts on Controls.
        Press(run.Host, "Escape");
        Assert.True(run.Host.Engine.IsPaused);
        Assert.False(Shows(run.Host, Main + "/resume"));
        Press(run.Host, "Enter"); // Controls, the first entry on the title's menu

        Assert.True(Shows(run.Host, "/PauseMenu/veil/controls"));
        Assert.Equal("K or Grab", run.Host.Engine.Overlay.Find("/PauseMenu/veil/controls/keys2")!.GetComponent<Label>()!.Text);
        Press(run.Host, "Escape");
        Assert.True(Shows(run.Host, Main));
        Assert.True(run.Host.Engine.IsPaused);
    }

    /// <summary>
    /// Listed from top to bottom as the menu shows them; the layout test relies on this order when
    /// it takes the first and last entries and the step between them.
    /// </summary>
    private static readonly string[] Entries = ["resume", "controls", "settings", "title", "quit"];

    /// <summary>The menu as it opens: the page's box and the middles of the entries that show, in canvas units.</summary>
    private static (RectangleF Page, List<Vector2> Entries) MenuOpened(FarmRun run)
    {
        Press(run.Host, "Escape");
        Assert.True(run.Host.Engine.IsPaused);
        var overlay = run.Host.Engine.Overlay;
        var middles = new List<Vector2>();
        foreach (var entry in Entries)
            if (Shows(run.Host, $"{Main}/{entry}")) middles.Add(overlay.Find($"{Main}/{entry}")!.GetComponent<UiRect>()!.Center);
        return (overlay.Find(Main)!.GetComponent<UiRect>()!.RectInCanvas, middles);
    }

    [Fact]
    public void On_the_title_the_entries_close_up_where_Resume_would_stand_and_the_page_fits_them()
    {
        using var play = new FarmRun().Play();
        var (playPage, inPlay) = MenuOpened(play);
        // Ends the first run before the second starts. The using declaration disposes it again
        // when the test ends, so FarmRun has to bear a second Dispose.
        play.Dispose();
        using var title = new FarmRun();
        var (titlePage, onTitle) = MenuOpened(title);

        Assert.Equal(Entries.Length, inPlay.Count);
        Assert.Equal(Entries.Length - 1, onTitle.Count);
        float step = inPlay[1].Y - inPlay[0].Y;
        Assert.True(step > 0);
        for (int i = 1; i < onTitle.Count; i++)
        {
            Assert.Equal(step, onTitle[i].Y - onTitle[i - 1].Y, 0.01f);
            Assert.Equal(inPlay[0].X, onTitle[i].X, 0.01f);
        }
        // The page keeps its margins above the first entry and below the last, and its middle on the screen.
        Assert.Equal(inPlay[0].Y - playPage.Top, onTitle[0].Y - titlePage.Top, 0.01f);
        // Equal margins and an unchanged step mean that the page is shorter by exactly one step on
        // the title, taken half from the top and half from the bottom, since its middle stays put.
        Assert.Equal(playPage.Bottom - inPlay[^1].Y, titlePage.Bottom - onTitle[^1].Y, 0.01f);
        Assert.Equal(playPage.Top + playPage.Height / 2, titlePage.Top + titlePage.Height / 2, 0.01f);

        // Left and opened again in play, the same menu takes Resume back at the top.
        Press(title.Host, "Escape");
        title.Play();
        var (againPage, again) = MenuOpened(title);
        // Compared without tolerance: showing Resume again must restore the very same positions,
        // with no drift left from the shorter layout.
        Assert.Equal(inPlay, again);
        Assert.Equal(playPage, againPage);
    }

    /// <summary>
    /// The controls card has a back button of its own, and Escape goes to that first; the pause
    /// menu must not open on the same press.
    /// </summary>
    [Fact]
    public void On_a_card_with_a_back_button_Escape_presses_it_and_does_not_pause()
    {
        using var run = new FarmRun();
        run.Host.ClickButton("/UI/BG/start");
        run.Host.Step();
        Assert.True(run.Host.Find("/UI/controls").ActiveSelf);

        Press(run.Host, "Escape");

        Assert.False(run.Host.Find("/UI/controls").ActiveSelf);
        Assert.False(run.Host.Engine.IsPaused);
    }

    [Fact]
    public void The_settings_page_is_walked_with_the_arrows_and_its_changes_are_stored_at_once()
    {
        using var run = new FarmRun().Play();
        var player = run.Host.Engine.Player;
        Press(run.Host, "Escape", "Down", "Down", "Enter"); // Resume, Controls, Settings

        Assert.True(Shows(run.Host, Settings));
        // The page opens with music selected, and each Left takes off 10, so two make the default
        // minus 20.
        Press(run.Host, "Left", "Left"); // music
        Assert.Equal(PlayerSettings.DefaultMusicVolume - 20, player.MusicVolume);
        Assert.Equal($"{PlayerSettings.DefaultMusicVolume - 20}%", Value(run.Host, "music").Text);
        Press(run.Host, "Down", "Enter", "Down", "Enter"); // effects up a step, then mute
        Assert.Equal((PlayerSettings.DefaultEffectsVolume + 10, true), (player.EffectsVolume, player.Muted));
        Assert.Equal("On", Value(run.Host, "mute").Text);
        // Muting silences the gain but leaves the stored volume at its raised value, so unmuting
        // can bring it back.
        Assert.Equal(0f, player.EffectsGain);
        Press(run.Host, "Down", "Down", "Right"); // language: system → Chinese
        Assert.Equal(SystemLanguage.ChineseSimplified, run.Host.Engine.Language);
        Assert.Equal("中文", Value(run.Host, "language").Text);
        // The menu's own words follow the new language too: the mute entry read "On" a moment ago
        // and was not touched since.
        Assert.Equal("开", Value(run.Host, "mute").Text);
        // The farm's labels change at once, under the menu.
        Assert.Equal("叼起", run.Host.Get<Label>("/UI/atk/caption").Text);
        Assert.Equal(LanguageChoice.Chinese, player.Language);
        Assert.Equal("zh", run.Host.Engine.Settings.GetString(PlayerSettings.LanguageKey));

        Press(run.Host, "Escape");
        Assert.True(Shows(run.Host, Main));
        Assert.True(run.Host.Engine.IsPaused);
    }

    [Fact]
    public void A_key_entry_waits_for_the_new_key_and_a_clash_swaps_the_two()
    {
        using var run = new FarmRun().Play();
        Press(run.Host, "Escape", "Down", "Down", "Enter");
        // The keys follow the five sound and screen entries: forward, left, back, right, bend, grab.
        for (int i = 0; i < 9; i++) Press(run.Host, "Down");
        Press(run.Host, "Enter");
        Assert.Equal("…", Value(run.Host, "key" + UiAction.Bend).Text);

        Press(run.Host, "Escape"); // keeps the old key
        Assert.Equal("J", Value(run.Host, "key" + UiAction.Bend).Text);
        // The first Enter starts the wait and the second is offered as the new key. K is then
        // accepted although Grab holds it, and Grab gets J in return, so no action is left without
        // a key.
        Press(run.Host, "Enter", "Enter"); // Enter belongs to the menus: refused, still waiting
        Assert.Equal("…", Value(run.Host, "key" + UiAction.Bend).Text);
        Press(run.Host, "K");

        Assert.Equal(("K", "J"), (Value(run.Host, "key" + UiAction.Bend).Text, Value(run.Host, "key" + UiAction.Grab).Text));
        Assert.Equal("Swapped with Grab / drop", run.Host.Engine.Overlay.Find(Settings + "/note")!.GetComponent<Label>()!.Text);
        Assert.Equal(("K", "J"), (run.Host.Engine.Keys.KeyOf(UiAction.Bend), run.Host.Engine.Keys.KeyOf(UiAction.Grab)));
        Assert.Equal("K", run.Host.Engine.Settings.GetString("KeyBend"));

        // The first Escape leaves the settings page, the second resumes play. K must then press
        // the bend button and no longer the grab button.
        Press(run.Host, "Escape", "Escape");
        Assert.False(run.Host.Engine.IsPaused);
        run.Host.PressKey("K");
        Assert.True(run.Host.Get<Button>("/UI/bend").IsPressed);
        Assert.False(run.Host.Get<Button>("/UI/atk").IsPressed);
    }

    [Fact]
    public void Back_to_title_from_a_run_pop_in_sets_the_clock_going_and_opens_the_farms_title()
    {
        using var session = new RunSession();
        session.PlayIntro();
        session.Ui.FailedOnline();
        session.StepSeconds(1.5f);
        Assert.Equal(0f, session.Host.Engine.Clock.TimeScale);
        // Set to a value other than 0 so that the check below can tell that going back to the
        // title resets it.
        Game.Shell.StaticController.loadNum = 1;

        session.Host.PressKey("P");
        session.Host.ClickOverlayButton(Main + "/title");

        Assert.False(session.Host.Engine.IsPaused);
        Assert.Equal(1f, session.Host.Engine.Clock.TimeScale);
        Assert.Equal(0, Game.Shell.StaticController.loadNum);
        Assert.True(session.Host.StepUntil(() => session.Host.Scene.Name == "Map_2", 2f));
        session.Host.Step(2);
        Assert.True(session.Host.Get<MainBg>("/UI").BG.ActiveSelf);
    }

    /// <summary>
    /// Covers 4:3 and 16:9 windows, both smaller and larger. The clicks after the fit check show
    /// that a tap at the scaled position reaches the entry meant: one on music raises it by a step.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void At_every_window_size_the_menu_pages_fit_and_taps_take_their_entries(int width, int height)
    {
        using var run = new FarmRun().Play();
        run.Host.Engine.Screen.Size = new Vector2(width, height);
        Press(run.Host, "Escape");
        AssertEntriesFit(run.Host, Main, width, height);

        run.Host.ClickOverlayButton(Main + "/settings");
        Assert.True(Shows(run.Host, Settings));
        AssertEntriesFit(run.Host, Settings, width, height);
        run.Host.ClickOverlayButton(Settings + "/music");
        Assert.Equal(PlayerSettings.DefaultMusicVolume + PlayerSettings.VolumeStep, run.Host.Engine.Player.MusicVolume);
        run.Host.ClickOverlayButton(Settings + "/back");
        run.Host.ClickOverlayButton(Main + "/resume");
        Assert.False(run.Host.Engine.IsPaused);
    }

    private static void AssertEntriesFit(HeadlessHost host, string page, int width, int height)
    {
        var buttons = new List<Button>();
        // Collect looks only at what lies below an object, so buttons on the page itself are
        // fetched here first. Finding none at all fails the test, as the loop would otherwise pass
        // without checking anything.
        host.Engine.Overlay.Find(page)!.GetComponents(buttons);
        Collect(host.Engine.Overlay.Find(page)!, buttons);
        Assert.NotEmpty(buttons);
        foreach (var button in buttons.Where(b => b.Owner.ActiveInHierarchy))
        {
            var rect = button.Owner.GetComponent<UiRect>()!;
            var box = rect.RectInCanvas;
            // Boxes are in canvas units and the window in pixels, so both corners are converted
            // before they are compared with its width and height.
            var topLeft = rect.Canvas!.CanvasToScreen(new Vector2(box.Left, box.Top));
            var bottomRight = rect.Canvas.CanvasToScreen(new Vector2(box.Right, box.Bottom));
            Assert.True(topLeft.X >= 0 && topLeft.Y >= 0 && bottomRight.X <= width && bottomRight.Y <= height,
                $"{button.Owner.Path} lies at {topLeft}–{bottomRight}, outside {width}×{height}");
        }
    }

    /// <summary>
    /// Goes down the whole tree, adding a child before its own children, and takes hidden objects
    /// as well; the caller filters those out.
    /// </summary>
    private static void Collect(Platform.Scenes.SceneObject obj, List<Button> into)
    {
        foreach (var child in obj.Children)
        {
            if (child.GetComponent<Button>() is { } button) into.Add(button);
            Collect(child, into);
        }
    }

    [Fact]
    public void Quit_asks_the_host_to_leave_and_the_pad_walks_the_menu_too()
    {
        using var run = new FarmRun().Play();

        // Resume is selected as the menu opens, so one step up wraps round to the last entry.
        // Choosing Quit only raises a request on the engine, which the test can read while the
        // host still runs.
        Press(run.Host, "PadStart", "PadUp", "PadA"); // up from Resume, round to Quit

        Assert.True(run.Host.Engine.QuitRequested);
    }
}
