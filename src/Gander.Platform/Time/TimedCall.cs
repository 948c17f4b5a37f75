namespace Gander.Platform.Time;

/// <summary>
/// A handle to one scheduled call of an operation of a component; cancel it to stop the call. The default handle
/// refers to no call.
/// </summary>
/// <remarks>
/// The scheduler reuses the record behind a finished call for later ones, so a handle checks the record's
/// generation: once its own call has run its last time, been cancelled or ended with its object, the handle is
/// spent for good and can neither see nor cancel whatever call the record serves next. Main thread only.
/// </remarks>
public readonly struct TimedCall
{
    private readonly ScheduledCall? record;
    private readonly int generation;

    internal TimedCall(ScheduledCall record)
    {
        this.record = record;
        generation = record.Generation;
    }

    /// <summary>The call will still run: it has not run its last time, been cancelled or lost its object.</summary>
    public bool IsPending => record is not null && record.Generation == generation && record.IsLive;

    /// <summary>Stops the call if it is still pending; does nothing otherwise.</summary>
    public void Cancel()
    {
        if (IsPending) record!.Cancel();
    }

    public override string ToString() => IsPending ? record!.ToString() : "(spent timed call)";
}
