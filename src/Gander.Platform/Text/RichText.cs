namespace Gander.Platform.Text;

/// <summary>
/// Rich text of the interface: colour and size tags such as &lt;color=#ff0000&gt;…&lt;/color&gt; and
/// &lt;size=40&gt;…&lt;/size&gt;, and plain text everywhere else.
/// </summary>
public static class RichText
{
    private static readonly string[] TagNames = ["color", "size", "b", "i"];

    /// <summary>The length of a tag that starts at <paramref name="at"/>, or 0 if none starts there.</summary>
    public static int TagLength(ReadOnlySpan<char> text, int at)
    {
        if (text[at] != '<') return 0;
        int close = text[(at + 1)..].IndexOf('>');
        if (close < 0) return 0;
        var inside = text.Slice(at + 1, close);
        if (inside.StartsWith("/")) inside = inside[1..];
        int end = inside.IndexOf('=');
        var name = end < 0 ? inside : inside[..end];
        foreach (var known in TagNames)
            if (name.Equals(known, StringComparison.OrdinalIgnoreCase)) return close + 2;
        return 0;
    }

    /// <summary>How many characters the text shows, tags not counted; a surrogate pair counts as one.</summary>
    public static int VisibleLength(ReadOnlySpan<char> text)
    {
        Walk(text, int.MaxValue, out int visible);
        return visible;
    }

    /// <summary>
    /// The length of the start of <paramref name="text"/> that shows its first <paramref name="visible"/>
    /// characters, with every tag up to the character after them, so no tag is ever cut.
    /// </summary>
    public static int PrefixLength(ReadOnlySpan<char> text, int visible) => Walk(text, Math.Max(0, visible), out _);

    /// <summary>Walks the text until <paramref name="limit"/> characters are shown and the tags after them passed.</summary>
    private static int Walk(ReadOnlySpan<char> text, int limit, out int visible)
    {
        visible = 0;
        int i = 0;
        while (i < text.Length)
        {
            int tag = TagLength(text, i);
            if (tag > 0)
            {
                i += tag;
                continue;
            }
            if (visible == limit) return i;
            i += char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? 2 : 1;
            visible++;
        }
        return text.Length;
    }
}
