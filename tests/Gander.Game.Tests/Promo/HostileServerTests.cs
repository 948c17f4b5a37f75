/*
 * Runs the promotion against awkward servers and data folders and checks that it shows, logs,
 * fetches and caches no more than it should. A test serves its list and pictures on its own site,
 * prepares the data folder if it needs one, and only then builds the world, which meets those
 * conditions from its first step. Request counts show what was fetched, CacheFiles what was kept,
 * and the log what was said about it. The later tests check limits on ordinary use: the cache's
 * size, the rate of taps and the proportions of a picture.
 */
using System.Numerics;
using Gander.Game.Promo;
using Gander.Platform.Host;
using Gander.Platform.Ui;
using Gander.Platform.Web;
using SkiaSharp;
using static Gander.Testing.PromotionList;

namespace Gander.Game.Tests.Promo;

/// <summary>
/// A promotion server that misbehaves on purpose: redirects anywhere, addresses of any length, pictures that re-encode
/// larger than the cap, data folders with odd names or a file where the cache belongs, links that lead home.
/// </summary>
public sealed class HostileServerTests(TestPromotionServer server) : IClassFixture<TestPromotionServer>
{
    private const string ListPath = ClickWebtoButton.ListPath;
    private const string PicturePath = "/pics/a.png";

    /// <summary>Sets up the site's picture answer; returns the picture URL the list names.</summary>
    public static TheoryData<string> Answers => ["redirect to file", "redirect to javascript", "redirect to ftp", "six redirects", "900 KB address", "broken gif"];

