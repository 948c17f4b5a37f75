/*
 * Builds the settings page, hidden, and hands its pieces to the caller. The order matters: the
 * rows come first because SettingsPage is given their value labels, and the menu list is filled
 * last because its callbacks call that SettingsPage. The back button is returned with no action
 * and is not added to the list here, so what it does is left to the caller.
 */
using System.Numerics;
using Gander.Content.Art;
using Gander.Content.Art.Pictures;
using Gander.Game.Shell;
using Gander.Platform.Graphics;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Content.Scenes;

/// <summary>
/// The settings page: sound and screen on the left, the keys on the right, a note line and the back button under
/// them; each entry a button with its name and its value.
/// </summary>
internal static class SettingsScreen
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 EntrySize = new(440, 52);
    private static readonly Color Cream = new(0.94f, 0.86f, 0.68f);
    private static readonly Color Sky = new(0.55f, 0.78f, 1f);
    private const float FirstRow = 152;
    /// <summary>
    /// Equal to the entry height, so rows touch without a gap: row 0 is at 152, row 1 at 204.
    /// </summary>
    private const float RowStep = 52;

    public static (SceneObject Page, SettingsPage Settings, MenuList List, Button Back) Build(SceneObject parent)
    {
        var page = UiKit.Element(parent, "settings", new Vector2(0.5f), Vector2.Zero, new Vector2(1060, 700));
        page.Picture(InterfacePictures.Panel);
        UiKit.Element(page, "heading", Top, new Vector2(0, 98), new Vector2(900, 56)).Localised("设置", "Settings", 44, Palette.Ink);
        var list = PauseScreen.List(page);

        // The columns sit 230 either side of the page's middle; with entries 440 wide that leaves
        // 20 between them.
        var (musicButton, music) = Entry(page, "music", -230, 0, "音乐音量", "Music volume");
        var (effectsButton, effects) = Entry(page, "effects", -230, 1, "音效音量", "Effects volume");
        var (muteButton, mute) = Entry(page, "mute", -230, 2, "静音", "Mute");
        var (fullscreenButton, fullscreen) = Entry(page, "fullscreen", -230, 3, "全屏", "Fullscreen");
        var (languageButton, language) = Entry(page, "language", -230, 4, "语言", "Language");
        var keyButtons = new Button[KeyBindings.Defaults.Count];
        var keyValues = new Label[KeyBindings.Defaults.Count];
        for (int i = 0; i < keyButtons.Length; i++)
        {
            // ActionNames must run in the order of KeyBindings.Defaults, or a row would name one
            // action and wait for another's key.
            var (zh, en) = SettingsPage.ActionNames[i];
            (keyButtons[i], keyValues[i]) = Entry(page, "key" + KeyBindings.Defaults[i].Action, 230, i, zh, en);
        }
        // Sits 6 above where row 8 would be, 152 + 416 - 6 = 562, so there is room for key rows 0
        // to 7 and a ninth would run into the note.
        var note = UiKit.Element(page, "note", Top, new Vector2(0, FirstRow + 8 * RowStep - 6), new Vector2(900, 30)).Text("", 22, Palette.Ink);
        var back = SceneButtons.Word(page, "back", Top, new Vector2(0, 598), new Vector2(260, 52), "返回", "Back", UiAction.None, Sky);

        var settings = page.AddComponent(new SettingsPage
        {
            music = music, effects = effects, mute = mute, fullscreen = fullscreen, language = language, keys = keyValues, note = note,
        });
        list.Add(musicButton, () => settings.StepMusic(0), settings.StepMusic);
        list.Add(effectsButton, () => settings.StepEffects(0), settings.StepEffects);
        // A switch has no direction, so the step is dropped and either way flips it.
        list.Add(muteButton, settings.SwitchMute, _ => settings.SwitchMute());
        list.Add(fullscreenButton, settings.SwitchFullscreen, _ => settings.SwitchFullscreen());
        list.Add(languageButton, () => settings.StepLanguage(1), settings.StepLanguage);
        for (int i = 0; i < keyButtons.Length; i++)
        {
            // Copied on each pass because the lambda runs later, when the shared i already equals
            // keyButtons.Length and would index past the end.
            var action = KeyBindings.Defaults[i].Action;
            list.Add(keyButtons[i], () => settings.WaitForKey(action));
        }
        page.SetActive(false);
        return (page, settings, list, back);
    }

    /// <summary>A row button: its name on the left, its value on the right.</summary>
    private static (Button Button, Label Value) Entry(SceneObject page, string name, float x, int row, string chinese, string english)
    {
        var obj = UiKit.Element(page, name, Top, new Vector2(x, FirstRow + row * RowStep), EntrySize);
        // A plain block: the panel's wooden rim would crowd the words at this height.
        var button = obj.Button(tint: Cream);
        // Pivot and anchor lie on the same edge, which makes the 20 an inset from that edge; the
        // value mirrors this on the right.
        UiKit.Element(obj, "name", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(260, 40), pivot: new Vector2(0, 0.5f))
            .Localised(chinese, english, 24, Palette.Ink, TextAlignment.Left);
        var value = UiKit.Element(obj, "value", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(160, 40), pivot: new Vector2(1, 0.5f))
            .Text("", 24, new Color(0.55f, 0.22f, 0.10f), TextAlignment.Right);
        return (button, value);
    }
}
