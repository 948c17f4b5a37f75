/*
 * Checks when the ad manager shows an interstitial, which of its two networks it tries first and
 * when it asks for another video. A scripted service stands behind both networks and counts shows
 * and requests, while the AdsCount and AdsType settings steer the manager. The constructor's first
 * frame already sends one video request, so a total of 2 in a test means one more was sent.
 */
using Gander.Content;
using Gander.Game.Shell;
using Gander.Platform.Ads;
using Gander.Platform.Host;

namespace Gander.Game.Tests.Shell;

[Collection(GameCollection.Name)]
public sealed class InterstitialPacingTests : IDisposable
{
    private readonly HeadlessHost host = new(new GanderGame());
    private readonly ScriptedAds ads = new();

    /// <summary>
    /// The scripted service has to be in place before the first step, because the manager contacts
    /// both networks as it starts.
    /// </summary>
    public InterstitialPacingTests()
    {
        host.Engine.AdService = ads;
        host.Engine.VideoAds = ads;
        host.Step(); // the ad manager starts: one client, one video request, the engine service initialised
    }

    public void Dispose() => host.Dispose();

    private Example Ads => Example._instance!;

    /// <summary>
    /// With "1" every second call shows, with "2" every third; empty and "3" hold nothing back.
    /// "12" paces like "2", so the text is not read as the number twelve. Skipped calls are counted
    /// too, which is why the counter ends at 6 in each case.
    /// </summary>
    [Theory]
    [InlineData("", new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData("2", new[] { 3, 6 })]
    [InlineData("1", new[] { 2, 4, 6 })]
    [InlineData("12", new[] { 3, 6 })]
    [InlineData("3", new[] { 1, 2, 3, 4, 5, 6 })]
    public void AdsCount_paces_the_calls_that_try_to_show(string adsCount, int[] showingCalls)
    {
        host.Engine.Settings.SetString("AdsCount", adsCount);
        ads.EngineReady = true;
        var shown = new List<int>();
        for (int call = 1; call <= 6; call++)
        {
            int before = ads.EngineShows;
            Ads.showControlAds();
            if (ads.EngineShows > before) shown.Add(call);
        }
        Assert.Equal(showingCalls, shown);
        Assert.Equal(6, Ads.adscountint);
    }

    [Theory]
    [InlineData("QuarnAds", true)]
    [InlineData("xxQuarnAdsyy", true)]
    [InlineData("", false)]
    [InlineData("Wigeon", false)]
    public void AdsType_chooses_which_network_goes_first(string adsType, bool engineFirst)
    {
        host.Engine.Settings.SetString("AdsType", adsType);
        ads.EngineReady = true;
        ads.Deliver(cached: true);

        Ads.showInterstitial();

        Assert.Equal(engineFirst ? 1 : 0, ads.EngineShows);
        Assert.Equal(engineFirst ? 0 : 1, ads.VideosShown.Count);
    }

    /// <summary>
    /// When video goes first, a video that is loaded but not cached is kept for later: it is
    /// neither shown nor replaced by a new request.
    /// </summary>
    [Fact]
    public void Video_first_loaded_but_not_cached_with_the_engine_not_ready_shows_nothing_and_asks_for_nothing()
    {
        ads.Deliver(cached: false);
        int requests = ads.VideoRequests.Count;

        Ads.showInterstitial();

        Assert.Equal(0, ads.EngineShows);
        Assert.Empty(ads.VideosShown);
        Assert.Equal(requests, ads.VideoRequests.Count);
        Assert.NotNull(Ads.fullScreenVideoAd);
    }

    /// <summary>
    /// As the fallback, the video is shown even though it is not cached. Showing it clears the
    /// reference and the cached flag, and the next request reuses the existing client.
    /// </summary>
    [Fact]
    public void Engine_first_falls_back_to_any_delivered_video_and_then_asks_for_the_next()
    {
        host.Engine.Settings.SetString("AdsType", "QuarnAds");
        var video = ads.Deliver(cached: false);

        Ads.showInterstitial();

        Assert.Equal([video], ads.VideosShown);
        Assert.Null(Ads.fullScreenVideoAd);
        Assert.False(Ads.OnFullScreenVideoCachedStatus);
        Assert.Equal(2, ads.VideoRequests.Count);
        Assert.Equal(1, ads.ClientsMade);
    }

    [Fact]
    public void A_video_step_without_a_video_logs_the_error_and_requests_one()
    {
        host.Engine.Settings.SetString("AdsType", "QuarnAds");
        Ads.showInterstitial();

        Assert.True(host.Engine.Log.Contains(LogLevel.Error, "请先加载广告"));
        Assert.Equal(2, ads.VideoRequests.Count);
    }

    [Fact]
    public void The_video_request_allows_deep_links_and_asks_for_a_horizontal_1080_by_1920_video()
    {
        var request = Assert.Single(ads.VideoRequestsSent);
        Assert.Equal(new VideoAdRequest(AdSettings.FullScreenVideoUnitId, AllowDeepLinks: true, 1080, 1920, Horizontal: true), request);
    }

    /// <summary>
    /// The manager's object is among the engine's kept objects, so neither scene change removes it
    /// or makes a second one.
    /// </summary>
    [Fact]
    public void The_ad_manager_is_made_once_per_run_and_survives_scene_loads()
    {
        var first = Ads;
        Assert.Same(first.Owner, host.Engine.KeptObjects.Find("/AdManager"));
        Assert.Equal(1, ads.Initializations);
        host.Launch();
        Assert.True(host.StepUntil(() => host.Scene.Name == "Map_2", 2f));
        host.Load("dae-ditu");
        Assert.Same(first, Example._instance);
        Assert.False(first.Owner.IsRemoved);
    }
}
