/*
 * Turns the command line into a port and a usage flag, or into null plus a message for the caller
 * to print. Parse starts from the default port and walks the arguments left to right, so a later
 * port option overrides an earlier one. The two Try helpers check an option's value, and Fail
 * pairs the null result with its message.
 */
using System.Globalization;
using System.Net;

namespace Gander.PromoServer;

/// <summary>The command line of the server: where to listen, always on 127.0.0.1.</summary>
internal sealed record ServerArguments(int Port, bool ShowUsage = false)
{
    public const int DefaultPort = 5117;

    public const string Usage =
        "usage: PromoServer [--port N | --urls http://127.0.0.1:N]   (default port 5117; 0 picks a free one)";

    /// <summary>Reads the command line; returns null with a message when it cannot or when it names a bind address other than 127.0.0.1.</summary>
    public static ServerArguments? Parse(IReadOnlyList<string> args, out string? error)
    {
        var parsed = new ServerArguments(DefaultPort);
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Null when the option is the last argument; both options that take a value reject
            // that.
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--port":
                    if (!TryParsePort(value, out int port)) return Fail("--port needs a port number from 0 to 65535", out error);
                    parsed = parsed with { Port = port };
                    // Steps over the value, which would otherwise be read next as an unknown
                    // option.
                    i++;
                    break;
                case "--urls":
                    if (value is null) return Fail("--urls needs an address such as http://127.0.0.1:5117", out error);
                    if (!TryParseLoopbackUrl(value, out port, out error)) return null;
                    parsed = parsed with { Port = port };
                    i++;
                    break;
                case "--help" or "-h":
                    // Returns at once, so arguments after --help go unchecked, while a mistake
                    // before it has already failed.
                    return parsed with { ShowUsage = true };
                default:
                    return Fail($"unknown option '{arg}'", out error);
            }
        }
        return parsed;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "-1", "+80" and " 80" fail, as do null and
    /// overflow; 65535 passes, 65536 does not.
    /// </summary>
    private static bool TryParsePort(string? text, out int port) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port <= IPEndPoint.MaxPort;

    /// <remarks>Only the literal 127.0.0.1 passes: a host name or a wildcard could put the server on a network.</remarks>
    private static bool TryParseLoopbackUrl(string text, out int port, out string? error)
    {
        port = 0;
        error = null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? url) || url.Scheme != Uri.UriSchemeHttp
            || url.PathAndQuery != "/" || url.UserInfo.Length > 0 || url.Fragment.Length > 0)
        {
            error = $"--urls takes one plain http address such as http://127.0.0.1:5117, not '{text}'";
            return false;
        }
        // The IPv4 test must come first: IPAddress.Parse throws on a name such as localhost.
        if (url.HostNameType != UriHostNameType.IPv4 || !IPAddress.Parse(url.Host).Equals(IPAddress.Loopback))
        {
            error = $"the server listens on 127.0.0.1 only and refuses '{url.Host}'";
            return false;
        }
        // An address without a port gives 80, the http default, not DefaultPort.
        port = url.Port;
        return true;
    }

    private static ServerArguments? Fail(string message, out string error)
    {
        error = message;
        return null;
    }
}
