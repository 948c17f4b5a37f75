namespace Gander.Platform.Animation;

/// <summary>Values at times, kept sorted by time; a second key at the same time replaces the first.</summary>
internal sealed class Keyframes<T> where T : struct
{
    private readonly List<float> times = [];
    private readonly List<T> values = [];

    public int Count => times.Count;

    public void Set(float time, T value)
    {
        int at = times.BinarySearch(time);
        if (at >= 0)
        {
            values[at] = value;
            return;
        }
        at = ~at;
        times.Insert(at, time);
        values.Insert(at, value);
    }

    /// <summary>The keys on either side of <paramref name="time"/> and how far it lies from the first to the second.</summary>
    public (T From, T To, float Blend) Around(float time)
    {
        int last = times.Count - 1;
        if (time <= times[0]) return (values[0], values[0], 0f);
        if (time >= times[last]) return (values[last], values[last], 0f);
        int low = 0, high = last;
        while (high - low > 1)
        {
            int middle = (low + high) >> 1;
            if (times[middle] <= time) low = middle; else high = middle;
        }
        float span = times[high] - times[low];
        return (values[low], values[high], span > 0 ? (time - times[low]) / span : 0f);
    }
}
