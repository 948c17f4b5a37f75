using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Storage;
using Gander.Platform.Ui;

namespace Gander.Game.Shell;

/// <summary>
/// The settings page of the pause menu: music and effects loudness, mute, fullscreen, language and the keys. Each
/// entry shows its value; taking it steps the value (a key entry waits for the new key), Left and Right step it back
/// and on. Every change is kept in the stored settings at once.
/// </summary>
public sealed class SettingsPage : Component
{
    /// <summary>What the key entries are called, in <see cref="KeyBindings.Defaults"/> order, in Chinese and English.</summary>
    public static readonly (string Chinese, string English)[] ActionNames =
    [
        ("向前", "Forward"), ("向左", "Left"), ("向后", "Back"), ("向右", "Right"),
        ("低头", "Bend"), ("叼起 / 放下", "Grab / drop"), ("飞", "Fly"), ("暂停", "Pause"),
    ];

    public Label music = null!;
    public Label effects = null!;
    public Label mute = null!;
    public Label fullscreen = null!;
    public Label language = null!;

    /// <summary>The key of each movable action, in <see cref="KeyBindings.Defaults"/> order.</summary>
    public Label[] keys = [];

    /// <summary>A line under the entries: what the page waits for, or what the last key change did.</summary>
    public Label note = null!;

    private UiAction waiting = UiAction.None;
    private Note noteShown = Note.None;
    private UiAction swappedWith = UiAction.None;

    private enum Note { None, Waiting, Kept, Swapped }

    /// <summary>A key entry was taken and the next key pressed becomes its key.</summary>
    public bool IsWaiting => waiting != UiAction.None;

    private PlayerSettings Player => Engine.Player;

    protected override void OnStarted()
    {
        Write();
        Engine.LanguageChanged += Write;
        Engine.Player.Changed += Write;
    }

    protected override void OnRemoved()
    {
        Engine.LanguageChanged -= Write;
        Engine.Player.Changed -= Write;
    }

    /// <summary>
    /// With <paramref name="by"/> 0 (the entry taken) a step louder, from full round to silent; with ±1 (Left and Right)
    /// a step either way, stopping at the ends.
    /// </summary>
    public void StepMusic(int by) => Player.SetMusicVolume(Stepped(Player.MusicVolume, by));

    public void StepEffects(int by) => Player.SetEffectsVolume(Stepped(Player.EffectsVolume, by));

    public void SwitchMute() => Player.SetMuted(!Player.Muted);

    public void SwitchFullscreen() => Player.SetFullscreen(!Player.Fullscreen);

    /// <summary>The next language in the list: the system's, Chinese, English.</summary>
    public void StepLanguage(int by) => Player.SetLanguage((LanguageChoice)(((int)Player.Language + by % 3 + 3) % 3));

    /// <summary>The next key pressed moves the action to it.</summary>
    public void WaitForKey(UiAction action)
    {
        waiting = action;
        noteShown = Note.Waiting;
        Write();
    }

    public void CancelWaiting()
    {
        if (!IsWaiting) return;
        waiting = UiAction.None;
        noteShown = Note.None;
        Write();
    }

    /// <summary>The key pressed while waiting: Escape keeps the old key; a key the menus keep is refused.</summary>
    public void TakeKey(string key)
    {
        if (key is "Escape" or "PadB")
        {
            CancelWaiting();
            return;
        }
        if (!Player.Keys.Rebind(waiting, key, out swappedWith))
        {
            noteShown = Note.Kept;
            Write();
            return;
        }
        waiting = UiAction.None;
        noteShown = swappedWith == UiAction.None ? Note.None : Note.Swapped;
        Write();
    }

    private static int Stepped(int volume, int by)
    {
        if (by == 0) return volume >= 100 ? 0 : volume + PlayerSettings.VolumeStep;
        return Math.Clamp(volume + by * PlayerSettings.VolumeStep, 0, 100);
    }

    private void Write()
    {
        bool zh = SystemLanguages.IsChinese(Engine.Language);
        music.Text = Percent(Player.MusicVolume);
        effects.Text = Percent(Player.EffectsVolume);
        mute.Text = OnOff(Player.Muted, zh);
        fullscreen.Text = OnOff(Player.Fullscreen, zh);
        language.Text = Player.Language switch
        {
            LanguageChoice.Chinese => "中文",
            LanguageChoice.English => "English",
            _ => zh ? "跟随系统" : "System",
        };
        for (int i = 0; i < keys.Length; i++)
        {
            var action = KeyBindings.Defaults[i].Action;
            keys[i].Text = action == waiting ? "…" : KeyText.Caption(Player.Keys.KeyOf(action), zh);
        }
        note.Text = noteShown switch
        {
            Note.Waiting => zh ? "请按新的键（Esc 保留原键）" : "Press the new key (Esc keeps the old one)",
            Note.Kept => zh ? "这个键留给菜单了，请换一个" : "That key belongs to the menus; try another",
            Note.Swapped => zh ? $"与「{NameOf(swappedWith, zh)}」互换了键" : $"Swapped with {NameOf(swappedWith, zh)}",
            _ => "",
        };
    }

    private static string NameOf(UiAction action, bool zh)
    {
        for (int i = 0; i < KeyBindings.Defaults.Count; i++)
            if (KeyBindings.Defaults[i].Action == action) return zh ? ActionNames[i].Chinese : ActionNames[i].English;
        return "";
    }

    private static string Percent(int volume) => volume.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    private static string OnOff(bool on, bool zh) => on ? (zh ? "开" : "On") : (zh ? "关" : "Off");
}
