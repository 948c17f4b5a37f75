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

    private static PromotionSite SiteShowing(PromotionSite site, string url)
    {
        site.Serve(ListPath, SwitchedOn(("org.example.gif", 1, url)));
        return site;
    }

    [Fact]
    public void A_gif_plays_from_its_url_while_a_download_caches_it_and_later_plays_from_the_cache()
    {
        var site = server.NewSite();
        site.ServeFile("/gifs/moon.gif", Moon);
        string url = site.Url("/gifs/moon.gif?v=2");
        using var world = new PromotionWorld(SiteShowing(site, url).BaseUrl);

        world.SettleFirstChoice();

        var player = world.Player;
        Assert.True(world.Promo.gifWindow.ActiveInHierarchy);
        Assert.False(world.Promo.button.IsTappable);
        Assert.Equal(url, player.Source);
        Assert.Equal(url, world.Promo.pictureValue);
        Assert.Equal(GifPlayerState.Ready, player.State);
        Assert.True(player.IsPlaying);
        string file = world.Promo.path + UrlHash.Of(url) + ".gif";
        Assert.Equal(File.ReadAllBytes(Corpus.PathOf(Moon)), File.ReadAllBytes(file));
        Assert.True(world.Engine.Log.Contains(LogLevel.Message, "gif缓存路径:\n" + file));
        Assert.Equal(WebLoader.FileUrl(file), world.Promo.desPath);
        Assert.True(WebLoader.TryGetFilePath(world.Promo.desPath!, out string? local) && local == file);
        Assert.Equal(2, site.Requests("/gifs/moon.gif"));     // the player and the download, side by side

        // The GIF window's image follows the player's frames.
        var image = world.Promo.gifWindow.Children[0].GetComponent<Image>()!;
        world.Host.Step(40);
        Assert.True(player.FrameIndex > 0);
        Assert.Same(player.CurrentFrame, image.Sprite!.Picture);

        world.SettleNextChoice();
        Assert.Equal(world.Promo.desPath, player.Source);
        Assert.Equal(GifPlayerState.Ready, player.State);
        Assert.Equal(2, site.Requests("/gifs/moon.gif"));
        Assert.DoesNotContain("Error Loading GIF", world.ErrorsAndWarnings());
    }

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
        // A still picture of a GIF is its first frame, cached as PNG under the hash alone.
        Assert.Equal([UrlHash.Of(url) + (asGif ? ".gif" : "")], world.CacheFiles());
        Assert.Equal(asGif ? 1 : 116, world.Shown!.Width);
    }

    [Fact]
    public void A_gif_that_fails_to_download_is_not_cached_logs_the_load_error_and_is_fetched_again_next_time()
    {
        var site = server.NewSite();
        string url = site.Url("/gifs/gone.gif");
        using var world = new PromotionWorld(SiteShowing(site, url).BaseUrl);

        world.SettleFirstChoice();

        Assert.Empty(world.CacheFiles());
        Assert.Equal(GifPlayerState.Failed, world.Player.State);
        Assert.Single(world.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Text == "Error Loading GIF");
        Assert.False(world.Engine.Log.Contains(LogLevel.Message, "gif缓存路径"));
        Assert.True(world.Promo.gifWindow.ActiveSelf);
        Assert.False(world.Promo.button.IsTappable);
        Assert.Equal(2, site.Requests("/gifs/gone.gif"));

        world.SettleNextChoice();
        Assert.Equal(4, site.Requests("/gifs/gone.gif"));
        Assert.Equal(2, world.Engine.Log.Entries.Count(e => e.Text == "Error Loading GIF"));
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

        world.Promo.OnGetTitleSuccess_picture(still);
        world.Settle();

        Assert.False(world.Promo.gifWindow.ActiveSelf);
        Assert.True(world.Promo.button.IsTappable);
        Assert.Equal(32, world.Shown!.Width);
    }
}
