using Gander.Platform.Ui;
using Raylib_cs;

namespace Gander.Desktop.Input;

/// <summary>
/// The key that stands for each on-screen button: the one its <see cref="Button.KeyHint"/> names, or, for a button
/// without a hint, a spare digit kept for as long as the button stays on screen. The renderer reports the buttons it
/// drew; the input reads them back in the next frame.
/// </summary>
internal sealed class ButtonKeys
{
    private static readonly KeyboardKey[] Digits =
    [
        KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three, KeyboardKey.Four, KeyboardKey.Five,
        KeyboardKey.Six, KeyboardKey.Seven, KeyboardKey.Eight, KeyboardKey.Nine,
    ];

    private static readonly string[] DigitNames = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private readonly Dictionary<string, KeyboardKey> named = [];
    private readonly Dictionary<Button, int> spares = new(ReferenceEqualityComparer.Instance);
    private readonly bool[] spareTaken = new bool[Digits.Length];
    private readonly List<Button> unseen = [];
    private List<(Button Button, KeyboardKey Key)> shown = [];
    private List<(Button Button, KeyboardKey Key)> drawing = [];

    /// <summary>The buttons drawn in the last frame, in drawing order, with their keys (<c>Null</c> for none).</summary>
    public IReadOnlyList<(Button Button, KeyboardKey Key)> Shown => shown;

    public void BeginFrame() => drawing.Clear();

    /// <summary>Notes a button drawn this frame and returns the name of its key to show on it ("" for none).</summary>
    public string Show(Button button)
    {
        if (button.KeyHint.Length > 0)
        {
            drawing.Add((button, KeyOf(button.KeyHint)));
            return button.KeyHint;
        }
        if (!spares.TryGetValue(button, out int spare))
        {
            spare = Array.IndexOf(spareTaken, false);
            if (spare < 0)
            {
                drawing.Add((button, KeyboardKey.Null));
                return "";
            }
            spareTaken[spare] = true;
            spares[button] = spare;
        }
        drawing.Add((button, Digits[spare]));
        return DigitNames[spare];
    }

    /// <summary>Frees the digits of buttons that were not drawn this frame and publishes the frame's buttons.</summary>
    public void EndFrame()
    {
        foreach (var (button, spare) in spares)
        {
            if (IsDrawing(button)) continue;
            spareTaken[spare] = false;
            unseen.Add(button);
        }
        foreach (var button in unseen) spares.Remove(button);
        unseen.Clear();
        (shown, drawing) = (drawing, shown);
    }

    /// <summary>The key a hint names: a letter, a digit, or a key name such as "Space" or "Enter".</summary>
    public KeyboardKey KeyOf(string hint)
    {
        if (named.TryGetValue(hint, out var key)) return key;
        key = KeyboardKey.Null;
        if (hint.Length == 1 && char.IsAsciiLetterOrDigit(hint[0])) key = (KeyboardKey)char.ToUpperInvariant(hint[0]);
        else if (hint.Equals("Esc", StringComparison.OrdinalIgnoreCase)) key = KeyboardKey.Escape;
        else if (hint.Equals("Return", StringComparison.OrdinalIgnoreCase)) key = KeyboardKey.Enter;
        else if (!char.IsAsciiDigit(hint[0]) && Enum.TryParse(hint, ignoreCase: true, out KeyboardKey parsed)) key = parsed;
        named[hint] = key;
        return key;
    }

    private bool IsDrawing(Button button)
    {
        for (int i = 0; i < drawing.Count; i++)
            if (drawing[i].Button == button) return true;
        return false;
    }
}
