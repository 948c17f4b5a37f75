using System.Text.Json;

namespace Gander.Platform.Storage;

/// <summary>
/// Reads "settings.json" as found on disk, which may be anything: every value that is not a text (or an integer,
/// under "Integers") is dropped so it reads as its default, and a file that cannot be read at all gives no values.
/// Either way with one warning.
/// </summary>
internal static class StoredSettingsReader
{
    /// <summary>Far above what the game stores; a bigger file is not ours.</summary>
    public const int MaxBytes = 1024 * 1024;

    public readonly record struct Stored(Dictionary<string, string> Texts, Dictionary<string, int> Integers, bool CanBeWritten);

    public static Stored Read(string path, Action<string>? warn)
    {
        var stored = new Stored(new(StringComparer.Ordinal), new(StringComparer.Ordinal), CanBeWritten: true);
        if (Directory.Exists(path))
        {
            warn?.Invoke($"Stored settings: {path} is a folder; settings are kept for this run only.");
            return stored with { CanBeWritten = false };
        }
        try
        {
            if (ReadBytes(path, warn) is not { } bytes) return stored;
            using var document = JsonDocument.Parse(bytes);
            int dropped = Take(document.RootElement, stored);
            if (dropped > 0) warn?.Invoke($"Stored settings: {dropped} value(s) could not be read and keep their defaults.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Writes are atomic, so only a hand-edited or foreign file gets here: start afresh rather than fail.
            warn?.Invoke($"Stored settings could not be read ({e.Message}); starting with none.");
        }
        return stored;
    }

    /// <summary>
    /// The file's bytes, or null when there is no file or it is not a plain file of a sane size. A pipe, socket or
    /// device reports a size of 0, and opening a pipe would wait for a writer forever: only a non-empty size is read.
    /// </summary>
    private static byte[]? ReadBytes(string path, Action<string>? warn)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return null;
        if (info.Length is 0 or > MaxBytes)
        {
            warn?.Invoke($"Stored settings: {path} is empty, not a plain file or over {MaxBytes} bytes; starting with none.");
            return null;
        }
        var bytes = new byte[info.Length];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>Takes the readable values into <paramref name="stored"/>; returns how many were dropped.</summary>
    private static int Take(JsonElement root, Stored stored)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
        int dropped = 0;
        foreach (var section in root.EnumerateObject())
        {
            bool texts = section.NameEquals("Texts");
            if (!texts && !section.NameEquals("Integers")) continue;
            if (section.Value.ValueKind == JsonValueKind.Null) continue;
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                dropped++;
                continue;
            }
            foreach (var value in section.Value.EnumerateObject())
            {
                if (texts && value.Value.ValueKind == JsonValueKind.String) stored.Texts[value.Name] = value.Value.GetString()!;
                else if (!texts && value.Value.ValueKind == JsonValueKind.Number && value.Value.TryGetInt32(out int number))
                    stored.Integers[value.Name] = number;
                else dropped++;
            }
        }
        return dropped;
    }
}
