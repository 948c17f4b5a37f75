/*
 * Starts the real game as a separate process and judges it from outside, by its exit code, its
 * output streams and the screenshot it writes. Each test passes its options to GanderProcess.Run
 * and reads back the code, output and errors. The runs that get past option parsing keep their
 * data in a temporary folder, which is removed when the test ends.
 */
using Gander.Content;
using Gander.Platform.Host;
using SkiaSharp;

namespace Gander.Desktop.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives every case its own folder
    /// and no run sees another's data.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "gander-window-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string> RegisteredScenes()
    {
        // The names come from the game's own registration, so a newly registered scene gets a case
        // here without an edit.
        var registry = new SceneRegistry();
        new GanderGame().RegisterScenes(registry);
        var names = new TheoryData<string>();
        foreach (var name in registry.Names) names.Add(name);
        return names;
    }

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a run that was refused early may never
        // have created one.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [DisplayTheory]
    [MemberData(nameof(RegisteredScenes))]
    public void Each_registered_scene_draws_a_picture_that_is_not_a_single_colour(string scene)
    {
        string shot = Path.Combine(folder, "shot.png");
        // The scene builds in the background while the window shows the sky; four seconds leave it time to swap in.
        var (code, _, errors) = GanderProcess.Run(null, "--scene", scene, "--frames", "240", "--screenshot", shot, "--data-dir", folder);

        Assert.True(code == 0, errors);
        using var bitmap = SKBitmap.Decode(shot);
        // Decode gives null when the screenshot is missing or is not an image.
        Assert.NotNull(bitmap);
        Assert.True(bitmap.Width >= 640 && bitmap.Height >= 360);
        Assert.True(bitmap.ColourCount() > 10, $"only {bitmap.ColourCount()} colours drawn");
    }

    [DisplayFact]
    public void Without_an_audio_device_it_warns_once_and_plays_on_silently()
    {
        // No sound server and no ALSA configuration: no device can open, as on a machine without sound.
        var noSound = new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = Path.Combine(folder, "none"), ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "none") };
        var (code, _, errors) = GanderProcess.Run(noSound, "--frames", "60", "--data-dir", folder);

        Assert.True(code == 0, errors);
        Assert.Single(errors.Split('\n'), line => line.Contains("No audio device"));
        // Three spaces and "at" begin each frame of a .NET stack trace, so this shows that the
        // failure was handled rather than dumped.
        Assert.DoesNotContain("   at ", errors);
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_with_code_2()
    {
        var (code, output, errors) = GanderProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--data-dir", folder);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Dropping empty entries keeps the final newline from counting as a second line.
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("display", errors);
        Assert.DoesNotContain("   at ", errors);
    }

    [Fact]
    public void Headless_runs_the_frames_and_exits_cleanly()
    {
        var (code, _, errors) = GanderProcess.Run(null, "--headless", "--frames", "120", "--data-dir", folder);
        Assert.True(code == 0, errors);
    }

    [Fact]
    public void A_bad_option_is_refused_with_the_usage()
    {
        var (code, _, errors) = GanderProcess.Run(null, "--frames", "many");
        Assert.Equal(64, code);
        Assert.Contains("usage:", errors);
    }
}
