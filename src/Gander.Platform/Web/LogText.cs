namespace Gander.Platform.Web;

/// <summary>Outside text (a URL, a server's reason) made fit for one log line.</summary>
public static class LogText
{
    public const int MaxLength = 200;

    /// <summary>The text cut to <see cref="MaxLength"/> characters, saying how long it was; line breaks become spaces.</summary>
    public static string Short(string? text)
    {
        text ??= "";
        string line = text.Length > MaxLength ? text[..MaxLength] : text;
        line = line.ReplaceLineEndings(" ");
        return text.Length > MaxLength ? $"{line}… ({text.Length} characters)" : line;
    }
}
