using Gander.Platform.Ads;
using Gander.Platform.Scenes;

namespace Gander.Game.Shell;

/// <summary>
/// The ad manager: counts the advertisement moments of play and offers an interstitial at the pace the promotion
/// server set ("AdsCount"), trying the two networks in the order it set ("AdsType"). One lives for the whole run.
/// </summary>
public sealed class Example : Component, IEngineAdListener, IFullScreenVideoListener, IFullScreenVideoInteraction
{
    public static Example? _instance;

    public IVideoAdClient? adNative;
    public IFullScreenVideoAd? fullScreenVideoAd;
    public int adscountint;
    public bool OnFullScreenVideoCachedStatus;
    public string gameId = AdSettings.GameId;
    public readonly bool testMode;

    private IEngineAdService engineAds = null!;
    private IVideoAdNetwork videoAds = null!;

    protected override void OnCreated() => _instance = this;

    protected override void OnStarted()
    {
        // The host provides the services after the program started, before the first frame.
        engineAds = Engine.AdService ?? new AbsentEngineAdService();
        videoAds = Engine.VideoAds ?? new AbsentVideoAdNetwork();
        LoadFullScreenVideo();
        engineAds.AddListener(this);
        engineAds.Initialize(gameId, testMode);
    }

    /// <summary>An advertisement moment: counts it and shows an interstitial when one is due; none while the game plays itself.</summary>
    public void showControlAds()
    {
        // Nobody watches the game play itself: its moments are none of the player's.
        if (Engine.Autopilot is not null) return;
        adscountint++;
        string pacing = Engine.Settings.GetString("AdsCount");
        if (pacing.Contains('2'))
        {
            if (adscountint % 3 != 0) return;
        }
        else if (pacing.Contains('1') && adscountint % 2 != 0) return;
        showInterstitial();
    }

    /// <summary>Tries to show one advertisement now, the networks in the order "AdsType" names.</summary>
    public void showInterstitial()
    {
        if (Engine.Settings.GetString("AdsType").Contains("QuarnAds", StringComparison.Ordinal))
        {
            if (engineAds.IsReady()) engineAds.ShowDefault();
            else VideoStep();
        }
        else if (OnFullScreenVideoCachedStatus) VideoStep();
        else if (engineAds.IsReady()) engineAds.ShowDefault();
    }

    private void VideoStep()
    {
        if (fullScreenVideoAd is { } ad)
        {
            ad.Show();
            OnFullScreenVideoCachedStatus = false;
            fullScreenVideoAd = null;
        }
        else Log.Error("请先加载广告");
        LoadFullScreenVideo();
    }

    private void LoadFullScreenVideo()
    {
        var request = new VideoAdRequest(AdSettings.FullScreenVideoUnitId, AllowDeepLinks: true, 1080, 1920, Horizontal: true);
        adNative ??= videoAds.CreateClient();
        adNative.LoadFullScreenVideo(request, this);
    }

    void IEngineAdListener.OnShowEnded(string placement, AdShowResult result)
    {
        if (result == AdShowResult.Failed) Log.Warning("");
    }

    void IFullScreenVideoListener.OnLoaded(IFullScreenVideoAd ad)
    {
        Log.Message("OnFullScreenAdLoad");
        ad.SetInteractionListener(this);
        fullScreenVideoAd = ad;
    }

    void IFullScreenVideoListener.OnCached()
    {
        Log.Message("OnFullScreenVideoCached");
        _instance!.OnFullScreenVideoCachedStatus = true;
    }

    void IFullScreenVideoListener.OnError(int code, string message) => Log.Error("OnFullScreenError: " + message);

    void IFullScreenVideoInteraction.OnShown() => Log.Message("fullScreenVideoAd show");
    void IFullScreenVideoInteraction.OnBarClicked() => Log.Message("fullScreenVideoAd bar click");
    void IFullScreenVideoInteraction.OnClosed() => Log.Message("fullScreenVideoAd close");
    void IFullScreenVideoInteraction.OnCompleted() => Log.Message("fullScreenVideoAd complete");
    void IFullScreenVideoInteraction.OnVideoError() => Log.Message("fullScreenVideoAd OnVideoError");
    void IFullScreenVideoInteraction.OnSkipped() => Log.Message("fullScreenVideoAd OnSkippedVideo");

    internal static void ResetForProgramStart() => _instance = null;
}