    /// <summary>
    /// Cases that break have redirected PicturePath and share the return at the end; the others
    /// return an address of their own. A name without a case falls to the default, the broken GIF,
    /// so a new name in Answers needs a case here.
    /// </summary>
    private static string Arrange(PromotionSite site, string answer)
    {
        switch (answer)
        {
            case "redirect to file": site.Redirect(PicturePath, "file:///etc/passwd"); break;
            case "redirect to javascript": site.Redirect(PicturePath, "javascript:alert(1)"); break;
            case "redirect to ftp": site.Redirect(PicturePath, LoopbackServer.RefusingAddress().Replace("http:", "ftp:") + "/a.png"); break;
            case "six redirects":
                // hop0 leads to hop1 and so on up to hop6, which does answer with a good picture,
                // so only the number of redirects can make this fail.
                for (int hop = 0; hop < 6; hop++) site.Redirect($"/hop{hop}.png", site.Url($"/hop{hop + 1}.png"));
                site.ServeFile("/hop6.png", "png/basn6a08.png");
                return site.Url("/hop0.png");
            // A list without "http" in it has no apps taken in, so the ending "?http" is what lets
            // this ftp address get as far as being chosen.
            case "900 KB address": return "ftp://example.org/" + new string('a', 900 * 1024) + ".png?http";
            default:
                // The first 5000 bytes of a GIF: the download succeeds and the decoding fails.
                site.ServeFile("/pics/a.gif", "gif/derived-truncated/moon_impact.first5000.gif");
                return site.Url("/pics/a.gif");
        }
        return site.Url(PicturePath);
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_picture_that_cannot_be_had_shows_and_caches_nothing_logs_a_short_line_and_is_not_fetched_at_every_choice(string answer)
    {
        var site = server.NewSite();
        string picture = Arrange(site, answer);
        site.Serve(ListPath, SwitchedOn(("org.example.app", 1, picture)));
        using var world = new PromotionWorld(site.BaseUrl);

        world.SettleFirstChoice();
        world.SettleNextChoice();       // 30 s on: within the first minute's wait

        // A width of 1 means that no picture has been put on show.
        Assert.Equal(1, world.Shown!.Width);
        Assert.Empty(world.CacheFiles());
        Assert.False(world.Promo.button.IsTappable);
        Assert.False(world.Promo.buttonCloseWeb.IsTappable);
        Assert.False(world.Promo.gifWindow.ActiveSelf);
        var lines = world.Engine.Log.Entries.Where(e => e.Level != LogLevel.Message).ToList();
        Assert.Single(lines, e => e.Level == LogLevel.Warning);
        // Leaves room for two quoted outside texts at their full allowed length and 200 characters
        // of wording, so an address of 900 KB cannot reach the log whole.
        Assert.All(lines, e => Assert.InRange(e.Text.Length, 1, 2 * Log.OutsideTextLength + 200));
        // Lines of a .NET stack trace begin this way, so a failure has to be logged without one.
        Assert.All(lines, e => Assert.DoesNotContain("   at ", e.Text));
        // Takes the site's own prefix off the path, since requests are counted by the path as
        // served: "/site/<id>/pics/a.png" becomes "/pics/a.png". The ftp address has no such
        // prefix and counts 0.
        string path = new Uri(picture).AbsolutePath.Replace($"/site/{site.BaseUrl.Split('/')[^1]}", "");
        Assert.InRange(site.Requests(path), 0, 1);
    }

    /// <summary>Noise as a JPEG: small on the wire, larger than the cap once re-encoded as PNG.</summary>
    private static byte[] NoiseJpeg(int side)
    {
        using var bitmap = new SKBitmap(side, side);
        // The fixed seed gives the same noise in each run. Noise hardly shrinks under PNG's
        // lossless compression, while JPEG at quality 50 throws much of it away.
        var random = new Random(3);
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++) bitmap.SetPixel(x, y, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
        using var image = SKImage.FromBitmap(bitmap);
        using var jpeg = image.Encode(SKEncodedImageFormat.Jpeg, 50);
        return jpeg.ToArray();
    }

    /// <summary>
    /// "%41" would turn into "A" if the path were unescaped once too often, and "%", "#" and "?"
    /// have a meaning of their own in a URL. The cache file must be found again under all of these.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("%41")]
    [InlineData("100%25 #a?b")]
    public void A_picture_cached_in_one_run_is_read_back_in_the_next_whatever_the_folder_s_name_and_its_re_encoded_size(string folderName)
    {
        const int Cap = 48 * 1024;
        byte[] jpeg = NoiseJpeg(128);
        Assert.True(PictureCodec.TryDecode(jpeg, null, out var decoded, out _));
        // The test says something only if the JPEG is below the cap of 49152 bytes and its PNG
        // form above it.
        Assert.True(jpeg.Length < Cap && PictureCodec.EncodePng(decoded).Length > Cap, "The fixture no longer shows the fault.");
        var site = server.NewSite();
        site.Serve(PicturePath, jpeg);
        site.Serve(ListPath, SwitchedOn(("org.example.app", 1, site.Url(PicturePath))));
        string data = Path.Combine(Directory.CreateTempSubdirectory("gander-promo-").FullName, folderName);
        void Tune(ClickWebtoButton promo) => promo.pictureLimits = new WebLimits { MaxBodyBytes = Cap };
        try
        {
            // The using statement ends with this line, so the first world is gone before the
            // second opens the folder.
            using (var first = new PromotionWorld(site.BaseUrl, Tune, dataFolder: data)) first.SettleFirstChoice();
            using var second = new PromotionWorld(site.BaseUrl, Tune, dataFolder: data);
            second.SettleFirstChoice();

            Assert.Equal(1, site.Requests(PicturePath));
            // The cache holds the bytes as downloaded. A copy re-encoded as PNG would exceed the
            // cap when read back in the second run.
            Assert.Equal(jpeg, File.ReadAllBytes(second.Promo.path + UrlHash.Of(site.Url(PicturePath))));
            Assert.Equal(128, second.Shown!.Width);
            Assert.True(second.Promo.button.IsTappable);
            Assert.Equal("", second.ErrorsAndWarnings());
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(data)!, recursive: true);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_cache_keeps_at_most_twenty_files_and_64_MiB_dropping_the_least_recently_used_but_not_the_drawable_apps(int bigFiles)
    {
        var site = server.NewSite();
        string a = site.ServeFile("/pics/a.png", "png/basn6a08.png");
        string b = site.ServeFile("/pics/b.png", "png/basn0g08.png");
        site.Serve(ListPath, SwitchedOn(("org.example.a", 5, a), ("org.example.b", 5, b)));
        string data = Directory.CreateTempSubdirectory("gander-promo-").FullName;
        string cache = Path.Combine(data, "ImageCache");
        Directory.CreateDirectory(cache);
        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // SetLength gives the file its size without writing any content. The time is set after the
        // stream is closed, so that closing it cannot change the time again.
        void Put(string name, long length, DateTime used)
        {
            using (var file = File.Create(Path.Combine(cache, name))) file.SetLength(length);
            File.SetLastWriteTimeUtc(Path.Combine(cache, name), used);
        }
        File.Copy(Corpus.PathOf("png/basn0g08.png"), Path.Combine(cache, UrlHash.Of(b)));
        File.SetLastWriteTimeUtc(Path.Combine(cache, UrlHash.Of(b)), old.AddYears(-1));     // oldest of all, but drawable
        for (int i = 0; i < 25; i++) Put($"small{i:00}", 1024, old.AddMinutes(i));
        // The big files are dated a year after the small ones, so the small ones are dropped
        // first.
        for (int i = 0; i < bigFiles; i++) Put($"big{i}", 40L * 1024 * 1024, old.AddYears(1).AddMinutes(i));
        try
        {
            using var world = new PromotionWorld(site.BaseUrl, dataFolder: data);
            world.Settle();
            // Picture a is not among the 26 or 28 files prepared, so showing it downloads it and
            // adds one more.
            world.Promo.OnGetTitleSuccess_picture(a);
            world.Settle();

            // Without big files 27 are too many: a and b stay as drawable apps, and the 18 newest
            // small ones, 07 to 24, make up the twenty. With two of 40 MiB the total is over 64
            // MiB, so files go from the oldest on until big0 is gone as well; big1 alone fits.
            string[] expected = bigFiles == 0
                ? [UrlHash.Of(a), UrlHash.Of(b), .. Enumerable.Range(7, 18).Select(i => $"small{i:00}")]
                : [UrlHash.Of(a), UrlHash.Of(b), "big1"];
            Assert.Equal(expected.Order(StringComparer.Ordinal), world.CacheFiles());
            Assert.True(Directory.GetFiles(cache).Sum(f => new FileInfo(f).Length) <= PromotionCache.MaxBytes);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_file_where_the_cache_folder_belongs_leaves_the_promotion_working_without_a_cache()
    {
        var site = server.NewSite();
        string picture = site.ServeFile(PicturePath, "png/basn6a08.png");
        site.Serve(ListPath, SwitchedOn(("org.example.app", 1, picture)));
        string data = Directory.CreateTempSubdirectory("gander-promo-").FullName;
        File.WriteAllText(Path.Combine(data, "ImageCache"), "not a folder");
        try
        {
            // The world fails on any component fault.
            using var world = new PromotionWorld(site.BaseUrl, dataFolder: data);
            world.SettleFirstChoice();
            world.SettleNextChoice();

            Assert.Equal(32, world.Shown!.Width);
            Assert.True(world.Promo.button.IsTappable);
            // Two choices, one request: the picture on show is not fetched again even though no
            // cache file holds it.
            Assert.Equal(1, site.Requests(PicturePath));
            Assert.Single(world.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("cannot be used"));
            Assert.Single(world.Engine.Log.Entries, e => e.Level == LogLevel.Warning);  // no write is even tried
            Assert.DoesNotContain(world.Engine.Log.Entries, e => e.Level == LogLevel.Error);
            // The file in the way is left as it was, neither deleted nor overwritten.
            Assert.Equal("not a folder", File.ReadAllText(Path.Combine(data, "ImageCache")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Taps_in_quick_succession_open_the_link_once_a_second()
    {
        var site = server.NewSite();
        site.Serve(ListPath, SwitchedOn(("https://example.org/goose", 1, site.ServeFile(PicturePath, "png/basn6a08.png"))));
        using var world = new PromotionWorld(site.BaseUrl);
        world.SettleFirstChoice();

        for (int tap = 0; tap < 40; tap++) world.Host.ClickButton(PromotionWorld.ButtonPath);     // 40 frames: 2/3 s
        Assert.Single(world.Opener.Opened);
        // Counted from the tap that opened the link, 0.67 s and 0.4 s make just over a second, so
        // the next tap opens again. Ignored taps must not restart the second, or only 0.4 s would
        // have passed.
        world.Host.StepSeconds(0.4f);
        world.Host.ClickButton(PromotionWorld.ButtonPath);

        Assert.Equal(2, world.Opener.Opened.Count);
    }

    public static TheoryData<string, int, int> Shapes => new()
    {
        { "png", 200, 50 },
        { "png", 45, 180 },
        { "gif", 400, 100 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_picture_keeps_its_proportions_inside_the_square_button(string kind, int width, int height)
    {
        var site = server.NewSite();
        // Only the size matters here, so the PNG's pixels are left at zero.
        byte[] bytes = kind == "gif" ? TinyGif.Of(width, height, 3) : PictureCodec.EncodePng(new Platform.Graphics.Picture(width, height, new byte[width * height * 4]));
        site.Serve("/pics/a." + kind, bytes);
        site.Serve(ListPath, SwitchedOn(("org.example.app", 1, site.Url("/pics/a." + kind))));
        using var world = new PromotionWorld(site.BaseUrl);
        world.SettleFirstChoice();

        var shown = world.ButtonObject.GetComponent<UiRect>()!.LayoutSize;
        var square = PromotionButton.ButtonSize;
        // The tighter side sets the scale: 200 by 50 fills the width and a quarter of the height,
        // 45 by 180 the height and a quarter of the width.
        float scale = Math.Min(square.X / width, square.Y / height);
        Assert.True(Vector2.Distance(new Vector2(width, height) * scale, shown) < 0.5f, $"The picture is drawn {shown} in the square.");
        Assert.Equal(kind == "gif", world.Promo.gifWindow.ActiveInHierarchy);
    }
}
