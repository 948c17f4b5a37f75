using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;

namespace Gander.Platform.Web;

/// <summary>
/// What a link from outside the game may be before it is handed to the system to open: an absolute http or https
/// address with no user name, on a host out on the internet.
/// </summary>
/// <remarks>
/// A user name lets "https://store.example@evil.example/" pass for the store while it opens evil.example, and a
/// loopback, private or link-local host reaches the player's own machine or network, so both are refused. A host
/// name is judged as written: it is not looked up. Pure functions; any thread.
/// </remarks>
public static class LinkPolicy
{
    /// <summary>The link as a URL the system may open, or false with the reason it may not.</summary>
    public static bool TryAccept(string link, [NotNullWhen(true)] out Uri? uri, out string refusal)
    {
        refusal = !WebRequest.TryParseHttpUrl(link, out var parsed) ? "it is not an http or https address"
            : parsed.UserInfo.Length > 0 ? "it carries a user name"
            : IsLocalHost(parsed) ? "its host is on this machine or a private network"
            : "";
        uri = refusal.Length == 0 ? parsed : null;
        return uri is not null;
    }

    /// <summary>
    /// A host on this machine or a private network: a loopback, private, link-local, shared or unspecified address,
    /// a name under "localhost" or ".local", or a single name with no dot, which only a local network resolves.
    /// </summary>
    public static bool IsLocalHost(Uri uri)
    {
        if (uri.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6 && IPAddress.TryParse(uri.IdnHost, out var address))
            return IsLocalAddress(address);
        string host = uri.IdnHost.TrimEnd('.').ToLowerInvariant();
        return !host.Contains('.') || host.EndsWith(".localhost", StringComparison.Ordinal)
            || host.EndsWith(".local", StringComparison.Ordinal);
    }

    private static bool IsLocalAddress(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
        {
            return IPAddress.IsLoopback(address) || address.Equals(IPAddress.IPv6None) || address.IsIPv6LinkLocal
                || address.IsIPv6SiteLocal || address.IsIPv6UniqueLocal || address.IsIPv6Multicast;
        }
        byte[] b = address.GetAddressBytes();
        return b[0] is 0 or 10 or 127 || b[0] >= 224                   // this network, private, loopback, multicast and reserved
            || (b[0] == 169 && b[1] == 254)                             // link-local
            || (b[0] == 172 && b[1] is >= 16 and <= 31)                 // private
            || (b[0] == 192 && b[1] == 168)                             // private
            || (b[0] == 100 && b[1] is >= 64 and <= 127);               // shared by carriers
    }
}
