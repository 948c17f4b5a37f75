using System.Globalization;
using Gander.Content.Scenes;
using Gander.Game.Promo;
using Gander.Platform.Text;

namespace Gander.Desktop.Tests;

/// <summary>
/// The game itself, headless on the farm title under a 256 MiB managed heap, shown GIFs that are tiny on the wire and
/// enormous once decoded: it must play them (or refuse them) within a bounded amount of memory and exit cleanly.
/// </summary>
public sealed class PromotionMemoryTests(TestPromotionServer server) : IClassFixture<TestPromotionServer>, IDisposable
{
    private const string HeapLimit = "0x10000000";

    // The whole process, farm and runtime included (about 100 MiB with these GIFs); they once took 1.2 GB.
    private const long PeakBound = 256L * 1024 * 1024;

    private readonly string folder = Directory.CreateTempSubdirectory("gander-memory-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<int, int, int, bool> Gifs => new()
    {
        // canvas, frames, whether it plays
        { 2048, 2048, 8, true },              // 765 bytes on the wire
        { 181, 181, 1000, true },             // 23 KB on the wire
        { 16, 16, 350_000, false },           // 8 MB of frames past the cap
    };

    [Theory]
    [MemberData(nameof(Gifs))]
    public void A_gif_built_to_exhaust_memory_is_played_or_refused_within_bounded_memory(int width, int height, int frames, bool plays)
    {
        var site = server.NewSite();
        site.Serve("/gifs/huge.gif", TinyGif.Of(width, height, frames));
        string url = site.Url("/gifs/huge.gif");
        site.Serve(ClickWebtoButton.ListPath, PromotionList.SwitchedOn(("org.example.huge", 1, url)));

        // Ten seconds of real play: the download and the decoding keep step with the game clock, as in the window.
        var (code, _, errors, peak) = GanderProcess.RunWatchingMemory(
            new Dictionary<string, string?> { ["DOTNET_GCHeapHardLimit"] = HeapLimit },
            "--headless", "--real-time", "--frames", "600", "--scene", FarmScene.Name, "--data-dir", folder, "--promo-server", site.BaseUrl);

        Assert.True(code == 0, errors);
        Assert.DoesNotContain("   at ", errors);
        Assert.InRange(peak, 1, PeakBound);
        // A GIF is cached only once it has decoded whole.
        string cached = Path.Combine(folder, "ImageCache", StableHash.Of(url).ToString(CultureInfo.InvariantCulture) + ".gif");
        Assert.Equal(plays, File.Exists(cached));
        Assert.Equal(1, site.Requests("/gifs/huge.gif"));
    }
}
