using Gander.Platform.Scenes;

namespace Gander.Platform.Time;

/// <summary>
/// The timed calls of one scene. A call runs in the first frame whose game time reaches it; a repeating one at most
/// once per frame. Calls run while their component is switched off and end with its object.
/// </summary>
public sealed class TimedCallScheduler
{
    internal const float MinimumInterval = 1e-4f;

    private readonly Scene scene;
    private readonly List<TimedCall> calls = [];

    internal TimedCallScheduler(Scene scene) => this.scene = scene;

    /// <summary>How many calls are waiting, for tests and the debug overlay.</summary>
    public int Count => calls.Count;

    internal TimedCall Schedule(Component owner, Action operation, float delay, float interval)
    {
        double now = scene.Engine?.Clock.Time ?? 0;
        var call = new TimedCall(owner, operation, now + Math.Max(0f, delay), interval);
        calls.Add(call);
        return call;
    }

    internal void CancelAll(Component owner)
    {
        foreach (var call in calls)
            if (call.Owner == owner) call.Cancel();
    }

    /// <summary>Whether a live call of that operation is waiting on the component.</summary>
    public bool IsScheduled(Component owner, Action operation)
    {
        foreach (var call in calls)
            if (call.Owner == owner && !call.IsCancelled && call.Operation.Equals(operation) && !call.Owner.Owner.IsRemoved)
                return true;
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
            if (call.IsCancelled || call.Owner.Owner.IsRemoved)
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
        if (finishedAny) calls.RemoveAll(static c => c.IsCancelled);
    }

    internal void Clear()
    {
        foreach (var call in calls) call.Cancel();
        calls.Clear();
    }
}
