/*
 * Checks JsonItem, which parses JSON text into a tree read by kind, text and position. A corpus of
 * files settles what is accepted, with the expected outcome given by the start of each file name,
 * and smaller tests pin the nesting limit, the text of each kind of value and the order of
 * children. TryParse reports failure through its result and an error text, while Parse throws a
 * FormatException for the same input.
 */
using System.Text;
using Gander.Platform.Text;

namespace Gander.Platform.Tests.Text;

public class JsonItemTests
{
    public static TheoryData<string> JsonCorpus => Corpus.Table("json", ".json");

    [Theory]
    [MemberData(nameof(JsonCorpus))]
    public void Every_corpus_file_parses_or_is_rejected_as_its_name_says(string file)
    {
        // As a reply body becomes text: UTF-8, anything that is not read as U+FFFD.
        string text = Encoding.UTF8.GetString(File.ReadAllBytes(Corpus.PathOf(file)));
        bool parsed = JsonItem.TryParse(text, out var item, out string error);
        string name = Path.GetFileName(file);
        // Names starting with y_ must parse and those with n_ must not. Files with another prefix,
        // such as i_, may go either way, but the two checks below still hold for them: an item
        // exists exactly when parsing succeeded, and an error text exactly when it failed.
        if (name.StartsWith("y_")) Assert.True(parsed, error);
        if (name.StartsWith("n_")) Assert.False(parsed);
        Assert.Equal(parsed, item is not null);
        Assert.Equal(parsed, error.Length == 0);
    }

    [Theory]
    [InlineData("i_structure_500_nested_arrays.json")]
    [InlineData("n_structure_100000_opening_arrays.json")]
    [InlineData("n_structure_open_array_object.json")]
    public void Deep_nesting_is_not_valid_json(string name)
    {
        string text = File.ReadAllText(Corpus.PathOf("json/" + name));
        Assert.False(JsonItem.TryParse(text, out _, out string error));
        // Some of these files are also never closed. Asking for the word "depth" shows that the
        // nesting limit stopped them, not the missing end.
        Assert.Contains("depth", error);
    }

    [Fact]
    public void Nesting_up_to_the_limit_parses()
    {
        // The limit is 64 levels: 64 nested arrays parse and 65 do not.
        Assert.True(JsonItem.TryParse(new string('[', 64) + new string(']', 64), out _, out string error), error);
        Assert.False(JsonItem.TryParse(new string('[', 65) + new string(']', 65), out _, out _));
    }

    /// <summary>
    /// Numbers keep their written form, so 1.50E3 does not become 1500 and thirty digits lose
    /// nothing. Strings are unescaped, booleans read as True or False with a capital, and arrays
    /// and objects have an empty text.
    /// </summary>
    public static TheoryData<string, JsonItemKind, string> Values => new()
    {
        { "\"as written\"", JsonItemKind.String, "as written" },
        { "\"a\\\"b\\u0041\"", JsonItemKind.String, "a\"bA" },
        { "\"true\"", JsonItemKind.String, "true" },
        { "true", JsonItemKind.Boolean, "True" },
        { "false", JsonItemKind.Boolean, "False" },
        { "12", JsonItemKind.Number, "12" },
        { "-0", JsonItemKind.Number, "-0" },
        { "1.50E3", JsonItemKind.Number, "1.50E3" },
        { "123456789012345678901234567890", JsonItemKind.Number, "123456789012345678901234567890" },
        { "null", JsonItemKind.Null, "null" },
        { "[1]", JsonItemKind.Array, "" },
        { "{\"a\":1}", JsonItemKind.Object, "" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_read_as_text(string json, JsonItemKind kind, string text)
    {
        var item = JsonItem.Parse(json);
        Assert.Equal(kind, item.Kind);
        Assert.Equal(text, item.Text);
    }

    [Fact]
    public void Arrays_and_objects_are_read_by_position_in_written_order()
    {
        // Objects are indexed like arrays, by the order written and not by name, so "z" is at 0
        // although "a" sorts before it.
        var list = JsonItem.Parse("""{"z":[0,1,"two"],"a":{"y":"first","b":"second","y":"third"},"m":[]}""");
        Assert.Equal(3, list.Count);
        Assert.Equal("two", list[0][2].Text);
        Assert.Equal(3, list[1].Count);                 // a repeated name counts again
        Assert.Equal(["first", "second", "third"], Enumerable.Range(0, 3).Select(i => list[1][i].Text));
        Assert.Equal(0, list[2].Count);
        Assert.Equal(0, list[0][0].Count);              // a plain value holds nothing
    }

    /// <summary>
    /// With two elements the valid positions are 0 and 1, so these are the nearest invalid ones on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_position_past_the_end_throws(int index)
    {
        var list = JsonItem.Parse("[1,2]");
        Assert.Throws<ArgumentOutOfRangeException>(() => list[index]);
    }

    [Fact]
    public void An_escaped_quote_no_longer_parses_once_the_text_is_unescaped()
    {
        string reply = """[["a","b","say \"hi\""]]""";
        Assert.Equal("say \"hi\"", JsonItem.Parse(reply)[0][2].Text);
        // Unescaping the whole reply first turns \" into a bare quote, which ends the string after
        // "say " and leaves hi as stray text. Parsing has to come before any unescaping.
        Assert.False(JsonItem.TryParse(TextUtilities.Unescape(reply), out _, out _));
    }

    [Theory]
    [InlineData("")]
    [InlineData("<html>404</html>")]
    [InlineData("[1,]")]
    [InlineData("[1] [2]")]
    public void Text_that_is_not_json_fails_with_a_reason(string text)
    {
        Assert.False(JsonItem.TryParse(text, out var item, out string error));
        Assert.Null(item);
        Assert.NotEqual("", error);
        // Parse must refuse what TryParse refuses, including "[1] [2]", where a valid value is
        // followed by another.
        Assert.Throws<FormatException>(() => JsonItem.Parse(text));
    }
}
