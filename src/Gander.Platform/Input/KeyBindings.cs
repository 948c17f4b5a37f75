namespace Gander.Platform.Input;

/// <summary>
/// The player's keys: one key for each action the player may move to another key, and the keys that stay where
/// they are (the arrows, Enter, Escape, the title's letters and the gamepad). Both modes play with the one map
/// this makes, so a key does the same thing everywhere.
/// </summary>
/// <remarks>Moving an action to a key that another action has swaps the two, so no action is ever left without a key.</remarks>
public sealed class KeyBindings
{
    /// <summary>The actions the player can move, in the order the settings list them, with their keys out of the box.</summary>
    public static readonly IReadOnlyList<KeyBinding> Defaults =
    [
        new("W", UiAction.SteerUp), new("A", UiAction.SteerLeft), new("S", UiAction.SteerDown), new("D", UiAction.SteerRight),
        new("J", UiAction.Bend), new("K", UiAction.Grab), new("Space", UiAction.Fly), new("P", UiAction.Pause),
    ];

    /// <summary>
    /// Keys no action can move to: the menus' own keys and the window's. A gamepad button goes by its name ("PadA",
    /// "PadStart"): A confirms or flies, B goes back or grabs, X bends or opens the help, Y opens run mode.
    /// </summary>
    public static readonly IReadOnlyList<KeyBinding> Fixed =
    [
        new("Up", UiAction.SteerUp), new("Left", UiAction.SteerLeft), new("Down", UiAction.SteerDown), new("Right", UiAction.SteerRight),
        new("Enter", UiAction.Confirm), new("Escape", UiAction.Back), new("Escape", UiAction.Pause),
        new("R", UiAction.RunMode), new("H", UiAction.Help),
        new("PadA", UiAction.Confirm), new("PadA", UiAction.Fly), new("PadB", UiAction.Back), new("PadB", UiAction.Grab),
        new("PadX", UiAction.Bend), new("PadX", UiAction.Help), new("PadY", UiAction.RunMode), new("PadStart", UiAction.Pause),
    ];

    /// <summary>The digits lent to buttons without an action.</summary>
    public static readonly IReadOnlyList<string> SpareKeys = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>The window's own keys: the debug overlay and fullscreen.</summary>
    private static readonly string[] WindowKeys = ["F3", "F11"];

    private readonly string[] keys = [.. Defaults.Select(b => b.Key)];

    public KeyBindings() => Map = Build();

    /// <summary>The map these keys make, with the fixed keys after them; replaced on every change.</summary>
    public KeyMap Map { get; private set; }

    /// <summary>Raised after an action moved to another key.</summary>
    public event Action? Changed;

    /// <summary>The key of a movable action, or "" for an action that cannot be moved.</summary>
    public string KeyOf(UiAction action)
    {
        int index = IndexOf(action);
        return index < 0 ? "" : keys[index];
    }

    /// <summary>Whether the key may carry a movable action: a key the window can name, and none of the fixed ones.</summary>
    public static bool CanTake(string key)
    {
        if (!KeyNaming.IsKeyName(key)) return false;
        foreach (var binding in Fixed)
            if (KeyMap.SameKey(binding.Key, key)) return false;
        foreach (var spare in SpareKeys)
            if (KeyMap.SameKey(spare, key)) return false;
        foreach (var own in WindowKeys)
            if (KeyMap.SameKey(own, key)) return false;
        return true;
    }

    /// <summary>
    /// Moves the action to the key. The action that had the key takes the moved one's old key, and is returned;
    /// <see cref="UiAction.None"/> when no action had it. False when the action cannot move or the key cannot take it.
    /// </summary>
    public bool Rebind(UiAction action, string key, out UiAction swapped)
    {
        swapped = UiAction.None;
        int index = IndexOf(action);
        if (index < 0 || !CanTake(key)) return false;
        key = KeyNaming.Canonical(key);
        for (int i = 0; i < keys.Length; i++)
        {
            if (i == index || !KeyMap.SameKey(keys[i], key)) continue;
            keys[i] = keys[index];
            swapped = Defaults[i].Action;
        }
        keys[index] = key;
        Map = Build();
        Changed?.Invoke();
        return true;
    }

    /// <summary>
    /// Takes stored keys, one for each movable action in <see cref="Defaults"/> order (null: keep the default), without
    /// raising <see cref="Changed"/>. Returns false, keeping the defaults, when any key cannot be taken or two share a key.
    /// </summary>
    public bool TryLoad(IReadOnlyList<string?> stored)
    {
        var taken = new string[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            string key = i < stored.Count && stored[i] is { } s ? s : Defaults[i].Key;
            if (!CanTake(key)) return false;
            taken[i] = KeyNaming.Canonical(key);
            for (int j = 0; j < i; j++)
                if (KeyMap.SameKey(taken[j], taken[i])) return false;
        }
        taken.CopyTo(keys, 0);
        Map = Build();
        return true;
    }

    private static int IndexOf(UiAction action)
    {
        for (int i = 0; i < Defaults.Count; i++)
            if (Defaults[i].Action == action) return i;
        return -1;
    }

    private KeyMap Build()
    {
        var bindings = new List<KeyBinding>(keys.Length + Fixed.Count);
        for (int i = 0; i < keys.Length; i++) bindings.Add(new KeyBinding(keys[i], Defaults[i].Action));
        bindings.AddRange(Fixed);
        return new KeyMap(bindings, SpareKeys);
    }
}
