using SkiaSharp;

namespace Gander.Desktop.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "gander-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [DisplayFact]
    public void The_window_draws_a_scene_that_is_not_a_single_colour()
    {
        string shot = Path.Combine(folder, "shot.png");
        var (code, _, errors) = GanderProcess.Run(null, "--frames", "30", "--screenshot", shot, "--data-dir", folder);

        Assert.True(code == 0, errors);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.True(bitmap.Width >= 640 && bitmap.Height >= 360);
        var colours = new HashSet<uint>();
        for (int y = 0; y < bitmap.Height; y += 8)
            for (int x = 0; x < bitmap.Width; x += 8)
                colours.Add((uint)bitmap.GetPixel(x, y));
        Assert.True(colours.Count > 10, $"only {colours.Count} colours drawn");
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_with_code_2()
    {
        var (code, output, errors) = GanderProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--data-dir", folder);

        Assert.Equal(2, code);
        Assert.Equal("", output);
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
