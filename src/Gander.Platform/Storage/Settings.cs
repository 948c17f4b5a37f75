using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gander.Platform.Storage;

/// <summary>
/// Stored settings: text and integer values by key, kept in "settings.json" in the data folder.
/// </summary>
/// <remarks>
/// Changes are handed to the disk writer at the end of the frame in which they were made (one atomic replace
/// however many keys changed, written off the main loop), so a crash loses at most the changes not yet written
/// and never corrupts the file. Main thread only.
/// </remarks>
public sealed class Settings
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, string> texts;
    private readonly Dictionary<string, int> integers;
    private readonly SettingsFile? file;
    private readonly Stored snapshot;
    private readonly ArrayBufferWriter<byte> snapshotBytes = new(1024);
    private readonly Utf8JsonWriter snapshotWriter;
    private bool dirty;

    /// <param name="folder">The data folder holding "settings.json".</param>
    /// <param name="disk">The writer that puts changes on disk.</param>
    /// <param name="warn">Told once about a file that could not be read, and once per run of failed writes.</param>
    public Settings(DataFolder folder, DiskWriter disk, Action<string>? warn = null)
    {
        string path = folder.PathOf(FileName);
        var stored = StoredSettingsReader.Read(path, warn);
        texts = stored.Texts;
        integers = stored.Integers;
        if (stored.CanBeWritten) file = new SettingsFile(path, disk, warn);
        snapshot = new Stored { Texts = texts, Integers = integers };
        var format = SettingsJson.Default.Options;
        snapshotWriter = new Utf8JsonWriter(snapshotBytes, new JsonWriterOptions
        {
            Encoder = format.Encoder,
            Indented = format.WriteIndented,
            IndentCharacter = format.IndentCharacter,
            IndentSize = format.IndentSize,
            NewLine = format.NewLine,
        });
    }

    /// <summary>Every text setting, as stored now.</summary>
    public IReadOnlyDictionary<string, string> Texts => texts;

    /// <summary>Every whole-number setting, as stored now.</summary>
    public IReadOnlyDictionary<string, int> Integers => integers;

    /// <summary>Writes a settings file into a data folder before any engine opens it (a replay's settings at start).</summary>
    public static void WriteFile(DataFolder folder, IReadOnlyDictionary<string, string> texts, IReadOnlyDictionary<string, int> integers)
    {
        var stored = new Stored { Texts = new(texts), Integers = new(integers) };
        Directory.CreateDirectory(folder.Root);
        AtomicFile.WriteAllBytes(folder.PathOf(FileName), JsonSerializer.SerializeToUtf8Bytes(stored, SettingsJson.Default.Stored));
    }

    public string GetString(string key, string defaultValue = "") => texts.GetValueOrDefault(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => integers.GetValueOrDefault(key, defaultValue);

    public bool HasKey(string key) => texts.ContainsKey(key) || integers.ContainsKey(key);

    /// <summary>The integer stored under the key; false when there is none or the key holds a text.</summary>
    public bool TryGetInt(string key, out int value) => integers.TryGetValue(key, out value);

    /// <summary>The text stored under the key; false when there is none or the key holds an integer.</summary>
    public bool TryGetString(string key, out string value)
    {
        bool found = texts.TryGetValue(key, out var text);
        value = text ?? "";
        return found;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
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

    /// <summary>
    /// Hands pending changes to the disk writer; the engine calls it at the end of each frame. Writes nothing
    /// itself, and reuses its buffers, so a frame that changed a setting costs no disk wait.
    /// </summary>
    public void Save()
    {
        if (!dirty) return;
        dirty = false;
        if (file is null) return;
        snapshotBytes.ResetWrittenCount();
        snapshotWriter.Reset();
        JsonSerializer.Serialize(snapshotWriter, snapshot, SettingsJson.Default.Stored);
        file.HandOver(snapshotBytes.WrittenSpan);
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
