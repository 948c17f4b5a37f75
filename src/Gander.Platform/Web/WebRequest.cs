using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using Gander.Platform.Host;

namespace Gander.Platform.Web;

/// <summary>HTTP GET over one client shared by the whole program.</summary>
/// <remarks>
/// A request runs on the thread pool from its first byte and never throws: every failure comes back as a
/// <see cref="WebReply"/>. A routine awaits it with <c>WaitFor(...)</c> and resumes on the main loop, so the loop
/// never waits for the network. The request, the reply and the connection's share of them are released on every
/// path before the task completes. Any thread.
/// </remarks>
public static class WebRequest
{
    /// <summary>Redirects followed for one request; one more fails it.</summary>
    public const int MaxRedirects = 5;

    private const int ChunkBytes = 64 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        // Redirects are followed by hand, so every hop is checked as the first address was.
        AllowAutoRedirect = false,
        // Connections are reused, but not for ever, so a server that moved is found again.
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // Each request carries its own timeout from its limits.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Fetches an http or https URL; any other URL fails in transport at once.</summary>
    public static Task<WebReply> GetAsync(string url, WebLimits? limits = null, CancellationToken cancel = default)
    {
        if (!TryParseHttpUrl(url, out var uri))
            return Task.FromResult(WebReply.TransportFailure($"'{Log.Cut(url)}' is not an http or https URL."));
        return Task.Run(() => SendAsync(uri, limits ?? WebLimits.Default, cancel), CancellationToken.None);
    }

    /// <summary>An absolute URL with the http or https scheme.</summary>
    public static bool TryParseHttpUrl(string url, [NotNullWhen(true)] out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static async Task<WebReply> SendAsync(Uri uri, WebLimits limits, CancellationToken cancel)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(limits.Timeout);
        int status = 0;
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token)
                    .ConfigureAwait(false);
                status = (int)response.StatusCode;
                if (IsRedirect(status) && response.Headers.Location is { } location)
                {
                    if (hop == MaxRedirects) return WebReply.TransportFailure($"More than {MaxRedirects} redirects.", status);
                    if (RedirectRefusal(uri, location, out var next) is { } refusal) return WebReply.TransportFailure(refusal, status);
                    uri = next!;
                    continue;
                }
                if (response.Content.Headers.ContentLength > limits.MaxBodyBytes) return TooLarge(limits, status);
                byte[]? body;
                await using (var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false))
                    body = await ReadCappedAsync(stream, limits.MaxBodyBytes, deadline.Token).ConfigureAwait(false);
                if (body is null) return TooLarge(limits, status);
                string error = response.IsSuccessStatusCode ? "" : $"HTTP {status} {response.ReasonPhrase}".TrimEnd();
                return WebReply.Arrived(status, body, error);
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return WebReply.TransportFailure($"The request timed out after {limits.Timeout.TotalSeconds:0.###} s.", status);
        }
        catch (OperationCanceledException)
        {
            return WebReply.TransportFailure("The request was cancelled.", status);
        }
        catch (HttpRequestException e)
        {
            return WebReply.TransportFailure(e.InnerException is { } inner ? $"{e.Message} {inner.Message}" : e.Message, status);
        }
        catch (IOException e)
        {
            return WebReply.TransportFailure($"The connection broke: {e.Message}", status);
        }
        catch (Exception e)
        {
            // Whatever a hostile reply makes the client throw is one more way for a fetch to fail, never a fault.
            return WebReply.TransportFailure($"The request failed: {e.Message}", status);
        }
    }

    private static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    /// <summary>
    /// Why a redirect is not followed, or null with the next address: each hop must be an http or https URL, as the
    /// first one was, and a hop from a host out on the internet may not lead into this machine or its network.
    /// </summary>
    private static string? RedirectRefusal(Uri from, Uri location, out Uri? next)
    {
        next = location.IsAbsoluteUri ? location : new Uri(from, location);
        if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
            return $"A redirect to '{Log.Cut(next.OriginalString)}' is not an http or https URL.";
        if (LinkPolicy.IsLocalHost(next) && !LinkPolicy.IsLocalHost(from))
            return $"A redirect from {from.IdnHost} to the local host {Log.Cut(next.IdnHost)} is not followed.";
        return null;
    }

    /// <summary>The whole body, or null as soon as it grows past the cap.</summary>
    private static async Task<byte[]?> ReadCappedAsync(Stream stream, long maxBytes, CancellationToken cancel)
    {
        using var body = new MemoryStream();
        byte[] chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
            int read;
            while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > maxBytes) return null;
                body.Write(chunk, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        return body.ToArray();
    }

    private static WebReply TooLarge(WebLimits limits, int status) =>
        WebReply.TransportFailure($"The reply is larger than {limits.MaxBodyBytes} bytes.", status);
}
