using Gander.Platform.Scenes;

namespace Gander.Platform.Time;

/// <summary>
/// The timed calls of one scene. A call runs in the first frame whose game time reaches it; a repeating one at most
/// once per frame. Calls due in the same frame run in the order they were scheduled. Calls run while their component
/// is switched off and end with its object.
/// </summary>
/// <remarks>
/// The records of finished calls are kept and reused, so scheduling in steady play allocates nothing. Main thread only.
/// </remarks>
public sealed class TimedCallScheduler
{
    internal const float MinimumInterval = 1e-4f;

    private readonly Scene scene;
    private readonly List<ScheduledCall> calls = [];
    // Spare stacks start with room, so that a call's first return to them, in play, allocates nothing.
    private const int SpareRoom = 8;
    private readonly Stack<PlainCall> plainSpares = new(SpareRoom);
    private readonly Dictionary<Type, object> stateSpares = []; // a Stack<StateCall<T>> for each state type T

    internal TimedCallScheduler(Scene scene) => this.scene = scene;

    /// <summary>How many calls are waiting, for tests and the debug overlay.</summary>
    public int Count => calls.Count;

    internal TimedCall Schedule(Component owner, Action operation, float delay, float interval)
    {
        var call = plainSpares.Count > 0 ? plainSpares.Pop() : new PlainCall();
        call.Hold(operation);
        return Add(call, owner, delay, interval);
    }

    internal TimedCall Schedule<TState>(Component owner, Action<TState> operation, TState state, float delay, float interval)
    {
        var spares = SparesOf<TState>();
        var call = spares.Count > 0 ? spares.Pop() : new StateCall<TState>();
        call.Hold(operation, state);
        return Add(call, owner, delay, interval);
    }

    internal void Return(PlainCall call) => plainSpares.Push(call);

    internal void Return<TState>(StateCall<TState> call) => SparesOf<TState>().Push(call);

    internal void CancelAll(Component owner)
    {
        for (int i = 0; i < calls.Count; i++)
            if (calls[i].Owner == owner) calls[i].Cancel();
    }

    /// <summary>Whether a live call of that operation is waiting on the component.</summary>
    public bool IsScheduled(Component owner, Action operation)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.Owner == owner && call.IsLive && call.Operation.Equals(operation)) return true;
        }
        return false;
    }

    internal void RunDue(double now)
    {
        // Calls scheduled while these run wait for the next frame.
        int count = calls.Count;
        bool finishedAny = false;
        for (int i = 0; i < count; i++)
        {
            var call = calls[i];
            if (!call.IsLive)
            {
                call.Cancel();
                finishedAny = true;
                continue;
            }
            if (call.Due > now + 1e-9) continue;
            if (call.Interval > 0) call.Due += call.Interval;
            else
            {
                call.Cancel();
                finishedAny = true;
            }
            try
            {
                call.Run();
            }
            catch (Exception e) when (scene.Engine!.ReportFault(e, call.Owner))
            {
            }
        }
        if (finishedAny) RecycleFinished();
    }

    internal void Clear()
    {
        for (int i = 0; i < calls.Count; i++) Recycle(calls[i]);
        calls.Clear();
    }

    /// <summary>Takes finished calls out, keeping the order of the rest, and keeps their records for reuse.</summary>
    private void RecycleFinished()
    {
        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.IsCancelled) Recycle(call);
            else calls[kept++] = call;
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }

    private TimedCall Add(ScheduledCall call, Component owner, float delay, float interval)
    {
        double now = scene.Engine?.Clock.Time ?? 0;
        call.Start(owner, now + Math.Max(0f, delay), interval);
        calls.Add(call);
        return new TimedCall(call);
    }

    private Stack<StateCall<TState>> SparesOf<TState>()
    {
        if (stateSpares.TryGetValue(typeof(TState), out var spares)) return (Stack<StateCall<TState>>)spares;
        var made = new Stack<StateCall<TState>>(SpareRoom);
        stateSpares[typeof(TState)] = made;
        return made;
    }

    private void Recycle(ScheduledCall call) => call.Recycle(this);
}
