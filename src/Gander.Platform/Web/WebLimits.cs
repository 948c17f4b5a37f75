namespace Gander.Platform.Web;

/// <summary>How long a request may take and how much it may bring back; past either, it fails in transport.</summary>
public sealed record WebLimits
{
    public static readonly WebLimits Default = new();

    /// <summary>From sending the request to the last byte of the body.</summary>
    public TimeSpan Timeout
    {
        get;
        init => field = value > TimeSpan.Zero ? value : throw new ArgumentOutOfRangeException(nameof(Timeout), value, "A request needs time to run.");
    } = TimeSpan.FromSeconds(15);

    /// <summary>
    /// The largest body accepted, whether announced by the server or counted while reading. The default suits
    /// pictures; a caller that expects a short text (a list) passes a smaller cap.
    /// </summary>
    public long MaxBodyBytes
    {
        get;
        init => field = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(MaxBodyBytes), value, "A cap cannot be negative.");
    } = 8 * 1024 * 1024;
}
