/*
 * Follows a GIF from its address in the promotion list through download, cache file and player to
 * the GIF window, and checks at each stage whether the window or the still picture's button is on
 * show and takes taps. The request counts of a site tell a download from a read of the cache or of
 * a GIF already in the player. Tests that look at a later run give two worlds the same data
 * folder, one after the other, and delete it once the last is disposed. Time is stepped by hand,
 * so the choices and the waits after failures come at known points.
 */
using Gander.Game.Promo;
using Gander.Platform.Host;
using Gander.Platform.Ui;
using Gander.Platform.Web;
using static Gander.Testing.PromotionList;

namespace Gander.Game.Tests.Promo;

/// <summary>Animated GIFs: played in the GIF window, cached byte for byte beside the still pictures.</summary>
public sealed class GifTests(TestPromotionServer server) : IClassFixture<TestPromotionServer>
{
    private const string ListPath = ClickWebtoButton.ListPath;
    private const string Moon = "gif/image-gif/samples/moon_impact.gif";   // 14 frames, 116×100

    /// <summary>
    /// Serves a list with this one app and returns the same site, so the call can stand inside the
    /// world's construction. The GIF itself has to be served separately; a test that leaves it out
    /// gets a failed download.
    /// </summary>
    private static PromotionSite SiteShowing(PromotionSite site, string url)
    {
        site.Serve(ListPath, SwitchedOn(("org.example.gif", 1, url)));
        return site;
    }

