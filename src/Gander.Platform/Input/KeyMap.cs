namespace Gander.Platform.Input;

/// <summary>One key standing for one action. Keys go by name: a letter, a digit, or a name such as "Space" or "Enter".</summary>
public readonly record struct KeyBinding(string Key, UiAction Action);

/// <summary>
/// Which keys press which interface actions, and the spare keys lent to buttons without an action while they are
/// on screen. A plain value: the host replaces the engine's map, a scene may bring its own.
/// </summary>
/// <remarks>Key names compare without regard to case. A key may stand for several actions, an action have several keys;
/// the first key bound to an action is the one its buttons show.</remarks>
public sealed class KeyMap
{
    private readonly KeyBinding[] bindings;
    private readonly string[] spareKeys;
    private readonly string[] keyNames;

    public KeyMap(IEnumerable<KeyBinding> bindings, IEnumerable<string> spareKeys)
    {
        this.bindings = [.. bindings];
        this.spareKeys = [.. spareKeys];
        keyNames = [.. this.bindings.Select(b => b.Key).Concat(this.spareKeys).Distinct(StringComparer.OrdinalIgnoreCase)];
    }

    /// <summary>The player's keys out of the box (<see cref="KeyBindings"/>), with the digits lent to buttons without an action.</summary>
    public static KeyMap Default { get; } = new KeyBindings().Map;

    public IReadOnlyList<KeyBinding> Bindings => bindings;

    /// <summary>Keys lent out in this order, each to one button without an action for as long as it stays on screen.</summary>
    public IReadOnlyList<string> SpareKeys => spareKeys;

    /// <summary>Every key the map names, once each: the keys a host needs to watch.</summary>
    public IReadOnlyList<string> KeyNames => keyNames;

    /// <summary>The key shown on buttons of the action: the first bound to it, or "" for none.</summary>
    public string KeyOf(UiAction action)
    {
        if (action == UiAction.None) return "";
        for (int i = 0; i < bindings.Length; i++)
            if (bindings[i].Action == action) return bindings[i].Key;
        return "";
    }

    /// <summary>Whether the key presses buttons of the action.</summary>
    public bool Binds(string key, UiAction action)
    {
        if (action == UiAction.None) return false;
        for (int i = 0; i < bindings.Length; i++)
            if (bindings[i].Action == action && SameKey(bindings[i].Key, key)) return true;
        return false;
    }

    public static bool SameKey(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
