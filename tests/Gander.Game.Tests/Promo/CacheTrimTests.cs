/*
 * Checks that the picture cache drops its least recently used files once it exceeds a count or a
 * byte total. Each test fills the folder with files of chosen age, opens a PromotionWorld on it
 * and then loads one picture more, which sets off the trim. Last write times stand for last use,
 * so their order decides which file goes.
 */
using Gander.Game.Promo;

namespace Gander.Game.Tests.Promo;

/// <summary>The picture cache's bounds, with the folder filled by hand before the run opens it.</summary>
public sealed class CacheTrimTests(TestPromotionServer server) : IClassFixture<TestPromotionServer>, IDisposable
{
    private const string Rgba32 = "png/basn6a08.png";
    private const string Grey32 = "png/basn0g08.png";

    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder and Dispose
    /// removes only that one.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "gander-promo-" + Guid.NewGuid().ToString("N"));

    private string CacheFolder => Path.Combine(data, "ImageCache");

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    /// <summary>A file in the cache folder last used the given time ago.</summary>
    private string Cached(string name, byte[] bytes, TimeSpan ago)
    {
        Directory.CreateDirectory(CacheFolder);
        string file = Path.Combine(CacheFolder, name);
        File.WriteAllBytes(file, bytes);
        // Has to follow the write, which would set the time back to now.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow - ago);
        return file;
    }

    [Fact]
    public void A_picture_loaded_from_the_cache_counts_as_just_used_so_the_next_trim_spares_it()
    {
        var site = server.NewSite();
        string shown = site.Url("/pics/a.png");
        string kept = Cached(UrlHash.Of(shown), File.ReadAllBytes(Corpus.PathOf(Rgba32)), TimeSpan.FromHours(2));
        // With the kept file these make exactly MaxFiles. filler00 is 60 minutes old, filler01 59
        // and so on, while the kept file, at two hours, would be the first to go if loading did
        // not renew it.
        var fillers = Enumerable.Range(0, PromotionCache.MaxFiles - 1)
            .Select(i => Cached($"filler{i:00}", [1, 2, 3], TimeSpan.FromHours(1) - TimeSpan.FromMinutes(i))).ToArray();
        using var world = new PromotionWorld(site.BaseUrl, dataFolder: data);
        world.Settle();

        var before = File.GetLastWriteTimeUtc(kept);
        world.Promo.OnGetTitleSuccess_picture(shown);
        world.Settle();
        Assert.Equal(0, site.Requests("/pics/a.png"));
        // The mark may land after Settle returns, so the test steps on until the time moves.
        Assert.True(world.StepUntil(() => File.GetLastWriteTimeUtc(kept) > before, 5), "the cached picture was not marked as used");

        world.Promo.OnGetTitleSuccess_picture(site.ServeFile("/pics/b.png", Grey32));
        world.Settle();

        Assert.True(File.Exists(kept), "the picture just used was trimmed");
        Assert.False(File.Exists(fillers[0]), "the least recently used file stayed");
        Assert.Equal(PromotionCache.MaxFiles, world.CacheFiles().Length);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_cache_of_64_MiB_is_kept_whole_and_a_byte_over_loses_its_least_recently_used_file(int over, bool keptWhole)
    {
        var site = server.NewSite();
        byte[] picture = File.ReadAllBytes(Corpus.PathOf(Rgba32));
        // For a picture of P bytes this file has MaxBytes - P + over, so the two together come to
        // MaxBytes + over: exactly at the limit with 0, one byte past it with 1.
        string old = Cached("old", new byte[PromotionCache.MaxBytes - picture.Length + over], TimeSpan.FromHours(1));
        using var world = new PromotionWorld(site.BaseUrl, dataFolder: data);
        world.Settle();

        world.Promo.OnGetTitleSuccess_picture(site.ServeFile("/pics/a.png", Rgba32));
        world.Settle();

        Assert.True(world.Promo.button.IsTappable);
        Assert.True(File.Exists(Path.Combine(CacheFolder, UrlHash.Of(site.Url("/pics/a.png")))));
        Assert.Equal(keptWhole, File.Exists(old));
    }
}
