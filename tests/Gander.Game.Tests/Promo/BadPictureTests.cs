/*
 * Feeds corpus pictures, corpus GIFs and staged download faults through the promotion's loading
 * and checks what reaches the button, the cache folder and the log. A PromotionSite plays the
 * server, and a PromotionWorld runs the game against it frame by frame. Pictures come in either
 * directly through OnGetTitleSuccess_picture or through a served list, whose first choice falls 1
 * s after the fetch. In the corpus theories the codec itself, run with the promotion's own limits,
 * decides what to expect.
 */
using Gander.Game.Promo;
using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Web;
using static Gander.Testing.PromotionList;

namespace Gander.Game.Tests.Promo;

/// <summary>
/// Broken pictures and failing downloads cache nothing and leave the button as it was; frames go on meanwhile.
/// </summary>
public sealed class BadPictureTests(TestPromotionServer server) : IClassFixture<TestPromotionServer>
{
    private const string ListPath = ClickWebtoButton.ListPath;
    private const string Good = "png/basn6a08.png";

    public static TheoryData<string> PngCorpus => Corpus.Table("png", ".png");
    public static TheoryData<string> GifCorpus => Corpus.Table("gif", ".gif");

    /// <summary>A run whose list shows nothing, with a good picture put on the button by hand.</summary>
    private (PromotionWorld World, PromotionSite Site, Picture Before) ShowingAGoodPicture()
    {
        var site = server.NewSite();
        var world = new PromotionWorld(site.BaseUrl);
        world.Promo.OnGetTitleSuccess_picture(site.ServeFile("/good.png", Good));
        world.Settle();
        // Guards the starting point: if no picture were up, a later check that nothing changed
        // would prove nothing.
        Assert.True(world.Promo.button.IsTappable);
        return (world, site, world.Shown!);
    }

    [Theory]
    [MemberData(nameof(PngCorpus))]
    public void Every_file_of_the_png_corpus_is_shown_and_cached_when_it_decodes_and_changes_nothing_when_it_does_not(string file)
    {
        var (world, site, before) = ShowingAGoodPicture();
        using var run = world;
        byte[] bytes = File.ReadAllBytes(Corpus.PathOf(file));
        // Decoding with the promotion's own limits keeps the expectation in step with the run, so
        // a file beyond those limits counts as one that does not decode.
        bool decodes = PictureCodec.TryDecode(bytes, world.Promo.decodeLimits, out var expected, out _);
        // The corrupt PngSuite files and those cut short of their pixels must be among those that do not decode.
        if (Path.GetFileName(file).StartsWith('x') || (file.Contains("truncated") && !file.Contains("no-iend"))) Assert.False(decodes);

        world.Promo.OnGetTitleSuccess_picture(site.ServeFile("/corpus.png", file));
        world.Settle();

        string cached = world.Promo.path + UrlHash.Of(site.Url("/corpus.png"));
        Assert.Equal(decodes, File.Exists(cached));
        // The good picture put up first already holds one cache file, so a file that decodes makes
        // two and a broken one leaves the one.
        Assert.Equal(decodes ? 2 : 1, world.CacheFiles().Length);
        Assert.Equal(decodes ? expected!.Rgba : before.Rgba, world.Shown!.Rgba);
        Assert.True(world.Promo.button.IsTappable);
        Assert.DoesNotContain(world.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(GifCorpus))]
    public void Every_file_of_the_gif_corpus_is_cached_and_shown_when_it_decodes_and_otherwise_caches_and_shows_nothing_and_logs_the_load_error(string file)
    {
        var site = server.NewSite();
        site.ServeFile("/corpus.gif", file);
        string url = site.Url("/corpus.gif");
        site.Serve(ListPath, SwitchedOn(("org.example.gif", 1, url)));
        using var world = new PromotionWorld(site.BaseUrl);
        bool decodes = GifCodec.TryDecode(File.ReadAllBytes(Corpus.PathOf(file)), world.Promo.decodeLimits, out _, out _);

        world.SettleFirstChoice();

        // A GIF is cached under the hash of its URL plus ".gif", while a still picture gets the
        // bare hash.
        Assert.Equal(decodes ? [UrlHash.Of(url) + ".gif"] : [], world.CacheFiles());
        Assert.Equal(decodes ? GifPlayerState.Ready : GifPlayerState.Failed, world.Player.State);
        Assert.Equal(!decodes, world.Engine.Log.Contains(LogLevel.Error, "Error Loading GIF"));
        // A GIF that does not play never leaves an empty window or a close button over nothing.
        Assert.Equal(decodes, world.Promo.gifWindow.ActiveSelf);
        Assert.Equal(decodes, world.Promo.buttonCloseWeb.IsTappable);
    }

    /// <summary>A picture that decodes but does not compress: its PNG is larger than 8 KiB.</summary>
    private static Picture Noise(int side)
    {
        var rgba = new byte[side * side * 4];
        // The fixed seed repeats the same bytes on each call. Noise(100) holds 100 x 100 x 4 =
        // 40,000 random bytes, far over the 8,192 the download test allows even after PNG
        // encoding.
        new Random(7).NextBytes(rgba);
        return new Picture(side, side, rgba);
    }

