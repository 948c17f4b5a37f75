using System.Globalization;
using System.Text.RegularExpressions;

namespace Gander.Platform.Text;

/// <summary>Splitting, integer parsing and unescaping of text that arrives from outside (a server's list).</summary>
/// <remarks>Pure functions; any thread.</remarks>
public static class TextUtilities
{
    /// <summary>Every field between separators, empty ones included, untrimmed.</summary>
    public static string[] Split(string text, char separator) => text.Split(separator);

    /// <summary>
    /// A decimal integer in the 32-bit range, with an optional sign and white space around it; culture plays no
    /// part, so a server's "12" reads the same on every phone.
    /// </summary>
    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <inheritdoc cref="TryParseInt"/>
    /// <exception cref="FormatException">The text is not such an integer.</exception>
    public static int ParseInt(string text) =>
        TryParseInt(text, out int value) ? value : throw new FormatException($"'{text}' is not a decimal integer.");

    /// <summary>
    /// Replaces each backslash sequence by the character it stands for, by the rules of regular-expression
    /// unescaping (\uXXXX, \xXX, octal, \n \r \t \f \v \a \e \b, \c and a letter, a backslash before any other
    /// character that is not a letter, digit or underscore). Unknown sequences and a backslash at the very end fail.
    /// </summary>
    public static bool TryUnescape(string text, out string result, out string error)
    {
        if (EndsInLoneBackslash(text))
        {
            result = "";
            error = "The text ends in a backslash that escapes nothing.";
            return false;
        }
        try
        {
            result = Regex.Unescape(text);
            error = "";
            return true;
        }
        catch (RegexParseException e)
        {
            result = "";
            error = e.Message;
            return false;
        }
    }

    /// <inheritdoc cref="TryUnescape"/>
    /// <exception cref="FormatException">The text holds a sequence that does not unescape.</exception>
    public static string Unescape(string text) =>
        TryUnescape(text, out string result, out string error) ? result : throw new FormatException(error);

    // The regular-expression unescape drops a final lone backslash without a word; treat it as the error it is.
    private static bool EndsInLoneBackslash(string text)
    {
        int i = text.IndexOf('\\');
        while (i >= 0)
        {
            if (i == text.Length - 1) return true;
            i = i + 2 < text.Length ? text.IndexOf('\\', i + 2) : -1;
        }
        return false;
    }
}
