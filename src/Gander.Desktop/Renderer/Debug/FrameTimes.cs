namespace Gander.Desktop.Renderer.Debug;

/// <summary>The work time of the latest frames, in milliseconds, for the overlay's graph.</summary>
internal sealed class FrameTimes
{
    private readonly float[] times;
    private int next;

    public FrameTimes(int capacity) => times = new float[capacity];

    public int Capacity => times.Length;
    public int Count { get; private set; }

    /// <summary>The <paramref name="age"/>-th latest time, 0 the newest.</summary>
    public float this[int age] => times[(next - 1 - age + times.Length * 2) % times.Length];

    public void Add(float milliseconds)
    {
        times[next] = milliseconds;
        next = (next + 1) % times.Length;
        Count = Math.Min(Count + 1, times.Length);
    }

    public float Average
    {
        get
        {
            float sum = 0;
            for (int i = 0; i < Count; i++) sum += times[i];
            return Count == 0 ? 0 : sum / Count;
        }
    }
}
