/*
 * Pins down how TextUtilities decodes backslash sequences, parses decimal integers and splits text
 * into fields. Decoding and parsing come in pairs, a Try method that reports failure through its
 * return value and a twin that throws FormatException. The theories feed both of a pair the same
 * input, so the two cannot drift apart unnoticed.
 */
using Gander.Platform.Text;

namespace Gander.Platform.Tests.Text;

public class TextUtilitiesTests
{
    /// <summary>
    /// Worked octal rows: \777 is 511, or 0x1FF, whose low byte is 0xFF; \123 is 83, the code of S,
    /// which leaves the 4 as plain text. The \c row mixes an upper and a lower case letter, as both
    /// must give a control character.
    /// </summary>
    public static TheoryData<string, string> Unescapes => new()
    {
        { @"a\u0041\x42\103", "aABC" },                   // UTF-16 unit, two hex digits, octal
        { @"\0", "\0" },
        { @"\777", "\u00FF" },                             // octal keeps the low byte
        { @"\1234", "S4" },                                // at most three octal digits
        { @"\n\r\t\f\v\a\e\b", "\n\r\t\f\v\a\u001B\b" },
        { @"\cA\cz", "\u0001\u001A" },
        { @"\/\""\\\ \.", "/\"\\ ." },                    // any other non-word character stands for itself
        { @"{""a"":""b\""c""}", "{\"a\":\"b\"c\"}" },      // an escaped quote is no longer escaped afterwards
        { "no escapes", "no escapes" },
        { @"ends in an escaped backslash \\", @"ends in an escaped backslash \" },
    };

    [Theory]
    [MemberData(nameof(Unescapes))]
    public void Backslash_sequences_become_their_characters(string text, string expected)
    {
        // The error text doubles as the assert message, so a failing row shows why it was refused.
        Assert.True(TextUtilities.TryUnescape(text, out string result, out string error), error);
        Assert.Equal(expected, result);
        Assert.Equal(expected, TextUtilities.Unescape(text));
    }

    [Theory]
    [InlineData(@"\_")]
    [InlineData(@"\8")]
    [InlineData(@"\9")]
    [InlineData(@"\q")]
    [InlineData(@"\K")]
    [InlineData(@"\x4")]       // too few hex digits
    [InlineData(@"\u12")]
    [InlineData(@"\c1")]       // \c needs a letter
    [InlineData(@"end\")]
    [InlineData(@"\")]
    [InlineData(@"\\\")]
    public void Unknown_sequences_and_a_final_backslash_do_not_unescape(string text)
    {
        // In \\\ the first two backslashes pair up and the third ends the text alone. The whole
        // text then fails, and the result is empty rather than the part decoded so far.
        Assert.False(TextUtilities.TryUnescape(text, out string result, out string error));
        Assert.Equal("", result);
        Assert.NotEqual("", error);
        Assert.Throws<FormatException>(() => TextUtilities.Unescape(text));
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData("-3", -3)]
    [InlineData("+5", 5)]
    [InlineData(" 12\t", 12)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    public void Decimal_integers_parse(string text, int expected)
    {
        Assert.True(TextUtilities.TryParseInt(text, out int value));
        Assert.Equal(expected, value);
        Assert.Equal(expected, TextUtilities.ParseInt(text));
    }

    [Theory]
    [InlineData("")]
    [InlineData("1.5")]
    [InlineData("1e3")]
    [InlineData("0x10")]
    [InlineData("1 000")]
    [InlineData("2147483648")]
    [InlineData("True")]
    [InlineData("\uFF11")]     // a full-width digit is no decimal digit here
    public void Anything_else_is_no_integer(string text)
    {
        // 2147483648 is one above int.MaxValue, so overflow has to be refused and not wrapped.
        Assert.False(TextUtilities.TryParseInt(text, out _));
        Assert.Throws<FormatException>(() => TextUtilities.ParseInt(text));
    }

    [Fact]
    public void Splitting_keeps_empty_fields()
    {
        // Three separators make four fields, the last one empty; a text without any separator is
        // one field, even when it is empty.
        Assert.Equal(["p0", "", "3", ""], TextUtilities.Split("p0;;3;", ';'));
        Assert.Equal([""], TextUtilities.Split("", ';'));
    }
}
