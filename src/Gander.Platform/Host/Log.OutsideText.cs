namespace Gander.Platform.Host;

/// <summary>
/// Logging text that comes from outside (server replies, addresses, file contents): cut short, on one line, and
/// once per value, so a hostile or broken peer cannot fill the log or forge lines in it.
/// </summary>
public sealed partial class Log
{
    /// <summary>How much of an outside value <see cref="Cut"/> keeps.</summary>
    public const int OutsideTextLength = 200;

    /// <summary>Distinct values remembered by the once-only writes; past it they are forgotten and may be said again.</summary>
    private const int SaidLimit = 1024;

    private readonly HashSet<(int Hash, int Length)> said = [];

    /// <summary>
    /// <paramref name="value"/> made safe for one log line: control characters (line breaks included) become
    /// U+FFFD, and past <paramref name="maxLength"/> characters it is cut with "…". Null gives "".
    /// </summary>
    public static string Cut(string? value, int maxLength = OutsideTextLength)
    {
        if (string.IsNullOrEmpty(value)) return "";
        int length = Math.Min(value.Length, maxLength);
        if (length < value.Length && length > 0 && char.IsHighSurrogate(value[length - 1])) length--;
        bool cut = length < value.Length;
        // The ranges are exactly what char.IsControl accepts.
        if (!cut && !value.AsSpan().ContainsAnyInRange('\0', '\u001f') && !value.AsSpan().ContainsAnyInRange('\u007f', '\u009f'))
            return value;
        return string.Create(length + (cut ? 1 : 0), (value, cut), static (chars, state) =>
        {
            int kept = state.cut ? chars.Length - 1 : chars.Length;
            for (int i = 0; i < kept; i++) chars[i] = char.IsControl(state.value[i]) ? '\uFFFD' : state.value[i];
            if (state.cut) chars[^1] = '…';
        });
    }

    /// <summary>
    /// Writes <paramref name="text"/> followed by <paramref name="value"/> <see cref="Cut"/> short, unless this text
    /// was already written with this value; returns whether it wrote. For faults that repeat with the same outside
    /// value (a refused address at every choice), so the log says it once.
    /// </summary>
    public bool WriteOnce(LogLevel level, string text, string? value)
    {
        var key = (HashCode.Combine(text, value), value?.Length ?? -1);
        lock (gate)
        {
            if (said.Count >= SaidLimit) said.Clear();
            if (!said.Add(key)) return false;
        }
        Write(level, text + Cut(value));
        return true;
    }

    public bool WarningOnce(string text, string? value) => WriteOnce(LogLevel.Warning, text, value);
    public bool ErrorOnce(string text, string? value) => WriteOnce(LogLevel.Error, text, value);
}
