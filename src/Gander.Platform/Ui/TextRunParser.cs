/*
 * Scans the text once and cuts a run at each tag, styled by the tag stacks and counters as they
 * stand at that moment. Parse emits the text before a tag first and only then lets ApplyTag change
 * the state, so a tag affects only what follows it. That state lives in the instance and is reset
 * at the start of each Parse, so one instance can't serve two overlapping calls. Runs are appended
 * to the caller's list, which is not cleared here.
 */
using System.Buffers;
using System.Globalization;
using Gander.Platform.Graphics;
using Gander.Platform.Text;

namespace Gander.Platform.Ui;

/// <summary>
/// Splits rich text into styled runs. Tags left open (as typing leaves them) run to the end. Keeps its tag stacks
/// between texts, so styling a label again allocates nothing.
/// </summary>
internal sealed class TextRunParser
{
    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> NamedColors =
        new Dictionary<string, Color>(StringComparer.OrdinalIgnoreCase)
        {
            ["white"] = Color.White,
            ["black"] = Color.Black,
            ["red"] = new(1, 0, 0),
            ["green"] = new(0, 0.5f, 0),
            ["lime"] = new(0, 1, 0),
            ["blue"] = new(0, 0, 1),
            ["yellow"] = new(1, 0.92f, 0.016f),
            ["orange"] = new(1, 0.65f, 0),
            ["grey"] = new(0.5f, 0.5f, 0.5f),
            ["gray"] = new(0.5f, 0.5f, 0.5f),
        }.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>
    /// A null entry is a real level meaning the label's own colour, pushed when a malformed value
    /// has nothing valid beneath it.
    /// </summary>
    private readonly List<Color?> colors = [];
    private readonly List<float?> sizes = [];
    /// <summary>
    /// Depth counters, so nested tags of a kind need as many closings; a stray closing stops at
    /// zero.
    /// </summary>
    private int bold, italic;

    /// <summary>Adds the runs of the first <paramref name="length"/> characters of <paramref name="text"/>.</summary>
    public void Parse(string text, int length, List<TextRun> into)
    {
        colors.Clear();
        sizes.Clear();
        bold = italic = 0;
        var shown = text.AsSpan(0, length);
        int runStart = 0, i = 0;
        while (i < shown.Length)
        {
            int tag = RichText.TagLength(shown, i);
            if (tag == 0)
            {
                i++;
                continue;
            }
            Flush(text, runStart, i, into);
            // The tag length counts both brackets, so dropping two leaves the inside: "<b>" gives
            // "b".
            ApplyTag(shown.Slice(i + 1, tag - 2));
            i += tag;
            runStart = i;
        }
        Flush(text, runStart, i, into);
    }

    private void Flush(string text, int start, int end, List<TextRun> into)
    {
        // Tags at the start, at the end or side by side leave an empty stretch, which makes no
        // run.
        if (end > start) into.Add(new TextRun(text.AsMemory(start, end - start), Top(colors), Top(sizes), bold > 0, italic > 0));
    }

    /// <summary>
    /// Any name other than color, size or b falls through to italic, so a new tag needs its own
    /// branch before that.
    /// </summary>
    private void ApplyTag(ReadOnlySpan<char> inside)
    {
        bool closing = inside.StartsWith("/");
        if (closing) inside = inside[1..];
        int eq = inside.IndexOf('=');
        var name = eq < 0 ? inside : inside[..eq];
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : inside[(eq + 1)..].Trim('"');
        // A malformed value still opens a level, so that its closing tag pops the right one.
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (closing) Pop(colors);
            else colors.Add(ParseColor(value) ?? Top(colors));
        }
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (closing) Pop(sizes);
            else sizes.Add(ParseSize(value) ?? Top(sizes));
        }
        else if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) bold = Math.Max(0, bold + (closing ? -1 : 1));
        else italic = Math.Max(0, italic + (closing ? -1 : 1));
    }

    private static T? Top<T>(List<T?> stack) where T : struct => stack.Count > 0 ? stack[^1] : null;

    private static void Pop<T>(List<T?> stack) where T : struct
    {
        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
    }

    private static Color? ParseColor(ReadOnlySpan<char> value)
    {
        if (!value.StartsWith("#")) return NamedColors.TryGetValue(value, out var named) ? named : null;
        var hex = value[1..];
        // Alpha starts at 255 and six digits leave it so: "#ff8000" gives 255, 128, 0, 255. Eight
        // digits overwrite it.
        Span<byte> rgba = [0, 0, 0, 255];
        if (hex.Length is not (6 or 8) || Convert.FromHexString(hex, rgba, out _, out _) != OperationStatus.Done) return null;
        return Color.FromBytes(rgba[0], rgba[1], rgba[2], rgba[3]);
    }

    /// <summary>
    /// The invariant culture reads "1.5" alike on every machine; zero, negative or unreadable sizes
    /// give null.
    /// </summary>
    private static float? ParseSize(ReadOnlySpan<char> value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0 ? size : null;
}
