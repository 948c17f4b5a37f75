using Gander.Platform.Host;
using Gander.Platform.Storage;

namespace Gander.Platform.Tests.Storage;

public sealed class SettingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "gander-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private EngineOptions Options => new() { DataFolder = folder, LogToConsole = false };

    [Fact]
    public void Settings_written_in_one_run_are_read_in_the_next()
    {
        using (var first = new HeadlessHost(options: Options))
        {
            first.Engine.Settings.SetInt("AdsCount", 3);
            first.Engine.Settings.SetString("Pic0", "http://example.test/a;b.png");
            first.Step(); // written at the end of the frame
        }
        using var second = new HeadlessHost(options: Options);
        Assert.Equal(3, second.Engine.Settings.GetInt("AdsCount"));
        Assert.Equal("http://example.test/a;b.png", second.Engine.Settings.GetString("Pic0"));
        Assert.Equal(7, second.Engine.Settings.GetInt("missing", 7));
        Assert.Equal("", second.Engine.Settings.GetString("AdsCount")); // an integer is not a text
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_previous_file_whole()
    {
        var data = new DataFolder(folder);
        var settings = new Settings(data);
        settings.SetString("Link0", "first");
        settings.Save();

        settings.SetString("Link0", "second");
        AtomicFile.BeforeRename = _ => throw new IOException("power cut");
        try
        {
            Assert.Throws<IOException>(settings.Save);
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }

        Assert.Equal("first", new Settings(data).GetString("Link0"));
        Assert.Single(Directory.GetFiles(folder)); // no temporary file left behind
    }

    [Fact]
    public void An_unreadable_settings_file_starts_afresh_with_a_warning()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Settings.FileName), "{ not json");
        var warnings = new List<string>();
        var settings = new Settings(new DataFolder(folder), warnings.Add);
        Assert.False(settings.HasKey("AdsType"));
        Assert.Single(warnings);
    }
}
