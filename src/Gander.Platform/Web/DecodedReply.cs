using System.Diagnostics.CodeAnalysis;

namespace Gander.Platform.Web;

/// <summary>A fetched URL and what its bytes decoded to, or why either step failed.</summary>
/// <remarks>Never changes once made; any thread.</remarks>
public sealed class DecodedReply<T> where T : class
{
    internal DecodedReply(WebReply reply, T? value, string decodeError)
    {
        Reply = reply;
        Value = value;
        Error = reply.IsSuccess ? decodeError : reply.Error;
    }

    /// <summary>The fetch itself: its bytes (as downloaded, for caching), status and transport result.</summary>
    public WebReply Reply { get; }

    /// <summary>The decoded content; null when the fetch or the decoding failed.</summary>
    public T? Value { get; }

    /// <summary>The fetch's error, or why the bytes did not decode; empty on success.</summary>
    public string Error { get; }

    [MemberNotNullWhen(true, nameof(Value))]
    public bool IsSuccess => Value is not null;
}
