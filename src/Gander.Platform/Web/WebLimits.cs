namespace Gander.Platform.Web;

/// <summary>How long a request may take and how much it may bring back; past either, it fails in transport.</summary>
public sealed record WebLimits
{
    public static readonly WebLimits Default = new();

    /// <summary>From sending the request to the last byte of the body.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>The largest body accepted, whether announced by the server or counted while reading.</summary>
    public long MaxBodyBytes { get; init; } = 16 * 1024 * 1024;
}