    /// <summary>
    /// Each label but "giant" has its own case in the switch below. "giant" takes the default
    /// branch, as would a new label added here without a case.
    /// </summary>
    public static TheoryData<string> Faults => ["not found", "refused", "reset", "stall", "too long", "giant"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_download_that_fails_caches_nothing_leaves_the_button_as_it_was_and_is_tried_again_after_a_minute(string fault)
    {
        var site = server.NewSite();
        string url = site.Url("/pics/a.png");
        switch (fault)
        {
            case "not found": site.Serve("/pics/a.png", File.ReadAllBytes(Corpus.PathOf(Good)), status: 404); break;
            // The list entry now points away from the site, which therefore sees no request for
            // the picture; that is why the request counts at the end leave this fault out. The
            // list must be served after the switch to carry the changed address.
            case "refused": url = LoopbackServer.RefusingAddress() + "/a.png"; break;
            case "reset": site.Reset("/pics/a.png"); break;
            case "stall": site.Stall("/pics/a.png"); break;
            case "too long": site.Serve("/pics/a.png", PictureCodec.EncodePng(Noise(100))); break;
            // At four bytes a pixel, 100,000 x 100,000 pixels would need 40 GB, so the load has to
            // fail on the size rather than on memory.
            default: site.Serve("/pics/a.png", HugePng.Declaring(100_000, 100_000)); break;
        }
        site.Serve(ListPath, SwitchedOn(("org.example.app", 1, url)));
        using var world = new PromotionWorld(site.BaseUrl, promo => promo.pictureLimits = new WebLimits
        {
            Timeout = TimeSpan.FromMilliseconds(500),
            MaxBodyBytes = 8 * 1024,
        });
        world.Settle();
        // Goes just past the first choice at 1 s, which starts the download, and leaves the
        // waiting to StepUntil so that its frames can be counted.
        world.Host.StepSeconds(1.05f);

        Assert.True(world.StepUntil(() => world.Promo.LoadsInFlight == 0, out int frames));

        Assert.Empty(world.CacheFiles());
        Assert.Equal(1, world.Shown!.Width);
        Assert.False(world.Promo.button.IsTappable);
        Assert.False(world.Promo.buttonCloseWeb.IsTappable);
        // The 500 ms timeout spans 30 frames at 60 a second, so a smaller count would mean the
        // stalled download had held up the game.
        if (fault == "stall") Assert.True(frames >= 30, $"Only {frames} frames passed while the server stalled.");
        if (fault != "refused")
        {
            // The download fails shortly after the choice at 1 s. The choices at 31 s and 61 s
            // still fall within the minute and send nothing; the one at 91 s makes the second
            // request.
            world.SettleNextChoice();
            world.SettleNextChoice();
            Assert.Equal(1, site.Requests("/pics/a.png"));
            world.SettleNextChoice();
            Assert.Equal(2, site.Requests("/pics/a.png"));
        }
    }

    [Fact]
    public void A_picture_that_loads_between_two_failures_waits_only_the_first_minute_after_the_second()
    {
        var site = server.NewSite();
        string url = site.Url("/pics/a.png");
        // The body is a good picture, so the status 500 alone has to make the download fail.
        site.Serve("/pics/a.png", File.ReadAllBytes(Corpus.PathOf(Good)), status: 500);
        using var world = new PromotionWorld(site.BaseUrl);
        world.Settle();
        // Cuts each matching log line from its last " in " on, leaving just the wait. A matching
        // line without " in " would throw here.
        string Waits() => string.Join("|", world.Engine.Log.Entries.Where(e => e.Text.StartsWith("The promotion picture ")).Select(e => e.Text[e.Text.LastIndexOf(" in ", StringComparison.Ordinal)..]));

        world.Promo.OnGetTitleSuccess_picture(url);
        world.Settle();
        // Steps past the one minute wait, as an earlier request for the same URL would not reach
        // the server.
        world.Host.StepSeconds(61f);
        site.Serve("/pics/a.png", File.ReadAllBytes(Corpus.PathOf(Good)));
        world.Promo.OnGetTitleSuccess_picture(url);
        world.Settle();
        Assert.Equal(32, world.Shown!.Width);

        // Something else shows, the cached copy goes, and the next download fails again.
        world.Promo.OnGetTitleSuccess_picture(site.ServeFile("/pics/b.png", "png/basn0g08.png"));
        world.Settle();
        // With the cached copy still there, the picture would come from disk and the second
        // failure would not happen.
        File.Delete(world.Promo.path + UrlHash.Of(url));
        site.Serve("/pics/a.png", File.ReadAllBytes(Corpus.PathOf(Good)), status: 500);
        world.Promo.OnGetTitleSuccess_picture(url);
        world.Settle();

        // One failure, one success and one failure make three requests. The success in between
        // puts the wait back to its start, so both failures log one minute.
        Assert.Equal(3, site.Requests("/pics/a.png"));
        Assert.Equal(" in 1 min.| in 1 min.", Waits());
    }
}
