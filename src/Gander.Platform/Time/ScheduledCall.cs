using Gander.Platform.Scenes;

namespace Gander.Platform.Time;

/// <summary>
/// The record of one timed call. Records are pooled by their scheduler: each reuse starts a new generation, which
/// spends every handle given out for the earlier call.
/// </summary>
internal sealed class ScheduledCall
{
    public int Generation { get; private set; }
    public Component Owner { get; private set; } = null!;
    public Action Operation { get; private set; } = null!;
    public double Due { get; set; }

    /// <summary>0 for a call that runs once.</summary>
    public float Interval { get; private set; }

    public bool IsCancelled { get; private set; }

    /// <summary>Not cancelled and its object still there.</summary>
    public bool IsLive => !IsCancelled && !Owner.Owner.IsRemoved;

    public void Start(Component owner, Action operation, double due, float interval)
    {
        Owner = owner;
        Operation = operation;
        Due = due;
        Interval = interval;
        IsCancelled = false;
    }

    public void Cancel() => IsCancelled = true;

    /// <summary>Drops what the finished call held and spends its handles.</summary>
    public void Recycle()
    {
        Generation++;
        IsCancelled = true;
        Owner = null!;
        Operation = null!;
    }

    public override string ToString() => $"{Owner.GetType().Name}.{Operation.Method.Name}";
}
