namespace Gander.Platform.Animation;

/// <summary>
/// Where one state's clip stands: the playhead in clip seconds (unbounded for a looping clip, within the clip for a
/// one-shot), how much has played in either direction, and the stretch the last advance swept over.
/// </summary>
internal sealed class StatePlayback
{
    private double position;
    private double sweptFrom;
    private double playedBefore;
    private bool atEntry;
    private bool sweepIncludesStart;

    public AnimatorState? State { get; private set; }

    /// <summary>Times the clip has played through since the state was entered; reaches 1 after one full play.</summary>
    public double Played { get; private set; }

    public bool SweptBackward => position < sweptFrom;

    /// <summary>The time in the clip to sample, from 0 to its length.</summary>
    public float ClipTime
    {
        get
        {
            var clip = State!.Clip;
            if (!clip.Loops) return (float)position;
            double wrapped = position % clip.Length;
            return (float)(wrapped < 0 ? wrapped + clip.Length : wrapped);
        }
    }

    /// <summary>Starts the state: at the clip's start, or at its end when it is about to play backwards.</summary>
    public void Enter(AnimatorState state, float speed)
    {
        State = state;
        position = speed < 0 ? state.Clip.Length : 0;
        sweptFrom = position;
        Played = playedBefore = 0;
        atEntry = true;
        sweepIncludesStart = false;
    }

    /// <summary>Moves the playhead by <paramref name="clipSeconds"/> (negative plays backwards).</summary>
    public void Advance(double clipSeconds)
    {
        var clip = State!.Clip;
        // The entry point counts as passed by the first sweep that leaves it.
        sweepIncludesStart = atEntry && clipSeconds != 0;
        if (clipSeconds != 0) atEntry = false;
        sweptFrom = position;
        double next = position + clipSeconds;
        position = clip.Loops ? next : Math.Clamp(next, 0, clip.Length);
        playedBefore = Played;
        Played += Math.Abs(clipSeconds) / clip.Length;
    }

    /// <summary>How many times the last advance passed the mark <paramref name="time"/> seconds into the clip (once
    /// per loop for a looping clip).</summary>
    public int Passes(float time)
    {
        if (position == sweptFrom) return 0;
        var clip = State!.Clip;
        double length = clip.Length;
        // Marks sit at time + k * length; the sweep covers (from, to] forwards or [to, from) backwards.
        // The entry point itself counts only for a mark at that very time, not for its copy one loop away.
        bool fromIncluded = sweepIncludesStart && time == sweptFrom;
        double fromK = (sweptFrom - time) / length;
        double toK = (position - time) / length;
        double firstK, lastK;
        if (position > sweptFrom)
        {
            firstK = fromIncluded ? Math.Ceiling(fromK) : Math.Floor(fromK) + 1;
            lastK = Math.Floor(toK);
        }
        else
        {
            firstK = Math.Ceiling(toK);
            lastK = fromIncluded ? Math.Floor(fromK) : Math.Ceiling(fromK) - 1;
        }
        if (!clip.Loops)
        {
            firstK = Math.Max(firstK, 0);
            lastK = Math.Min(lastK, 0);
        }
        return lastK < firstK ? 0 : (int)(lastK - firstK + 1);
    }

    /// <summary>Whether an exit time is met: a one-shot has played that far; a looping clip just passed that point.</summary>
    public bool Reached(float exitTime)
    {
        if (!State!.Clip.Loops) return Played >= exitTime;
        double lastK = Math.Floor(Played - exitTime);
        double firstK = Math.Max(Math.Floor(playedBefore - exitTime) + 1, 0);
        return Played > playedBefore && lastK >= firstK;
    }
}
