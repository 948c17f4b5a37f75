using Gander.Game.Promo;
using Gander.Platform.Web;
using static Gander.Testing.PromotionList;

namespace Gander.Game.Tests.Promo;

/// <summary>Downloads the server holds open while the promotion moves on: what ends late shows nothing.</summary>
public sealed class StaleDownloadTests(TestPromotionServer server) : IClassFixture<TestPromotionServer>
{
    private const string Moon = "gif/image-gif/samples/moon_impact.gif";

    /// <summary>Steps to the next choice that draws the app, at most twenty 30 s choices on.</summary>
    private static void StepToChoiceOf(PromotionWorld world, int app)
    {
        for (int i = 0; i < 20; i++)
        {
            world.Promo.PicsNum = -1;
            Assert.True(world.StepUntil(() => world.Promo.PicsNum >= 0, 5), "no choice came");
            if (world.Promo.PicsNum == app) return;
            world.Host.StepSeconds(29f);
        }
        Assert.Fail($"app {app} was never drawn");
    }

    [Theory]
    [InlineData("/pics/late.png", "png/basn6a08.png")]
    [InlineData("/gifs/late.gif", Moon)]
    public void A_download_that_ends_after_a_switch_off_is_neither_cached_nor_shown(string path, string corpusFile)
    {
        var site = server.NewSite();
        site.Hold(path, File.ReadAllBytes(Corpus.PathOf(corpusFile)));
        site.Serve(ClickWebtoButton.ListPath, SwitchedOn(("org.example.late", 1, site.Url(path))));
        using var world = new PromotionWorld(site.BaseUrl);
        var blank = world.Shown;
        try
        {
            world.Settle();
            Assert.True(world.StepUntil(() => site.Requests(path) == 1), "the download never started");
            world.Promo.Enabled = false;
        }
        finally
        {
            site.Release();
        }
        world.Settle();
        world.Host.Step(10);

        Assert.Empty(world.CacheFiles());
        Assert.Same(blank, world.Shown);
        Assert.False(world.Promo.gifWindow.ActiveSelf);
        Assert.Equal("", world.Player.Source);
        Assert.False(world.Promo.button.IsTappable);
    }

    [Fact]
    public void A_gif_download_that_ends_after_another_gif_was_chosen_leaves_that_one_playing()
    {
        var site = server.NewSite();
        string late = site.Url("/gifs/late.gif");
        site.Hold("/gifs/late.gif", File.ReadAllBytes(Corpus.PathOf(Moon)));
        string other = site.ServeFile("/gifs/moon.gif", Moon);
        site.Serve(ClickWebtoButton.ListPath, SwitchedOn(("org.example.late", 1, late), ("org.example.moon", 1, other)));
        using var world = new PromotionWorld(site.BaseUrl);
        try
        {
            world.Settle();
            StepToChoiceOf(world, 0);
            Assert.True(world.StepUntil(() => site.Requests("/gifs/late.gif") == 1), "the download never started");
            world.Host.StepSeconds(29f);
            StepToChoiceOf(world, 1);
            Assert.True(world.StepUntil(() => world.Player.State == GifPlayerState.Ready), "the other GIF never played");
        }
        finally
        {
            site.Release();
        }
        string playing = world.Player.Source;
        Assert.Contains(playing, new[] { other, WebLoader.FileUrl(world.Promo.path + UrlHash.Of(other) + ".gif") });
        Assert.True(world.StepUntil(() => world.Promo.LoadsInFlight == 0), "the held download never ended");
        world.Host.Step(10);

        Assert.Equal(playing, world.Player.Source);
        Assert.Equal(GifPlayerState.Ready, world.Player.State);
        Assert.True(world.Promo.gifWindow.ActiveSelf);
        Assert.DoesNotContain(UrlHash.Of(late) + ".gif", world.CacheFiles());
    }

    [Fact]
    public void A_picture_download_that_ends_after_another_picture_was_chosen_leaves_that_one_on_the_button()
    {
        var site = server.NewSite();
        string late = site.Url("/pics/late.png");
        site.Hold("/pics/late.png", File.ReadAllBytes(Corpus.PathOf("png/basn6a08.png")));
        string other = site.ServeFile("/pics/other.png", "png/basn0g08.png");
        using var world = new PromotionWorld(site.BaseUrl);
        world.Settle();
        try
        {
            world.Promo.OnGetTitleSuccess_picture(late);
            Assert.True(world.StepUntil(() => site.Requests("/pics/late.png") == 1), "the download never started");
            world.Promo.OnGetTitleSuccess_picture(other);
            Assert.True(world.StepUntil(() => world.Promo.button.IsTappable), "the other picture never showed");
        }
        finally
        {
            site.Release();
        }
        var shown = world.Shown!;
        Assert.True(world.StepUntil(() => world.Promo.LoadsInFlight == 0), "the held download never ended");
        world.Host.Step(10);

        Assert.Same(shown, world.Shown);
        Assert.Equal([UrlHash.Of(other)], world.CacheFiles());
        Assert.Equal(other, world.Promo.pictureValue);
    }
}
