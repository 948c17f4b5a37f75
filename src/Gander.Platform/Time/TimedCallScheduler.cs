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
    private readonly Stack<ScheduledCall> spare = new();

    internal TimedCallScheduler(Scene scene) => this.scene = scene;

    /// <summary>How many calls are waiting, for tests and the debug overlay.</summary>
    public int Count => calls.Count;

    internal TimedCall Schedule(Component owner, Action operation, float delay, float interval)
    {
        double now = scene.Engine?.Clock.Time ?? 0;
        var call = spare.Count > 0 ? spare.Pop() : new ScheduledCall();
        call.Start(owner, operation, now + Math.Max(0f, delay), interval);
        calls.Add(call);
        return new TimedCall(call);
    }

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
                call.Operation();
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

    private void Recycle(ScheduledCall call)
    {
        call.Recycle();
        spare.Push(call);
    }
}
