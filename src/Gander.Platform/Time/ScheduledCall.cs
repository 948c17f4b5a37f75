using Gander.Platform.Scenes;

namespace Gander.Platform.Time;

/// <summary>
/// The record of one timed call. Records are pooled by their scheduler: each reuse starts a new generation, which
/// spends every handle given out for the earlier call.
/// </summary>
internal abstract class ScheduledCall
{
    public int Generation { get; private set; }
    public Component Owner { get; private set; } = null!;
    public double Due { get; set; }

    /// <summary>0 for a call that runs once.</summary>
    public float Interval { get; private set; }

    public bool IsCancelled { get; private set; }

    /// <summary>Not cancelled and its object still there.</summary>
    public bool IsLive => !IsCancelled && !Owner.Owner.IsRemoved;

    /// <summary>The delegate the call runs, to tell calls apart.</summary>
    public abstract Delegate Operation { get; }

    public void Start(Component owner, double due, float interval)
    {
        Owner = owner;
        Due = due;
        Interval = interval;
        IsCancelled = false;
    }

    public void Cancel() => IsCancelled = true;

    public abstract void Run();

    /// <summary>Drops what the finished call held, spends its handles and goes back to the scheduler's spares.</summary>
    public abstract void Recycle(TimedCallScheduler spares);

    protected void Spend()
    {
        Generation++;
        IsCancelled = true;
        Owner = null!;
    }

    public override string ToString() => $"{Owner.GetType().Name}.{Operation.Method.Name}";
}

/// <summary>A call of a plain operation.</summary>
internal sealed class PlainCall : ScheduledCall
{
    private Action operation = null!;

    public override Delegate Operation => operation;

    public void Hold(Action operation) => this.operation = operation;

    public override void Run() => operation();

    public override void Recycle(TimedCallScheduler spares)
    {
        Spend();
        operation = null!;
        spares.Return(this);
    }
}

/// <summary>A call of an operation with the state it was scheduled with, held unboxed.</summary>
internal sealed class StateCall<TState> : ScheduledCall
{
    private Action<TState> operation = null!;
    private TState state = default!;

    public override Delegate Operation => operation;

    public void Hold(Action<TState> operation, TState state)
    {
        this.operation = operation;
        this.state = state;
    }

    public override void Run() => operation(state);

    public override void Recycle(TimedCallScheduler spares)
    {
        Spend();
        operation = null!;
        state = default!;
        spares.Return(this);
    }
}
