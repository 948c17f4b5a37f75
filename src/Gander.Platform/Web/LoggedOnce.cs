using Gander.Platform.Text;

namespace Gander.Platform.Web;

/// <summary>
/// Remembers which values were already reported, so a value refused at every choice is logged once, not every time.
/// </summary>
/// <remarks>
/// Keeps hashes, not the values, and at most <see cref="Capacity"/> of them: past that it starts afresh, so a stream of
/// new values costs a bounded amount of memory and at most one line each. Main thread only.
/// </remarks>
public sealed class LoggedOnce
{
    public const int Capacity = 256;

    private readonly HashSet<int> reported = [];

    /// <summary>True the first time a value is seen, false after.</summary>
    public bool IsFirst(string value)
    {
        if (reported.Count >= Capacity) reported.Clear();
        return reported.Add(StableHash.Of(value));
    }
}
