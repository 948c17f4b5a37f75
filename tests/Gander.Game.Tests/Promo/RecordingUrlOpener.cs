using Gander.Platform.Host;

namespace Gander.Game.Tests.Promo;

/// <summary>Takes URLs as the system opener does (http and https only) and keeps them instead of starting a browser.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https")) return false;
        Opened.Add(url);
        return true;
    }
}
