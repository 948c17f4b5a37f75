using System.Numerics;

namespace Gander.Platform.Animation;

/// <summary>
/// Keyframes of a rig's parts (local positions and rotations, each part addressed by its path relative to the
/// animator's object, such as "neck/head"), sampled linearly and rotations spherically, plus events at marked times.
/// </summary>
/// <remarks>
/// A clip is authored once (on any thread, while its scene is built) and then shared read-only by every animator that
/// plays it: the first animator that binds it seals it, and later edits throw.
/// </remarks>
public sealed class AnimationClip
{
    private readonly List<PartTrack> tracks = [];
    private readonly List<ClipEvent> events = [];

    /// <param name="name">For diagnostics.</param>
    /// <param name="length">Seconds; must be above 0.</param>
    /// <param name="loops">Whether playback wraps around at the end instead of holding the last pose.</param>
    public AnimationClip(string name, float length, bool loops)
    {
        if (!(length > 0) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts longer than 0 seconds.");
        Name = name;
        Length = length;
        Loops = loops;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loops { get; }

    /// <summary>The events, in order of time.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>True once an animator has bound the clip; it can no longer change.</summary>
    public bool IsSealed { get; private set; }

    internal List<PartTrack> Tracks => tracks;
    internal List<ClipEvent> EventList => events;

    /// <summary>Sets the part's local rotation at <paramref name="time"/> seconds.</summary>
    public AnimationClip SetRotation(string path, float time, Quaternion rotation)
    {
        TrackOf(path, time).SetRotation(time, rotation);
        return this;
    }

    /// <summary>Sets the part's local position at <paramref name="time"/> seconds.</summary>
    public AnimationClip SetPosition(string path, float time, Vector3 position)
    {
        TrackOf(path, time).SetPosition(time, position);
        return this;
    }

    /// <summary>Marks <paramref name="time"/> to call the parameterless operation named <paramref name="operation"/>.</summary>
    public AnimationClip AddEvent(float time, string operation)
    {
        CheckEditable(time);
        ArgumentException.ThrowIfNullOrEmpty(operation);
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new ClipEvent(time, operation));
        return this;
    }

    internal void Seal() => IsSealed = true;

    private PartTrack TrackOf(string path, float time)
    {
        CheckEditable(time);
        foreach (var track in tracks)
            if (track.Path == path) return track;
        var made = new PartTrack(path);
        tracks.Add(made);
        return made;
    }

    private void CheckEditable(float time)
    {
        if (IsSealed) throw new InvalidOperationException($"Clip '{Name}' is in use and can no longer change.");
        if (!(time >= 0 && time <= Length))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Clip '{Name}' runs from 0 to {Length} seconds.");
    }

    public override string ToString() => Name;
}
