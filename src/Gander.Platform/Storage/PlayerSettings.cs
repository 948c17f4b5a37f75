using Gander.Platform.Input;

namespace Gander.Platform.Storage;

/// <summary>Which language the player chose: the system's, or one of the two the game is written in.</summary>
public enum LanguageChoice
{
    System,
    Chinese,
    English,
}

/// <summary>
/// What the player sets in the pause menu: the loudness of the music and of the effects, muting, fullscreen, the
/// language and the keys. Kept in the stored settings beside the game's own keys, read once at start; every change is
/// stored at once and raises <see cref="Changed"/>.
/// </summary>
/// <remarks>
/// A stored value that cannot be read (the wrong type, out of range, a key no host knows, two actions on one key)
/// gives its default, with one warning for that value. Main thread only.
/// </remarks>
public sealed class PlayerSettings
{
    public const string MusicKey = "MusicVolume";
    public const string EffectsKey = "EffectsVolume";
    public const string MuteKey = "Mute";
    public const string FullscreenKey = "Fullscreen";
    public const string LanguageKey = "Language";

    /// <summary>Loudness goes in tenths, as the menu steps it.</summary>
    public const int VolumeStep = 10;

    public const int DefaultMusicVolume = 70;
    public const int DefaultEffectsVolume = 90;

    /// <summary>The stored setting of each movable action's key, in <see cref="KeyBindings.Defaults"/> order.</summary>
    public static readonly IReadOnlyList<string> KeySettings = [.. KeyBindings.Defaults.Select(b => "Key" + b.Action)];

    private static readonly string[] LanguageNames = ["system", "zh", "en"];

    private readonly Settings store;
    private readonly Action<string> warn;

    public PlayerSettings(Settings store, Action<string> warn)
    {
        this.store = store;
        this.warn = warn;
        MusicVolume = ReadVolume(MusicKey, DefaultMusicVolume);
        EffectsVolume = ReadVolume(EffectsKey, DefaultEffectsVolume);
        Muted = ReadSwitch(MuteKey);
        Fullscreen = ReadSwitch(FullscreenKey);
        Language = ReadLanguage();
        ReadKeys();
        Keys.Changed += StoreKeys;
    }

    /// <summary>0 to 100.</summary>
    public int MusicVolume { get; private set; }

    /// <summary>0 to 100.</summary>
    public int EffectsVolume { get; private set; }

    public bool Muted { get; private set; }
    public bool Fullscreen { get; private set; }
    public LanguageChoice Language { get; private set; }
    public KeyBindings Keys { get; } = new();

    /// <summary>How loud music plays, 0 to 1, muting included.</summary>
    public float MusicGain => Muted ? 0f : MusicVolume / 100f;

    /// <summary>How loud effects play, 0 to 1, muting included.</summary>
    public float EffectsGain => Muted ? 0f : EffectsVolume / 100f;

    /// <summary>Raised after any setting here changed, keys included.</summary>
    public event Action? Changed;

    public void SetMusicVolume(int volume)
    {
        MusicVolume = ClampVolume(volume);
        Change(MusicKey, MusicVolume);
    }

    public void SetEffectsVolume(int volume)
    {
        EffectsVolume = ClampVolume(volume);
        Change(EffectsKey, EffectsVolume);
    }

    public void SetMuted(bool muted)
    {
        Muted = muted;
        Change(MuteKey, muted ? 1 : 0);
    }

    public void SetFullscreen(bool fullscreen)
    {
        Fullscreen = fullscreen;
        Change(FullscreenKey, fullscreen ? 1 : 0);
    }

    public void SetLanguage(LanguageChoice language)
    {
        Language = language;
        store.SetString(LanguageKey, LanguageNames[(int)language]);
        Changed?.Invoke();
    }

    private static int ClampVolume(int volume) => Math.Clamp(volume, 0, 100);

    private void Change(string key, int value)
    {
        store.SetInt(key, value);
        Changed?.Invoke();
    }

    private void StoreKeys()
    {
        for (int i = 0; i < KeySettings.Count; i++) store.SetString(KeySettings[i], Keys.KeyOf(KeyBindings.Defaults[i].Action));
        Changed?.Invoke();
    }

    private int ReadVolume(string key, int fallback)
    {
        if (!store.HasKey(key)) return fallback;
        if (store.TryGetInt(key, out int volume) && volume is >= 0 and <= 100) return volume;
        return Unreadable(key, fallback.ToString(System.Globalization.CultureInfo.InvariantCulture), fallback);
    }

    private bool ReadSwitch(string key)
    {
        if (!store.HasKey(key)) return false;
        if (store.TryGetInt(key, out int value) && value is 0 or 1) return value == 1;
        return Unreadable(key, "off", false);
    }

    private LanguageChoice ReadLanguage()
    {
        if (!store.HasKey(LanguageKey)) return LanguageChoice.System;
        if (store.TryGetString(LanguageKey, out string name))
        {
            int index = Array.IndexOf(LanguageNames, name);
            if (index >= 0) return (LanguageChoice)index;
        }
        return Unreadable(LanguageKey, "the system's", LanguageChoice.System);
    }

    private void ReadKeys()
    {
        var stored = new string?[KeySettings.Count];
        bool any = false;
        for (int i = 0; i < KeySettings.Count; i++)
        {
            if (!store.HasKey(KeySettings[i])) continue;
            any = true;
            // A key stored as a number is no key name: it makes the whole set fall back below.
            stored[i] = store.TryGetString(KeySettings[i], out string key) ? key : "";
        }
        if (any && !Keys.TryLoad(stored)) Unreadable("Key" + UiAction.Bend + " and the other keys", "the keys out of the box", 0);
    }

    private T Unreadable<T>(string key, string fallbackName, T fallback)
    {
        warn($"Stored setting '{key}' could not be read; it is back to {fallbackName}.");
        return fallback;
    }
}
