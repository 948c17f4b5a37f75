using System.Text.RegularExpressions;
using Gander.Platform.Host;
using Gander.Platform.Web;

namespace Gander.Game.Promo;

// Opening the app on show, and which outside addresses the promotion takes at all.
public sealed partial class ClickWebtoButton
{
    private const string StoreViewPrefix = "market://details?id=";

    /// <summary>Seconds within which further taps on the promotion open nothing more.</summary>
    private const double LinkOpenInterval = 1.0;

    private double lastLinkOpenedAt = double.NegativeInfinity;

    /// <summary>
    /// Opens the app on show: a web address out on the internet in the browser, an app id on its store page, and
    /// nothing else (any other link is logged once and ignored). Taps closer together than
    /// <see cref="LinkOpenInterval"/> open one page, not one each.
    /// </summary>
    public void OpenLinkUrl()
    {
        string link = linkValue ?? "";
        bool isWebAddress = WebRequest.TryParseHttpUrl(link, out _);
        string refusal = "";
        if (isWebAddress ? !LinkPolicy.TryAccept(link, out _, out refusal) : !AppIdForm().IsMatch(link))
        {
            Log.WarningOnce(isWebAddress
                ? $"A promotion link is not opened ({refusal}): "
                : "A promotion link that is neither an http or https address nor an app id is not opened: ", link);
            return;
        }
        if (Clock.RealTime - lastLinkOpenedAt < LinkOpenInterval) return;
        lastLinkOpenedAt = Clock.RealTime;
        if (!isWebAddress) openAPPinMarket(link);
        else if (Engine.UrlOpener is { } opener) opener.Open(link);
        else Log.Warning($"No way to open links here; '{Log.Cut(link)}' stays closed.");
    }

    /// <summary>Asks the system to view the app's store page, through the Android bridge.</summary>
    private void openAPPinMarket(string appid)
    {
        if (Engine.AndroidBridge is not { } bridge)
        {
            Log.Warning($"No Android bridge here; the store page of '{appid}' stays closed.");
            return;
        }
        var activity = bridge.GetCurrentActivity();
        var uri = bridge.ParseUri(bridge.NewJavaString(StoreViewPrefix + appid));
        var intent = bridge.NewIntent(bridge.GetIntentActionView(), uri);
        bridge.StartActivity(activity, intent);
    }

    /// <summary>
    /// Pictures come only from the web: a list that names a local file ("file:", a path) or another scheme is not
    /// followed, and said so once per address. The only "file:" URLs loaded are those built here for the cache.
    /// </summary>
    private bool RefusesAddress(string url)
    {
        if (WebRequest.TryParseHttpUrl(url, out _)) return false;
        Log.WarningOnce("A promotion picture that is not an http or https address is not loaded: ", url);
        return true;
    }

    // A Java package name, as the store's ids are: dot-separated parts of letters, digits and underscores, each
    // starting with a letter. \z, not $, so a trailing line break cannot slip through.
    [GeneratedRegex(@"\A[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z", RegexOptions.CultureInvariant)]
    private static partial Regex AppIdForm();
}
