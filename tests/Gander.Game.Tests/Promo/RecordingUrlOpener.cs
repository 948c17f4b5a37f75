using Gander.Platform.Host;
using Gander.Platform.Web;

namespace Gander.Game.Tests.Promo;

/// <summary>Takes URLs as the system opener does (those the link policy accepts) and keeps them instead of starting a browser.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        if (!LinkPolicy.TryAccept(url, out _, out _)) return false;
        Opened.Add(url);
        return true;
    }
}
