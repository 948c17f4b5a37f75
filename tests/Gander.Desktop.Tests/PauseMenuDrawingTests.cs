using Gander.Platform.Input;
using SkiaSharp;

namespace Gander.Desktop.Tests;

/// <summary>The pause menu and its settings page drawn over play, and the buttons' key chips after a rebinding.</summary>
[Collection(WindowCollection.Name)]
public sealed class PauseMenuDrawingTests
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>The menu's panel (480×600 in the middle) and a corner of the game beside it.</summary>
    private static readonly SKRectI MenuPanel = SKRectI.Create(420, 80, 440, 560);
    private static readonly SKRectI Corner = SKRectI.Create(20, 200, 200, 200);

    [DisplayFact]
    public void The_pause_menu_is_drawn_over_play_which_stands_still_under_a_veil()
    {
        using var play = FarmPlaythrough.OnTitle().StartRound();
        using var frame = new DrawnFrame(play.Host, "pause-menu", width: Width, height: Height);
        using var playing = frame.Draw();

        play.Host.Engine.Pause();
        using var paused = frame.Draw();
        using var pausedLater = frame.Draw(frames: 20);

        Assert.True(playing.Changed(paused, MenuPanel) > MenuPanel.Width * MenuPanel.Height / 2, "no menu over the middle of the play");
        Assert.True(paused.Count(MenuPanel, 250, 241, 214, 30) > 20000, "the menu's cream panel is not drawn");
        Assert.True(paused.DarkCount(MenuPanel.Left, MenuPanel.Top, MenuPanel.Width, 120) > 300, "the menu's heading left no ink");
        float before = Mean(playing, Corner), after = Mean(paused, Corner);
        Assert.True(after < before * 0.6f && after > 0.02f, $"the play beside the menu is not veiled ({before} → {after})");
        Assert.Equal(0, paused.Changed(pausedLater, SKRectI.Create(0, 0, Width, Height), tolerance: 2));
    }

    [DisplayFact]
    public void The_settings_page_shows_each_entry_with_its_value()
    {
        using var play = FarmPlaythrough.OnTitle().StartRound();
        play.Host.Engine.PressKey("Escape");
        play.Host.Step();
        foreach (var key in new[] { "Down", "Down", "Enter" }) play.Host.Engine.PressKey(key);
        play.Host.Step();
        using var frame = new DrawnFrame(play.Host, "settings", width: Width, height: Height);

        using var shot = frame.Draw();

        Assert.True(play.Host.Engine.Overlay.Find("/PauseMenu/veil/settings")!.ActiveInHierarchy);
        // Both columns of entries carry words: the names on the left of each, the values on the right.
        Assert.True(shot.DarkCount(200, 120, 200, 280) > 400, "no names in the sound and screen column");
        Assert.True(shot.DarkCount(660, 120, 160, 460) > 400, "no names in the keys column");
        Assert.True(shot.DarkCount(1000, 120, 80, 460) > 150, "no keys shown in the keys column");
    }

    [DisplayFact]
    public void A_buttons_key_chip_shows_the_key_it_was_rebound_to()
    {
        using var play = FarmPlaythrough.OnTitle().StartRound();
        play.Host.Engine.Clock.TimeScale = 0; // the farm stands still; only the chips may change
        using var frame = new DrawnFrame(play.Host, "farm-rebound", width: Width, height: Height);
        // The bend button's chip sits in its bottom-right corner; the fly button's is the one left alone.
        var bendChip = SKRectI.Create(975, 650, 40, 28);
        var flyChip = SKRectI.Create(1130, 420, 60, 28);
        using var withJ = frame.Draw();

        Assert.True(play.Host.Engine.Player.Keys.Rebind(UiAction.Bend, "M", out _));
        using var withM = frame.Draw();
        Assert.True(play.Host.Engine.Player.Keys.Rebind(UiAction.Bend, "J", out _));
        using var withJAgain = frame.Draw();

        Assert.True(withJ.Changed(withM, bendChip) > 15, "the bend chip did not change with its key");
        Assert.Equal(0, withJ.Changed(withJAgain, bendChip));
        Assert.Equal(0, withJ.Changed(withM, flyChip));
    }

    private static float Mean(SKBitmap shot, SKRectI box)
    {
        float sum = 0;
        for (int y = box.Top; y < box.Bottom; y += 4)
            for (int x = box.Left; x < box.Right; x += 4) sum += shot.Brightness(x, y);
        return sum / (box.Width / 4 * (box.Height / 4));
    }
}
