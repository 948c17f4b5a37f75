/*
 * Plays the engine's ad service, the video network and its client in one object, so a test reads
 * the whole exchange in one place. CreateClient hands back the same instance, and a video request
 * is only stored: its listener hears nothing until the test calls Deliver.
 */
using Gander.Platform.Ads;

namespace Gander.Game.Tests.Shell;

/// <summary>Advertising services whose readiness the test sets, recording what the game asked of them.</summary>
internal sealed class ScriptedAds : IEngineAdService, IVideoAdNetwork, IVideoAdClient
{
    public bool EngineReady;
    public int EngineShows, ClientsMade, Initializations;
    /// <summary>
    /// Filled together with VideoRequestsSent, so one index gives a request and its listener.
    /// </summary>
    public readonly List<IFullScreenVideoListener> VideoRequests = [];
    public readonly List<VideoAdRequest> VideoRequestsSent = [];
    public readonly List<ScriptedVideo> VideosShown = [];

    public void Initialize(string gameId, bool testMode) => Initializations++;
    public void AddListener(IEngineAdListener listener) { }
    public bool IsReady() => EngineReady;
    public void ShowDefault() => EngineShows++;

    public IVideoAdClient CreateClient()
    {
        ClientsMade++;
        return this;
    }

    public void LoadFullScreenVideo(VideoAdRequest request, IFullScreenVideoListener listener)
    {
        VideoRequestsSent.Add(request);
        VideoRequests.Add(listener);
    }

    /// <summary>The network answers the latest request with a video, cached or not.</summary>
    public ScriptedVideo Deliver(bool cached)
    {
        var video = new ScriptedVideo(this);
        // Needs an earlier request, as the index throws on an empty list. OnLoaded comes before
        // OnCached.
        VideoRequests[^1].OnLoaded(video);
        if (cached) VideoRequests[^1].OnCached();
        return video;
    }

    public sealed class ScriptedVideo(ScriptedAds owner) : IFullScreenVideoAd
    {
        public void SetInteractionListener(IFullScreenVideoInteraction listener) { }
        public void Show() => owner.VideosShown.Add(this);
    }
}
