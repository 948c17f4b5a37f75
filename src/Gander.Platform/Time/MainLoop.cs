using System.Collections.Concurrent;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Platform.Time;

/// <summary>
/// The main loop's synchronization context: continuations posted from any thread run in the frame's routine phase,
/// on the main thread. Installed while the engine runs a pass, so routines started by components resume here.
/// </summary>
public sealed class MainLoop : SynchronizationContext
{
    private readonly Engine engine;
    private readonly ConcurrentQueue<Posted> queue = new();

    internal MainLoop(Engine engine) => this.engine = engine;

    /// <summary>Continuations waiting for the next routine phase.</summary>
    public int Pending => queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue(new Posted(d, state, null, null));

    /// <summary>The loop never blocks for another thread; a send is queued like a post.</summary>
    public override void Send(SendOrPostCallback d, object? state) => Post(d, state);

    public override SynchronizationContext CreateCopy() => this;

    internal void Run(Func<Task> routine, SceneObject owner)
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            var task = routine();
            if (!task.IsCompleted)
                task.ContinueWith(t => Post(_ => ReportRoutine(t, owner), null), CancellationToken.None,
                    TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            else ReportRoutine(task, owner);
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    internal void ResumeWhenDone(Task task, SceneObject owner, Action continuation) =>
        task.ContinueWith(_ => queue.Enqueue(new Posted(null, null, continuation, owner)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    internal void RunContinuation(Action continuation)
    {
        try
        {
            continuation();
        }
        catch (Exception e) when (engine.ReportFault(e, null))
        {
        }
    }

    /// <summary>Runs what was queued before this call; what those queue runs next frame.</summary>
    internal void RunPending()
    {
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var p); i++)
        {
            if (p.Owner is { IsRemoved: true }) continue;
            try
            {
                if (p.Continuation is not null) p.Continuation();
                else p.Callback!(p.State);
            }
            catch (Exception e) when (engine.ReportFault(e, null))
            {
            }
        }
    }

    private void ReportRoutine(Task task, SceneObject owner)
    {
        if (task.Exception is { } error && !owner.IsRemoved)
        {
            var inner = error.InnerExceptions.Count == 1 ? error.InnerExceptions[0] : error;
            if (!engine.ReportFault(inner, null)) engine.RethrowAtEndOfFrame(inner);
        }
    }

    private readonly record struct Posted(SendOrPostCallback? Callback, object? State, Action? Continuation, SceneObject? Owner);
}
