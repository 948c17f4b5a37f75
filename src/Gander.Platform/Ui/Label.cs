using Gander.Platform.Graphics;
using TextTags = Gander.Platform.Text.RichText;

namespace Gander.Platform.Ui;

/// <summary>Where a label's text sits inside its element.</summary>
public enum TextAlignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A text in its element, with colour and size tags (&lt;color=#ff0000&gt;, &lt;size=40&gt;, &lt;b&gt;, &lt;i&gt;)
/// when <see cref="RichText"/> is on. Fades drive its alpha and typing reveals its text.
/// </summary>
/// <remarks>
/// Does not catch the pointer unless told to. The styled runs are worked out again only when the text or the part
/// of it shown changes, and then into kept lists as slices of the text, so neither a text drawn every frame nor one
/// being typed allocates. Main thread only.
/// </remarks>
public sealed class Label : UiGraphic, ITextTarget
{
    private readonly List<TextRun> runs = [];
    private TextRunParser? parser;
    private string text = "";
    private int visibleCharacters = -1;
    private int shownLength;
    private bool runsStale = true;
    private bool richText = true;

    /// <summary>The whole text, tags included; setting it shows all of it.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, text) && visibleCharacters < 0) return;
            text = value;
            visibleCharacters = -1;
            Changed();
        }
    }

    /// <summary>
    /// How many characters of the text are shown from its start, tags not counted; a tag comes whole with the
    /// character after it. -1 shows the whole text.
    /// </summary>
    public int VisibleCharacters
    {
        get => visibleCharacters;
        set
        {
            value = Math.Max(-1, value);
            if (value == visibleCharacters) return;
            visibleCharacters = value;
            Changed();
        }
    }

    /// <summary>The start of the text that is shown, tags included and never cut.</summary>
    public ReadOnlySpan<char> ShownText => text.AsSpan(0, shownLength);

    /// <summary>Size of the text in canvas units, where no size tag says otherwise.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>
    /// A rim drawn round every glyph in this colour, so the text reads over any ground; fully clear (the default)
    /// draws none. Its alpha fades with the label's.
    /// </summary>
    public Color Outline { get; set; } = new(0, 0, 0, 0);

    /// <summary>Tags in the text style it; when off, they are shown as written.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText == value) return;
            richText = value;
            runsStale = true;
        }
    }

    /// <summary>The shown text as styled stretches, tags taken out.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (runsStale) Restyle();
            return runs;
        }
    }

    /// <summary>The colour a run is drawn in: its tag colour with the label's alpha applied, or the label's.</summary>
    public Color ColorOf(in TextRun run) => run.Color is { } tagged ? tagged with { A = tagged.A * Color.A } : Color;

    public float SizeOf(in TextRun run) => run.Size ?? FontSize;

    private void Changed()
    {
        shownLength = visibleCharacters < 0 ? text.Length : TextTags.PrefixLength(text, visibleCharacters);
        runsStale = true;
    }

    private void Restyle()
    {
        runs.Clear();
        if (!richText && shownLength > 0) runs.Add(new TextRun(text.AsMemory(0, shownLength), null, null, false, false));
        else if (richText) (parser ??= new TextRunParser()).Parse(text, shownLength, runs);
        runsStale = false;
    }
}
