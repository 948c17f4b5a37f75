namespace Gander.Platform.Input;

/// <summary>
/// The names keys go by between the engine and a host: a letter, a digit, or one of the names here, which each host
/// knows. A name from anywhere else (a stored setting, a foreign file) is checked against these.
/// </summary>
public static class KeyNaming
{
    private static readonly string[] Named =
    [
        "Space", "Enter", "Escape", "Tab", "Backspace", "Insert", "Delete", "Home", "End", "PageUp", "PageDown",
        "Up", "Down", "Left", "Right", "LeftShift", "RightShift", "LeftControl", "RightControl", "LeftAlt", "RightAlt",
        "Comma", "Period", "Slash", "Semicolon", "Apostrophe", "Minus", "Equal", "LeftBracket", "RightBracket",
        "Backslash", "Grave", "CapsLock",
        "F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9", "F10", "F11", "F12",
        "Kp0", "Kp1", "Kp2", "Kp3", "Kp4", "Kp5", "Kp6", "Kp7", "Kp8", "Kp9",
        "KpDecimal", "KpDivide", "KpMultiply", "KpSubtract", "KpAdd", "KpEnter",
    ];

    public static bool IsKeyName(string name) => Canonical(name).Length > 0;

    /// <summary>The name as the engine writes it ("space" is "Space", "j" is "J"), or "" for no key.</summary>
    public static string Canonical(string name)
    {
        if (name.Length == 1 && char.IsAsciiLetterOrDigit(name[0])) return char.ToUpperInvariant(name[0]).ToString();
        foreach (var known in Named)
            if (KeyMap.SameKey(known, name)) return known;
        return "";
    }
}
