using Gander.Platform.Scenes;

namespace Gander.Platform.Time;

/// <summary>
/// Routines of one scene waiting for game time or the next frame. A continuation whose object is gone is dropped, so
/// the routine simply ends.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Waiting> waiting = [];

    public int Count => waiting.Count;

    public void Add(SceneObject owner, double due, long afterFrame, Action continuation) =>
        waiting.Add(new Waiting(owner, due, afterFrame, continuation));

    public void RunDue(double now, long frame)
    {
        int count = waiting.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var w = waiting[i];
            if (w.Owner.IsRemoved) continue;
            if (w.Due > now + 1e-9 || frame <= w.AfterFrame)
            {
                waiting[write++] = w;
                continue;
            }
            w.Owner.Scene.Engine!.MainLoop.RunContinuation(w.Continuation);
        }
        // Waits added by the continuations above landed past the old end; keep them.
        int added = waiting.Count - count;
        for (int i = 0; i < added; i++) waiting[write + i] = waiting[count + i];
        waiting.RemoveRange(write + added, waiting.Count - write - added);
    }

    public void Clear() => waiting.Clear();

    private readonly record struct Waiting(SceneObject Owner, double Due, long AfterFrame, Action Continuation);
}
