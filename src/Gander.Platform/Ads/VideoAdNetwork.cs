namespace Gander.Platform.Ads;

/// <summary>What the game asks the video network for: one full-screen video of a given unit.</summary>
public sealed record VideoAdRequest(string AdUnitId, bool AllowDeepLinks, int AcceptedWidth, int AcceptedHeight, bool Horizontal);

/// <summary>A full-screen video the network delivered; showing it uses it up.</summary>
public interface IFullScreenVideoAd
{
    void SetInteractionListener(IFullScreenVideoInteraction listener);
    void Show();
}

/// <summary>What happens while a full-screen video plays; the game only logs these.</summary>
public interface IFullScreenVideoInteraction
{
    void OnShown();
    void OnBarClicked();
    void OnClosed();
    void OnCompleted();
    void OnVideoError();
    void OnSkipped();
}

/// <summary>The answers to one full-screen video request, delivered on the main loop.</summary>
public interface IFullScreenVideoListener
{
    void OnLoaded(IFullScreenVideoAd ad);
    void OnCached();
    void OnError(int code, string message);
}

/// <summary>A client of the video advertising network.</summary>
public interface IVideoAdClient
{
    void LoadFullScreenVideo(VideoAdRequest request, IFullScreenVideoListener listener);
}

/// <summary>The full-screen video advertising network.</summary>
public interface IVideoAdNetwork
{
    IVideoAdClient CreateClient();
}

/// <summary>The desktop form: requests are taken and never answered, so no video ever arrives.</summary>
public sealed class AbsentVideoAdNetwork : IVideoAdNetwork, IVideoAdClient
{
    public IVideoAdClient CreateClient() => this;
    public void LoadFullScreenVideo(VideoAdRequest request, IFullScreenVideoListener listener) { }
}
