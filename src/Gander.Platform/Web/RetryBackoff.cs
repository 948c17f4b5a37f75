using Gander.Platform.Text;

namespace Gander.Platform.Web;

/// <summary>
/// When a URL that failed may be fetched again: after <see cref="FirstWait"/>, then twice as long after each further
/// failure, never longer than <see cref="LongestWait"/>. A success forgets the URL.
/// </summary>
/// <remarks>
/// Times are seconds on any clock the caller keeps (the game's real time). At most <see cref="Capacity"/> URLs are
/// remembered, by hash, not by their text; past that the one due soonest is forgotten, so a list of ever new (or
/// ever longer) URLs costs bounded memory. Main thread only.
/// </remarks>
public sealed class RetryBackoff
{
    public const int Capacity = 64;
    public static readonly TimeSpan FirstWait = TimeSpan.FromMinutes(1);
    public static readonly TimeSpan LongestWait = TimeSpan.FromHours(1);

    private readonly Dictionary<int, (int Failures, double RetryAt)> failed = [];

    /// <summary>Whether the URL may be fetched at this time: it never failed, or its wait is over.</summary>
    public bool MayFetch(string url, double now) => !failed.TryGetValue(StableHash.Of(url), out var entry) || now >= entry.RetryAt;

    /// <summary>Counts a failure of the URL at this time and returns how long it now waits.</summary>
    public TimeSpan Failed(string url, double now)
    {
        int key = StableHash.Of(url);
        int failures = failed.TryGetValue(key, out var entry) ? entry.Failures + 1 : 1;
        double seconds = Math.Min(FirstWait.TotalSeconds * Math.Pow(2, Math.Min(failures - 1, 30)), LongestWait.TotalSeconds);
        if (!failed.ContainsKey(key) && failed.Count >= Capacity) failed.Remove(failed.MinBy(e => e.Value.RetryAt).Key);
        failed[key] = (failures, now + seconds);
        return TimeSpan.FromSeconds(seconds);
    }

    public void Succeeded(string url) => failed.Remove(StableHash.Of(url));
}
