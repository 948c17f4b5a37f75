using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Gander.Platform.Text;

/// <summary>What a JSON value is.</summary>
public enum JsonItemKind { Null, Boolean, Number, String, Array, Object }

/// <summary>
/// A value of a parsed JSON text, read by position: the elements of an array, or the member values of an object in
/// the order they are written (names are not looked at, repeated names all count).
/// </summary>
/// <remarks>
/// Parsing builds the whole tree at once and keeps no parser state, so nothing needs closing. Nesting deeper than
/// the standard limit of 64 levels is refused as not valid JSON, so a hostile list cannot overflow the stack.
/// The tree costs some tens of bytes per value, so bound the text (a download's body cap) to what is expected.
/// Items never change; any thread.
/// </remarks>
public sealed class JsonItem
{
    private readonly JsonItem[] items;

    private JsonItem(JsonItemKind kind, string text, JsonItem[] items)
    {
        Kind = kind;
        Text = text;
        this.items = items;
    }

    public JsonItemKind Kind { get; }

    /// <summary>
    /// The value as text: a string's content, a number as written, a boolean as "True" or "False", null as "null".
    /// An array or object has no text of its own (empty), so deep lists never hold a copy of themselves per level.
    /// </summary>
    public string Text { get; }

    /// <summary>Elements of an array or members of an object; 0 for any other value.</summary>
    public int Count => items.Length;

    /// <summary>The element, or the member's value, at a position from 0.</summary>
    /// <exception cref="ArgumentOutOfRangeException">There is no item at that position.</exception>
    public JsonItem this[int index] =>
        (uint)index < (uint)items.Length
            ? items[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"The JSON {Kind} holds {items.Length} items.");

    /// <summary>Parses JSON text; false, with the parser's reason, when it is not valid JSON.</summary>
    public static bool TryParse(string json, [NotNullWhen(true)] out JsonItem? item, out string error)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            item = From(document.RootElement);
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a string whose escapes make no valid UTF-16 (a lone surrogate) cannot be read.
            item = null;
            error = e.Message;
            return false;
        }
    }

    /// <inheritdoc cref="TryParse"/>
    /// <exception cref="FormatException">The text is not valid JSON.</exception>
    public static JsonItem Parse(string json) =>
        TryParse(json, out var item, out string error) ? item : throw new FormatException(error);

    public override string ToString() => Text;

    private static JsonItem From(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => new(JsonItemKind.String, element.GetString()!, []),
        JsonValueKind.Number => new(JsonItemKind.Number, element.GetRawText(), []),
        JsonValueKind.True => new(JsonItemKind.Boolean, bool.TrueString, []),
        JsonValueKind.False => new(JsonItemKind.Boolean, bool.FalseString, []),
        JsonValueKind.Array => new(JsonItemKind.Array, "", ArrayItems(element)),
        JsonValueKind.Object => new(JsonItemKind.Object, "", MemberValues(element)),
        _ => new(JsonItemKind.Null, "null", []),
    };

    private static JsonItem[] ArrayItems(JsonElement array)
    {
        var result = new JsonItem[array.GetArrayLength()];
        int i = 0;
        foreach (var element in array.EnumerateArray()) result[i++] = From(element);
        return result;
    }

    private static JsonItem[] MemberValues(JsonElement obj)
    {
        var result = new List<JsonItem>();
        foreach (var member in obj.EnumerateObject()) result.Add(From(member.Value));
        return [.. result];
    }
}
