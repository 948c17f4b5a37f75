using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gander.Platform.Storage;

/// <summary>
/// Stored settings: text and integer values by key, kept in "settings.json" in the data folder.
/// </summary>
/// <remarks>
/// Changes are written at the end of the frame in which they were made (one atomic replace however many keys
/// changed), so a crash loses at most that frame and never corrupts the file. Main thread only.
/// </remarks>
public sealed class Settings
{
    public const string FileName = "settings.json";

    private readonly string path;
    private readonly Dictionary<string, string> texts;
    private readonly Dictionary<string, int> integers;
    private bool dirty;

    public Settings(DataFolder folder, Action<string>? warn = null)
    {
        path = folder.PathOf(FileName);
        var stored = Read(path, warn);
        texts = stored.Texts ?? new(StringComparer.Ordinal);
        integers = stored.Integers ?? new(StringComparer.Ordinal);
    }

    public string GetString(string key, string defaultValue = "") => texts.GetValueOrDefault(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => integers.GetValueOrDefault(key, defaultValue);

    public bool HasKey(string key) => texts.ContainsKey(key) || integers.ContainsKey(key);

    public void SetString(string key, string value)
    {
        integers.Remove(key);
        texts[key] = value;
        dirty = true;
    }

    public void SetInt(string key, int value)
    {
        texts.Remove(key);
        integers[key] = value;
        dirty = true;
    }

    public void DeleteKey(string key) => dirty |= texts.Remove(key) | integers.Remove(key);

    /// <summary>Writes pending changes now; the engine calls it at the end of each frame.</summary>
    public void Save()
    {
        if (!dirty) return;
        var stored = new Stored { Texts = texts, Integers = integers };
        AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(stored, SettingsJson.Default.Stored));
        dirty = false;
    }

    private static Stored Read(string path, Action<string>? warn)
    {
        if (!File.Exists(path)) return new Stored();
        try
        {
            var stored = JsonSerializer.Deserialize(File.ReadAllBytes(path), SettingsJson.Default.Stored) ?? new Stored();
            stored.Texts = stored.Texts is null ? null : new Dictionary<string, string>(stored.Texts, StringComparer.Ordinal);
            stored.Integers = stored.Integers is null ? null : new Dictionary<string, int>(stored.Integers, StringComparer.Ordinal);
            return stored;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Writes are atomic, so only a hand-edited or foreign file gets here: start afresh rather than fail.
            warn?.Invoke($"Stored settings could not be read ({e.Message}); starting with none.");
            return new Stored();
        }
    }

    internal sealed class Stored
    {
        public Dictionary<string, string>? Texts { get; set; }
        public Dictionary<string, int>? Integers { get; set; }
    }
}

[JsonSerializable(typeof(Settings.Stored))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class SettingsJson : JsonSerializerContext;
