using System.Diagnostics.CodeAnalysis;
using Gander.Platform.Host;

namespace Gander.Game.Promo;

/// <summary>
/// Where the promotion server answers. The game asks the sample server on this machine unless the host names
/// another (the desktop's --promo-server) in <see cref="Engine.PromotionServer"/>.
/// </summary>
public sealed class PromotionServerAddress
{
    /// <summary>The sample server of tools/PromoServer on its default port.</summary>
    public const string Default = "http://127.0.0.1:5117";

    private PromotionServerAddress(string baseUrl) => BaseUrl = baseUrl;

    /// <summary>Scheme, host, port and any leading path, without a trailing slash; the list path is appended to it.</summary>
    public string BaseUrl { get; }

    /// <summary>The address a host named, or <see cref="Default"/>.</summary>
    public static string BaseUrlOf(Engine engine) => engine.PromotionServer ?? Default;

    /// <summary>An address from a plain http or https URL with no query, fragment or user name.</summary>
    public static bool TryParse(string text, [NotNullWhen(true)] out PromotionServerAddress? address, out string error)
    {
        address = null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var url) || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
        {
            error = $"'{text}' is not an http or https address";
            return false;
        }
        if (url.Query.Length > 0 || url.Fragment.Length > 0 || url.UserInfo.Length > 0)
        {
            error = $"'{text}' must be a plain address such as http://127.0.0.1:5117, with no query, fragment or user";
            return false;
        }
        address = new PromotionServerAddress(url.AbsoluteUri.TrimEnd('/'));
        error = "";
        return true;
    }
}
