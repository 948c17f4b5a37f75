using Gander.Platform.Host;

namespace Gander.Platform.Audio;

/// <summary>One one-shot that a source played: which clip, from where, in which frame, how loud.</summary>
public readonly record struct SoundRecord(AudioClip Clip, SoundSource Source, long Frame, float Volume);

/// <summary>The most recent one-shots played in the engine, oldest first, for tests to read back cues.</summary>
/// <remarks>
/// One per engine (<see cref="Engine.Sounds"/>), kept across scene loads. It holds at most <see cref="Capacity"/> records and
/// drops the oldest beyond that, so a long session costs no more memory than a short one. Main thread only.
/// </remarks>
public sealed class SoundLog
{
    public const int Capacity = 1024;

    private readonly SoundRecord[] records = new SoundRecord[Capacity];
    private int first;

    /// <summary>How many records are held.</summary>
    public int Count { get; private set; }

    /// <summary>A held record, 0 the oldest.</summary>
    public SoundRecord this[int index] =>
        (uint)index < (uint)Count ? records[(first + index) % Capacity] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>How many held records played the clip, from any source or from the one given.</summary>
    public int CountOf(AudioClip clip, SoundSource? source = null)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            var r = this[i];
            if (r.Clip == clip && (source is null || r.Source == source)) n++;
        }
        return n;
    }

    public void Clear()
    {
        Count = 0;
        first = 0;
        Array.Clear(records);
    }

    internal void Add(in SoundRecord record)
    {
        if (Count < Capacity)
        {
            records[(first + Count) % Capacity] = record;
            Count++;
            return;
        }
        records[first] = record;
        first = (first + 1) % Capacity;
    }
}
