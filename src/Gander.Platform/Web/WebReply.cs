using System.Text;

namespace Gander.Platform.Web;

/// <summary>
/// What came back for a fetch of a URL: the body, the HTTP status, and whether and why it failed.
/// </summary>
/// <remarks>
/// A transport failure (no connection, an unknown host, a broken connection, a timeout, a body over the cap, a file
/// that cannot be read) leaves the body empty. An HTTP reply that is not a success still carries its body, with
/// <see cref="Error"/> naming the status. Replies never change; any thread.
/// </remarks>
public sealed class WebReply
{
    private string? text;

    private WebReply(bool isTransportError, string error, int statusCode, byte[] body)
    {
        IsTransportError = isTransportError;
        Error = error;
        StatusCode = statusCode;
        Body = body;
    }

    /// <summary>Nothing arrived: the request or the file read failed on the way.</summary>
    public bool IsTransportError { get; }

    /// <summary>Why the fetch failed; empty when it succeeded.</summary>
    public string Error { get; }

    /// <summary>A transport that worked and, for HTTP, a 2xx status.</summary>
    public bool IsSuccess => Error.Length == 0;

    /// <summary>The HTTP status code; 0 when no HTTP reply arrived or the URL named a file.</summary>
    public int StatusCode { get; }

    /// <summary>The bytes of the body; treat as read-only.</summary>
    public byte[] Body { get; }

    /// <summary>The body as UTF-8 text without a leading byte-order mark; bytes that are not UTF-8 read as U+FFFD.</summary>
    public string Text => text ??= DecodeText(Body);

    internal static WebReply Arrived(int statusCode, byte[] body, string error) => new(false, error, statusCode, body);

    internal static WebReply FileRead(byte[] body) => new(false, "", 0, body);

    internal static WebReply TransportFailure(string error, int statusCode = 0) => new(true, error, statusCode, []);

    private static string DecodeText(byte[] body)
    {
        var bytes = body.AsSpan();
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(bytes);
    }
}
