using Gander.Platform.Graphics;

namespace Gander.Platform.Ui;

/// <summary>Where a label's text sits inside its element.</summary>
public enum TextAlignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A text in its element, with colour and size tags (&lt;color=#ff0000&gt;, &lt;size=40&gt;, &lt;b&gt;, &lt;i&gt;)
/// when <see cref="RichText"/> is on. Fades drive its alpha and typing grows its text.
/// </summary>
/// <remarks>
/// Does not catch the pointer unless told to. The styled runs are worked out again only when the text changes, so
/// a text drawn every frame costs nothing to read. Main thread only.
/// </remarks>
public sealed class Label : UiGraphic, ITextTarget
{
    private readonly List<TextRun> runs = [];
    private string text = "";
    private bool runsStale = true;
    private bool richText = true;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, text)) return;
            text = value;
            runsStale = true;
        }
    }

    /// <summary>Size of the text in canvas units, where no size tag says otherwise.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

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

    /// <summary>The text as styled stretches, tags taken out.</summary>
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

    private void Restyle()
    {
        runs.Clear();
        if (!richText && text.Length > 0) runs.Add(new TextRun(text, null, null, false, false));
        else if (richText) TextRunParser.Parse(text, runs);
        runsStale = false;
    }
}
