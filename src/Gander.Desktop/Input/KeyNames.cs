using Gander.Platform.Input;
using Raylib_cs;

namespace Gander.Desktop.Input;

/// <summary>The window's key for each key name the engine's key map uses: a letter, a digit, or a name such as "Space" or "Enter".</summary>
internal sealed class KeyNames
{
    private readonly Dictionary<string, KeyboardKey> named = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<KeyboardKey, string> names = [];

    /// <summary>The engine's name of a key (see <see cref="KeyNaming"/>), or "" for a key it has no name for.</summary>
    public string NameOf(KeyboardKey key)
    {
        if (names.TryGetValue(key, out var name)) return name;
        name = KeyNaming.Canonical(key is >= KeyboardKey.Zero and <= KeyboardKey.Nine or >= KeyboardKey.A and <= KeyboardKey.Z
            ? ((char)key).ToString()
            : key.ToString());
        names[key] = name;
        return name;
    }

    /// <summary>The key a name stands for, or <c>Null</c> for a name no key has.</summary>
    public KeyboardKey KeyOf(string name)
    {
        if (named.TryGetValue(name, out var key)) return key;
        key = KeyboardKey.Null;
        if (name.Length == 1 && char.IsAsciiLetterOrDigit(name[0])) key = (KeyboardKey)char.ToUpperInvariant(name[0]);
        else if (name.Equals("Esc", StringComparison.OrdinalIgnoreCase)) key = KeyboardKey.Escape;
        else if (name.Equals("Return", StringComparison.OrdinalIgnoreCase)) key = KeyboardKey.Enter;
        else if (name.Length > 0 && !char.IsAsciiDigit(name[0]) && Enum.TryParse(name, ignoreCase: true, out KeyboardKey parsed)) key = parsed;
        named[name] = key;
        return key;
    }
}
