using Gander.Game.Promo;
using Gander.Platform.Graphics;
using Gander.Platform.Web;
using static Gander.Testing.PromotionList;

namespace Gander.Game.Tests.Promo;

/// <summary>Still pictures: downloaded once, cached as downloaded under the URL's hash, shown on the button.</summary>
public sealed class PictureCacheTests(TestPromotionServer server) : IClassFixture<TestPromotionServer>
{
    private const string ListPath = ClickWebtoButton.ListPath;
    private const string PicturePath = "/pics/a.png";
    private const string Rgba32 = "png/basn6a08.png";      // 32×32 with alpha
    private const string Grey32 = "png/basn0g08.png";      // 32×32 grey

    private static Picture Decoded(string corpusFile)
    {
        Assert.True(PictureCodec.TryDecode(File.ReadAllBytes(Corpus.PathOf(corpusFile)), null, out var picture, out string error), error);
        return picture;
    }

    private PromotionSite SiteShowing(string corpusFile, string link = "org.example.app")
    {
        var site = server.NewSite();
        string picture = site.ServeFile(PicturePath, corpusFile);
        site.Serve(ListPath, SwitchedOn((link, 1, picture)));
        return site;
    }

    [Fact]
    public void A_picture_is_downloaded_once_cached_byte_for_byte_under_its_hash_and_shown_on_a_tappable_button()
    {
        var site = SiteShowing(Rgba32);
        using var world = new PromotionWorld(site.BaseUrl);
        Assert.False(world.Promo.button.IsTappable);
        Assert.False(world.Promo.buttonCloseWeb.IsTappable);

        world.SettleFirstChoice();

        // FNV-1a of the URL, written as a signed decimal: the same name in every run.
        string url = site.Url(PicturePath);
        Assert.Equal([UrlHash.Of(url)], world.CacheFiles());
        Assert.Matches(@"^-?\d+$", world.CacheFiles()[0]);
        Assert.True(PictureCodec.TryDecode(File.ReadAllBytes(world.Promo.path + UrlHash.Of(url)), null, out var cached, out _));
        Assert.Equal(Decoded(Rgba32).Rgba, cached.Rgba);
        Assert.Equal(File.ReadAllBytes(Corpus.PathOf(Rgba32)), File.ReadAllBytes(world.Promo.path + UrlHash.Of(url)));
        var sprite = world.Promo.buttonWebImage.Sprite!;
        Assert.Equal(Decoded(Rgba32).Rgba, sprite.Picture.Rgba);
        Assert.Equal(new System.Drawing.RectangleF(0, 0, 32, 32), sprite.Rect);
        Assert.Equal(System.Numerics.Vector2.Zero, sprite.Pivot);
        Assert.True(world.Promo.button.IsTappable);
        Assert.True(world.Promo.buttonCloseWeb.IsTappable);
        Assert.False(world.Promo.gifWindow.ActiveSelf);
        Assert.Equal(url, world.Promo.pictureValue);

        world.SettleNextChoice();
        world.SettleNextChoice();
        Assert.Equal(1, site.Requests(PicturePath));
        Assert.Equal(Decoded(Rgba32).Rgba, world.Shown!.Rgba);
    }

    [Fact]
    public void The_cache_outlives_the_run_and_a_picture_changed_on_the_server_keeps_its_first_version()
    {
        string data = Path.Combine(Path.GetTempPath(), "gander-promo-" + Guid.NewGuid().ToString("N"));
        try
        {
            var site = SiteShowing(Rgba32);
            using (var first = new PromotionWorld(site.BaseUrl, dataFolder: data)) first.SettleFirstChoice();

            site.ServeFile(PicturePath, Grey32);
            using var second = new PromotionWorld(site.BaseUrl, dataFolder: data);
            second.SettleFirstChoice();

            Assert.Equal(1, site.Requests(PicturePath));
            Assert.Equal(Decoded(Rgba32).Rgba, second.Shown!.Rgba);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_cached_file_that_no_longer_decodes_is_removed_so_the_next_choice_downloads_again()
    {
        string data = Path.Combine(Path.GetTempPath(), "gander-promo-" + Guid.NewGuid().ToString("N"));
        try
        {
            var site = SiteShowing(Rgba32);
            string file;
            using (var first = new PromotionWorld(site.BaseUrl, dataFolder: data))
            {
                first.SettleFirstChoice();
                file = first.Promo.path + first.CacheFiles()[0];
            }
            File.WriteAllBytes(file, File.ReadAllBytes(Corpus.PathOf(Rgba32))[..100]);
            site.ServeFile(PicturePath, Grey32);

            using var world = new PromotionWorld(site.BaseUrl, dataFolder: data);
            world.SettleFirstChoice();
            Assert.False(File.Exists(file));
            Assert.Equal(1, world.Shown!.Width);        // nothing shown in its place
            Assert.False(world.Promo.button.IsTappable);

            world.SettleNextChoice();
            Assert.Equal(2, site.Requests(PicturePath));
            Assert.Equal(Decoded(Grey32).Rgba, world.Shown!.Rgba);
            Assert.True(File.Exists(file));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/a.png")]
    [InlineData("http:/relative.png")]
    public void Picture_urls_of_the_list_that_are_not_http_or_https_are_never_loaded(string picture)
    {
        var site = server.NewSite();
        site.Serve(ListPath, SwitchedOn(("org.example.app", 1, picture + "?http")));
        using var world = new PromotionWorld(site.BaseUrl);
        world.SettleFirstChoice();

        Assert.Equal(0, world.Promo.PicsNum);
        Assert.Null(world.Promo.pictureValue);
        Assert.Null(world.Promo.linkValue);
        Assert.Empty(world.CacheFiles());
        Assert.Equal(1, world.Shown!.Width);
        Assert.Contains("not an http or https address", world.ErrorsAndWarnings());

        // Named straight to the button, as a picture link from elsewhere would be, it is refused the same.
        world.Promo.OnGetTitleSuccess_picture(picture);
        world.Settle();
        Assert.Null(world.Promo.pictureValue);
        Assert.Empty(world.CacheFiles());
    }
}
