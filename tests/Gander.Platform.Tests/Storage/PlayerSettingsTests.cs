/*
 * Runs the player's settings through a headless engine: volumes, mute, fullscreen, language and
 * key bindings. Most tests either change settings through the engine's Player and start a second
 * engine on the same folder, or write settings.json by hand before the engine starts, because the
 * file is read at the start. A change reaches the file in two stages: a frame hands it to the disk
 * writer, and a flush or the engine's disposal writes it. Warnings are read from the engine's own
 * log.
 */
using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Storage;

namespace Gander.Platform.Tests.Storage;

/// <summary>The player's settings live in settings.json beside the game's own keys and come back at the next start.</summary>
public sealed class PlayerSettingsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string SettingsPath => folder[Settings.FileName];

    [Fact]
    public void A_rebinding_and_the_other_settings_survive_a_restart_through_the_file()
    {
        using (var first = new HeadlessHost(options: folder.FlushedOnly))
        {
            first.Engine.Settings.SetInt("AdsCount", 3); // the game's own key, kept beside the player's
            var player = first.Engine.Player;
            // Rebind reports success as its result, so a refused key fails here and not as a
            // puzzling mismatch after the restart.
            Assert.True(player.Keys.Rebind(UiAction.Bend, "B", out _));
            player.SetMusicVolume(30);
            player.SetEffectsVolume(0);
            player.SetMuted(true);
            player.SetFullscreen(true);
            player.SetLanguage(LanguageChoice.Chinese);
            // The step hands the changes to the writer and the flush puts them on disk; both come
            // before the file is read below.
            first.Step();
            first.Engine.Disk.Flush();
        }
        string text = File.ReadAllText(SettingsPath);
        Assert.Contains("\"KeyBend\": \"B\"", text);
        Assert.Contains("\"AdsCount\": 3", text);

        using var second = new HeadlessHost(options: folder.FlushedOnly);
        var again = second.Engine.Player;
        Assert.Equal("B", again.Keys.KeyOf(UiAction.Bend));
        // The binding is checked twice, in the player's settings and in the keys the engine itself
        // uses, since the stored key must reach both.
        Assert.Equal("B", second.Engine.Keys.KeyOf(UiAction.Bend));
        Assert.Equal((30, 0, true, true, LanguageChoice.Chinese), (again.MusicVolume, again.EffectsVolume, again.Muted, again.Fullscreen, again.Language));
        Assert.Equal(SystemLanguage.ChineseSimplified, second.Engine.Language);
        // Muting leaves the stored volume at 30 and only brings the gain to zero, so unmuting can
        // return to the old level.
        Assert.Equal(0f, again.MusicGain); // muted
        Assert.Equal(3, second.Engine.Settings.GetInt("AdsCount"));
        Assert.DoesNotContain(second.Engine.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Each case stores one unusable value: out of range, of the wrong kind, an unknown name or a
    /// key already taken. The second argument must occur in the warning. For bindings that is
    /// KeyBend even when KeyFly or KeyGrab holds the bad value, so the warning has to contain that
    /// name whichever key is at fault.
    /// </summary>
    [Theory]
    [InlineData("""{ "Integers": { "MusicVolume": 250 } }""", "MusicVolume")]
    [InlineData("""{ "Integers": { "MusicVolume": -1 } }""", "MusicVolume")]
    [InlineData("""{ "Texts": { "MusicVolume": "loud" } }""", "MusicVolume")]
    [InlineData("""{ "Integers": { "Mute": 7 } }""", "Mute")]
    [InlineData("""{ "Texts": { "Fullscreen": "yes" } }""", "Fullscreen")]
    [InlineData("""{ "Texts": { "Language": "tlh" } }""", "Language")]
    [InlineData("""{ "Integers": { "Language": 1 } }""", "Language")]
    [InlineData("""{ "Texts": { "KeyBend": "Banana" } }""", "KeyBend")]
    [InlineData("""{ "Texts": { "KeyBend": "K" } }""", "KeyBend")]          // the grab's key too
    [InlineData("""{ "Texts": { "KeyFly": "Escape" } }""", "KeyBend")]       // the menus' key
    [InlineData("""{ "Integers": { "KeyGrab": 75 } }""", "KeyBend")]
    public void A_broken_or_foreign_value_falls_back_to_its_default_with_one_warning(string stored, string named)
    {
        File.WriteAllText(SettingsPath, stored);

        // The host's language is fixed to English so that the fallback to LanguageChoice.System
        // has a known result, whatever machine runs the test.
        using var host = new HeadlessHost(options: folder.FlushedOnly with { Language = SystemLanguage.English });

        var player = host.Engine.Player;
        Assert.Equal(
            (PlayerSettings.DefaultMusicVolume, PlayerSettings.DefaultEffectsVolume, false, false, LanguageChoice.System),
            (player.MusicVolume, player.EffectsVolume, player.Muted, player.Fullscreen, player.Language));
        // Every binding is compared, not just the one stored, because a bad key must not disturb
        // the others.
        foreach (var binding in KeyBindings.Defaults) Assert.Equal(binding.Key, host.Engine.Keys.KeyOf(binding.Action));
        Assert.Equal(SystemLanguage.English, host.Engine.Language); // the host's language, as "system" gives
        var warnings = host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.Single(warnings);
        Assert.Contains(named, warnings[0].Text);
    }

    [Fact]
    public void Readable_values_beside_a_broken_one_are_kept()
    {
        // Only Mute is broken, as 3 is neither on nor off. The value beside it in the same section
        // and both texts must still be read.
        File.WriteAllText(SettingsPath, """{ "Integers": { "MusicVolume": 40, "Mute": 3 }, "Texts": { "KeyFly": "L", "Language": "en" } }""");

        using var host = new HeadlessHost(options: folder.FlushedOnly);

        var player = host.Engine.Player;
        Assert.Equal((40, false, LanguageChoice.English, "L"), (player.MusicVolume, player.Muted, player.Language, host.Engine.Keys.KeyOf(UiAction.Fly)));
        Assert.Single(host.Engine.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(LanguageChoice.Chinese, SystemLanguage.ChineseSimplified)]
    [InlineData(LanguageChoice.English, SystemLanguage.English)]
    [InlineData(LanguageChoice.System, SystemLanguage.Japanese)]
    public void The_language_chosen_is_the_one_the_game_speaks_at_once(LanguageChoice choice, SystemLanguage expected)
    {
        // Japanese is the result of neither explicit choice, so the System case can pass only by
        // following the host.
        using var host = new HeadlessHost(options: folder.FlushedOnly with { Language = SystemLanguage.Japanese });
        // Starting from English makes the English case a choice that changes nothing. The handler
        // is added afterwards, so this first change is not counted.
        host.Engine.Player.SetLanguage(LanguageChoice.English);
        int told = 0;
        host.Engine.LanguageChanged += () => told++;

        host.Engine.Player.SetLanguage(choice);

        Assert.Equal(expected, host.Engine.Language);
        // Chinese and System (here Japanese) both move the game away from English and are told
        // once; English again is told zero times.
        Assert.Equal(choice == LanguageChoice.English ? 0 : 1, told);
    }

    [Theory]
    [InlineData(LanguageChoice.System, "system")]
    [InlineData(LanguageChoice.Chinese, "zh")]
    [InlineData(LanguageChoice.English, "en")]
    public void A_language_is_stored_by_its_name_and_read_back_without_a_warning(LanguageChoice choice, string name)
    {
        using (var first = new HeadlessHost(options: folder.FlushedOnly))
        {
            // Another language is chosen first so that the tested choice is a real change. Without
            // it System, the default, would be set over itself and the test would not show that it
            // gets stored.
            first.Engine.Player.SetLanguage(choice == LanguageChoice.English ? LanguageChoice.Chinese : LanguageChoice.English);
            first.Engine.Player.SetLanguage(choice);
            // There is no flush here: the frame hands the settings over and disposing the host
            // writes them, so the file may be read only after the using block.
            first.Step();
        }
        Assert.Contains($"\"Language\": \"{name}\"", File.ReadAllText(SettingsPath));

        using var second = new HeadlessHost(options: folder.FlushedOnly);
        Assert.Equal(choice, second.Engine.Player.Language);
        Assert.DoesNotContain(second.Engine.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(100, 0)]
    public void Volumes_at_either_end_are_read_as_stored(int music, int effects)
    {
        // With two dollar signs only doubled braces are filled in, so the single braces stay as
        // JSON.
        File.WriteAllText(SettingsPath, $$"""{ "Integers": { "MusicVolume": {{music}}, "EffectsVolume": {{effects}} } }""");

        using var host = new HeadlessHost(options: folder.FlushedOnly);

        Assert.Equal((music, effects), (host.Engine.Player.MusicVolume, host.Engine.Player.EffectsVolume));
        Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// A gain is the volume divided by 100, so 30 gives 0.3 and 90 gives 0.9; muted, the same
    /// volumes both give 0.
    /// </summary>
    [Theory]
    [InlineData(30, 90, false, 0.3f, 0.9f)]
    [InlineData(100, 0, false, 1f, 0f)]
    [InlineData(30, 90, true, 0f, 0f)]
    public void Gains_follow_the_volumes_and_muting_silences_both(int music, int effects, bool muted, float musicGain, float effectsGain)
    {
        using var host = new HeadlessHost(options: folder.FlushedOnly);
        var player = host.Engine.Player;

        player.SetMusicVolume(music);
        player.SetEffectsVolume(effects);
        player.SetMuted(muted);

        // Compared to five decimals, since a fraction such as 0.3 has no exact float value.
        Assert.Equal(musicGain, player.MusicGain, 5);
        Assert.Equal(effectsGain, player.EffectsGain, 5);
    }

    [Fact]
    public void Mute_and_fullscreen_switched_back_off_stay_off_after_a_restart()
    {
        using (var first = new HeadlessHost(options: folder.FlushedOnly))
        {
            first.Engine.Player.SetMuted(true);
            first.Engine.Player.SetFullscreen(true);
            // The switched-on values are handed over in a frame of their own, so switching off has
            // to replace them in what is saved and not merely cancel a pending change.
            first.Step();
            first.Engine.Player.SetMuted(false);
            first.Engine.Player.SetFullscreen(false);
            first.Step();
        }

        using var second = new HeadlessHost(options: folder.FlushedOnly);
        Assert.Equal((false, false), (second.Engine.Player.Muted, second.Engine.Player.Fullscreen));
    }

    [Theory]
    [InlineData("music")]
    [InlineData("effects")]
    [InlineData("mute")]
    [InlineData("fullscreen")]
    [InlineData("language")]
    [InlineData("key")]
    public void Every_change_is_told_once(string change)
    {
        using var host = new HeadlessHost(options: folder.FlushedOnly);
        var player = host.Engine.Player;
        int told = 0;
        // The handler is added once the engine is up, so only the single change made below is
        // counted.
        player.Changed += () => told++;

        switch (change)
        {
            case "music": player.SetMusicVolume(20); break;
            case "effects": player.SetEffectsVolume(20); break;
            case "mute": player.SetMuted(true); break;
            case "fullscreen": player.SetFullscreen(true); break;
            case "language": player.SetLanguage(LanguageChoice.Chinese); break;
            // The "key" case: a rebinding goes through Keys, yet must raise the same Changed event
            // as the setters do.
            default: Assert.True(player.Keys.Rebind(UiAction.Fly, "L", out _)); break;
        }

        Assert.Equal(1, told);
    }
}
