using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Shell;

/// <summary>
/// A text that names the player's keys: its Chinese or English pattern with the key of each action in place of
/// {0}, {1}…, written into its label when it starts and again when the language or a key changes.
/// </summary>
public sealed class KeyText : Component
{
    public string chinese = "";
    public string english = "";

    /// <summary>An entry's keys are the actions' keys written together ("WASD"); entries fill {0}, {1}… in order.</summary>
    public UiAction[][] actions = [];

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

    /// <summary>The key as a player reads it: the name, with Space written out in Chinese.</summary>
    public static string Caption(string key, bool chinese) => chinese && key == "Space" ? "空格" : key;

    /// <summary>The keys of the actions written together: single letters side by side, names apart.</summary>
    public static string KeysOf(KeyMap map, UiAction[] entry, bool chinese)
    {
        var keys = new string[entry.Length];
        bool letters = true;
        for (int i = 0; i < entry.Length; i++)
        {
            keys[i] = Caption(map.KeyOf(entry[i]), chinese);
            letters &= keys[i].Length == 1;
        }
        return string.Join(letters ? "" : "/", keys);
    }

    private void Write()
    {
        if (Owner.GetComponent<Label>() is not { } label) return;
        bool inChinese = SystemLanguages.IsChinese(Engine.Language);
        var filled = new object[actions.Length];
        for (int i = 0; i < actions.Length; i++) filled[i] = KeysOf(Engine.Keys, actions[i], inChinese);
        label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, inChinese ? chinese : english, filled);
    }
}