    [Fact]
    public void A_gif_is_downloaded_and_decoded_once_cached_byte_for_byte_and_a_later_run_plays_it_from_the_cache()
    {
        var site = server.NewSite();
        site.ServeFile("/gifs/moon.gif", Moon);
        // The query belongs to the address that is hashed and played, while the server's route and
        // its request count go by the path alone.
        string url = site.Url("/gifs/moon.gif?v=2");
        SiteShowing(site, url);
        string data = Path.Combine(Path.GetTempPath(), "gander-promo-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block ends the first world before the later one opens the same data folder.
            using (var world = new PromotionWorld(site.BaseUrl, dataFolder: data))
            {
                world.SettleFirstChoice();

                var player = world.Player;
                Assert.True(world.Promo.gifWindow.ActiveInHierarchy);
                // With the GIF window open the still picture's button must not take taps, while
                // the close button must.
                Assert.False(world.Promo.button.IsTappable);
                Assert.True(world.Promo.buttonCloseWeb.IsTappable);
                Assert.Equal(url, player.Source);
                Assert.Equal(url, world.Promo.pictureValue);
                Assert.Equal(GifPlayerState.Ready, player.State);
                Assert.True(player.IsPlaying);
                // The cache name is the hash of the full address plus ".gif". The folder is joined
                // by plain concatenation, so path has to end in a separator.
                string file = world.Promo.path + UrlHash.Of(url) + ".gif";
                Assert.Equal(File.ReadAllBytes(Corpus.PathOf(Moon)), File.ReadAllBytes(file));
                Assert.True(world.Engine.Log.Contains(LogLevel.Message, "gif缓存路径:\n" + file));
                // desPath holds the file as a URL, and turning it back must give exactly the same
                // local path, or the next run could not find the GIF.
                Assert.Equal(WebLoader.FileUrl(file), world.Promo.desPath);
                Assert.True(WebLoader.TryGetFilePath(world.Promo.desPath!, out string? local) && local == file);
                Assert.Equal(1, site.Requests("/gifs/moon.gif"));     // the bytes the player decodes are the ones cached

                // The GIF window's image follows the player's frames.
                var image = world.Promo.gifWindow.Children[0].GetComponent<Image>()!;
                world.Host.Step(40);
                Assert.True(player.FrameIndex > 0);
                // Same object, not equal pixels: the image shows the very frame the player holds.
                Assert.Same(player.CurrentFrame, image.Sprite!.Picture);
                Assert.Equal(1f, image.Color.A);

                // Chosen again, the GIF on show goes on playing: no fetch, no second decoding.
                var decoded = player.Animation;
                world.SettleNextChoice();
                Assert.Same(decoded, player.Animation);
                Assert.Equal(1, site.Requests("/gifs/moon.gif"));
                Assert.DoesNotContain("Error Loading GIF", world.ErrorsAndWarnings());
            }

            using var later = new PromotionWorld(site.BaseUrl, dataFolder: data);
            later.SettleFirstChoice();
            // The player's source is now the cached file, not the web address, and the request
            // count below still stands at 1 over both runs.
            Assert.Equal(later.Promo.desPath, later.Player.Source);
            Assert.StartsWith("file:///", later.Player.Source);
            Assert.Equal(GifPlayerState.Ready, later.Player.State);
            Assert.Equal(1, site.Requests("/gifs/moon.gif"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void While_a_gif_decodes_over_several_frames_its_open_window_shows_nothing_and_takes_no_tap()
    {
        var site = server.NewSite();
        // 256 by 256 pixels in 40 frames is enough work to spread the decoding over several steps;
        // the check on loadingFrames fails if it ever becomes too little.
        site.Serve("/gifs/big.gif", TinyGif.Of(256, 256, 40));
        using var world = new PromotionWorld(SiteShowing(site, site.Url("/gifs/big.gif")).BaseUrl);
        var gif = world.Promo.gifWindow.Children[0];
        var image = gif.GetComponent<Image>()!;
        var tap = gif.GetComponent<Button>()!;
        world.Settle();
        // The first choice falls about a second after the list is in. SettleFirstChoice would run
        // past the loading state, so the time is stepped here by hand and stopped at the first
        // loading frame.
        world.Host.StepSeconds(1.05f);
        Assert.True(world.StepUntil(() => world.Player.State == GifPlayerState.Loading), "the GIF never started decoding");

        int loadingFrames = 0;
        // The checks come before the step, so the first loading frame is covered too. The window
        // is already active at this point; only the image's zero alpha hides it.
        while (world.Player.State == GifPlayerState.Loading)
        {
            Assert.True(world.Promo.gifWindow.ActiveSelf);
            Assert.True(image.Color.A == 0f, $"shown at loading frame {loadingFrames}");
            Assert.False(tap.IsTappable);
            world.Host.Step();
            loadingFrames++;
        }
        Assert.True(loadingFrames >= 2, $"decoded in {loadingFrames} frame(s)");
        Assert.Equal(GifPlayerState.Ready, world.Player.State);
        // The image follows the player's state, so it gets one more frame before it is expected to
        // be visible and tappable.
        world.Host.Step();
        Assert.Equal(1f, image.Color.A);
        Assert.True(tap.IsTappable);
    }

    [Fact]
    public void A_gif_that_plays_between_two_failed_downloads_waits_only_the_first_minute_after_the_second()
    {
        var site = server.NewSite();
        string gif = site.Url("/gifs/a.gif");
        string other = site.ServeFile("/gifs/b.gif", Moon);
        // The body is a sound GIF, so the status 500 alone makes this download fail.
        site.Serve("/gifs/a.gif", File.ReadAllBytes(Corpus.PathOf(Moon)), status: 500);
        // The last app is the one shown each time; apps appended later take its place.
        site.Serve(ListPath, SwitchedOn(("org.example.f", 0, "f.png"), ("org.example.f", 0, "f.png"), ("org.example.f", 0, "f.png"), ("org.example.a", 1, gif)));
        using var world = new PromotionWorld(site.BaseUrl, promo => promo.GamePanelCount = 1);
        // Cuts each log line that names a.gif down to its ending from the last " in ", which is
        // the announced wait, and joins the endings. A line naming a.gif without " in " would make
        // the slice throw.
        string Waits() => string.Join("|", world.Engine.Log.Entries.Where(e => e.Text.Contains("/gifs/a.gif")).Select(e => e.Text[e.Text.LastIndexOf(" in ", StringComparison.Ordinal)..]));

        world.SettleFirstChoice();
        Assert.Equal(1, site.Requests("/gifs/a.gif"));
        site.Serve("/gifs/a.gif", File.ReadAllBytes(Corpus.PathOf(Moon)));
        // The retry comes only at a choice after the first minute's wait. The bound of four
        // choices makes a missing retry fail at the next assertion and not loop for ever.
        for (int choice = 0; choice < 4 && site.Requests("/gifs/a.gif") < 2; choice++) world.SettleNextChoice();
        Assert.Equal(GifPlayerState.Ready, world.Player.State);
        Assert.Equal(gif, world.Player.Source);

        // The text has the fields picture, link and weight and adds an app at the end. Another GIF
        // must be on show first, because choosing the one already playing fetches nothing.
        world.Promo.OnGetPicLink(other + ";org.example.b;1");
        world.SettleFirstChoice();
        Assert.Equal(other, world.Player.Source);

        // Without its cache file a.gif has to be downloaded again, which now meets the status 500.
        File.Delete(world.Promo.path + UrlHash.Of(gif) + ".gif");
        site.Serve("/gifs/a.gif", File.ReadAllBytes(Corpus.PathOf(Moon)), status: 500);
        world.Promo.OnGetPicLink(gif + ";org.example.a;1");
        world.SettleFirstChoice();

        // Three requests: the first failure, the success that played, and the second failure.
        Assert.Equal(3, site.Requests("/gifs/a.gif"));
        // Playing in between resets the wait. Had the failures counted as consecutive, the second
        // wait would read 2 min.
        Assert.Equal(" in 1 min.| in 1 min.", Waits());
    }

    /// <summary>
    /// The test is for ".gif" anywhere in the address and minds the case: "cover.gifted.png" holds
    /// it, "X.GIF" does not. All rows serve the same GIF bytes, so only the address decides.
    /// </summary>
    [Theory]
    [InlineData("/gifs/x.gif?v=2", true)]
    [InlineData("/gifs/X.GIF", false)]
    [InlineData("/gifs/cover.gifted.png", true)]
    public void A_picture_url_is_played_as_a_gif_when_it_contains_dot_gif_as_written(string path, bool asGif)
    {
        var site = server.NewSite();
        site.ServeFile(path.Split('?')[0], Moon);
        string url = site.Url(path);
        using var world = new PromotionWorld(SiteShowing(site, url).BaseUrl);

        world.SettleFirstChoice();

        Assert.Equal(asGif, world.Promo.gifWindow.ActiveSelf);
        Assert.Equal(!asGif, world.Promo.button.IsTappable);
        Assert.Equal(asGif ? url : "", world.Player.Source);
        // A still picture of a GIF is its first frame; the file is cached as downloaded, under the hash alone.
        Assert.Equal([UrlHash.Of(url) + (asGif ? ".gif" : "")], world.CacheFiles());
        // When played as a GIF no still picture is loaded and the shown picture stays 1 pixel
        // wide; 116 is the width of the GIF's first frame.
        Assert.Equal(asGif ? 1 : 116, world.Shown!.Width);
    }

    [Fact]
    public void A_gif_that_fails_to_download_is_neither_cached_nor_shown_and_is_fetched_again_only_after_its_wait()
    {
        var site = server.NewSite();
        // Nothing is served at this address, so the download fails.
        string url = site.Url("/gifs/gone.gif");
        using var world = new PromotionWorld(SiteShowing(site, url).BaseUrl);

        world.SettleFirstChoice();

        Assert.Empty(world.CacheFiles());
        Assert.NotEqual(GifPlayerState.Ready, world.Player.State);
        Assert.Single(world.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("tried again in 1 min"));
        Assert.False(world.Engine.Log.Contains(LogLevel.Message, "gif缓存路径"));
        Assert.False(world.Promo.gifWindow.ActiveSelf);
        Assert.False(world.Promo.buttonCloseWeb.IsTappable);
        Assert.Equal(1, site.Requests("/gifs/gone.gif"));

        // A minute's wait: the two choices within it fetch nothing, the third fetches again.
        world.SettleNextChoice();
        world.SettleNextChoice();
        Assert.Equal(1, site.Requests("/gifs/gone.gif"));
        world.SettleNextChoice();
        Assert.Equal(2, site.Requests("/gifs/gone.gif"));
        // A second failure in a row is answered with a longer wait than the first.
        Assert.Contains(world.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("tried again in 2 min"));
    }

    [Fact]
    public void A_still_picture_after_a_gif_closes_the_gif_window_and_makes_the_button_tappable_again()
    {
        var site = server.NewSite();
        site.ServeFile("/gifs/moon.gif", Moon);
        string still = site.ServeFile("/pics/a.png", "png/basn6a08.png");
        using var world = new PromotionWorld(SiteShowing(site, site.Url("/gifs/moon.gif")).BaseUrl);
        world.SettleFirstChoice();
        Assert.True(world.Promo.gifWindow.ActiveSelf);

        // The list holds only the GIF, so the still is handed in directly, as no draw could choose
        // it.
        world.Promo.OnGetTitleSuccess_picture(still);
        world.Settle();

        Assert.False(world.Promo.gifWindow.ActiveSelf);
        Assert.True(world.Promo.button.IsTappable);
        Assert.Equal(32, world.Shown!.Width);

        // The GIF chosen again opens its window over the still without a new fetch; the still again closes it.
        world.SettleNextChoice();
        Assert.True(world.Promo.gifWindow.ActiveSelf);
        Assert.False(world.Promo.button.IsTappable);
        Assert.Equal(1, site.Requests("/gifs/moon.gif"));
        world.Promo.OnGetTitleSuccess_picture(still);
        world.Settle();
        Assert.False(world.Promo.gifWindow.ActiveSelf);
        Assert.True(world.Promo.button.IsTappable);
        // The still was shown twice but downloaded once.
        Assert.Equal(1, site.Requests("/pics/a.png"));
    }

    [Fact]
    public void A_cached_gif_that_no_longer_decodes_is_removed_and_the_still_picture_on_show_comes_back()
    {
        var site = server.NewSite();
        site.ServeFile("/gifs/moon.gif", Moon);
        string still = site.ServeFile("/pics/a.png", "png/basn6a08.png");
        string url = site.Url("/gifs/moon.gif");
        SiteShowing(site, url);
        string data = Path.Combine(Path.GetTempPath(), "gander-promo-" + Guid.NewGuid().ToString("N"));
        try
        {
            string file;
            using (var first = new PromotionWorld(site.BaseUrl, dataFolder: data))
            {
                first.SettleFirstChoice();
                file = first.Promo.path + UrlHash.Of(url) + ".gif";
            }
            // Keeps the first 200 bytes only: the file is still found under its name but can no
            // longer be decoded.
            File.WriteAllBytes(file, File.ReadAllBytes(Corpus.PathOf(Moon))[..200]);

            using var world = new PromotionWorld(site.BaseUrl, dataFolder: data);
            world.Settle();
            // The still has to be on show before the first choice, so the steps of
            // SettleFirstChoice are spelled out: the list settles, the still loads, then a little
            // over a second brings up the broken GIF.
            world.Promo.OnGetTitleSuccess_picture(still);
            world.Settle();
            world.Host.StepSeconds(1.05f);
            world.Settle();

            Assert.False(File.Exists(file));
            Assert.False(world.Promo.gifWindow.ActiveSelf);
            Assert.True(world.Promo.button.IsTappable);
            Assert.Equal(32, world.Shown!.Width);
            // The one request is from the first run: the broken file is deleted, but the GIF is
            // not downloaded again within the same choice.
            Assert.Equal(1, site.Requests("/gifs/moon.gif"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_gif_that_cannot_be_cached_still_plays_is_said_once_and_is_not_taken_for_cached()
    {
        var site = server.NewSite();
        site.ServeFile("/gifs/moon.gif", Moon);
        string url = site.Url("/gifs/moon.gif");
        string data = Path.Combine(Path.GetTempPath(), "gander-promo-" + Guid.NewGuid().ToString("N"));
        // A folder where the cache file belongs: the write cannot replace it.
        string file = Path.Combine(data, "ImageCache", UrlHash.Of(url) + ".gif");
        Directory.CreateDirectory(file);
        try
        {
            using var world = new PromotionWorld(SiteShowing(site, url).BaseUrl, dataFolder: data);
            world.SettleFirstChoice();

            Assert.Equal(GifPlayerState.Ready, world.Player.State);
            Assert.True(world.Promo.gifWindow.ActiveSelf);
            // Nothing was written, so desPath must not name the cache file; it would lead to a GIF
            // that is not there.
            Assert.NotEqual(WebLoader.FileUrl(world.Promo.path + UrlHash.Of(url) + ".gif"), world.Promo.desPath);
            var warning = Assert.Single(world.Engine.Log.Entries, e => e.Level == LogLevel.Warning);
            Assert.Contains("could not be cached", warning.Text);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
