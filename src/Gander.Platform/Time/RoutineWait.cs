using System.Runtime.CompilerServices;
using Gander.Platform.Scenes;

namespace Gander.Platform.Time;

/// <summary>Awaitable pause of a routine for game time or frames; resumes in the frame's routine phase.</summary>
public readonly struct RoutineWait : ICriticalNotifyCompletion
{
    private readonly SceneObject owner;
    private readonly float seconds;
    private readonly int frames;

    internal RoutineWait(SceneObject owner, float seconds, int frames)
    {
        this.owner = owner;
        this.seconds = seconds;
        this.frames = frames;
    }

    public RoutineWait GetAwaiter() => this;
    public bool IsCompleted => false;
    public void GetResult() { }

    public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation)
    {
        var clock = owner.Scene.Engine!.Clock;
        long afterFrame = frames > 0 ? clock.FrameCount + frames - 1 : long.MinValue;
        owner.Scene.Routines.Add(owner, clock.Time + Math.Max(0f, seconds), afterFrame, continuation);
    }
}

/// <summary>Awaitable wait of a routine for a task; resumes on the main loop, and never if its object has gone.</summary>
public readonly struct TaskWait : ICriticalNotifyCompletion
{
    private readonly SceneObject owner;
    private readonly Task task;

    internal TaskWait(SceneObject owner, Task task)
    {
        this.owner = owner;
        this.task = task;
    }

    public TaskWait GetAwaiter() => this;
    public bool IsCompleted => task.IsCompleted;
    public void GetResult() => task.GetAwaiter().GetResult();
    public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation) =>
        owner.Scene.Engine!.MainLoop.ResumeWhenDone(task, owner, continuation);
}

/// <summary>Awaitable wait of a routine for a task with a result; see <see cref="TaskWait"/>.</summary>
public readonly struct TaskWait<T> : ICriticalNotifyCompletion
{
    private readonly SceneObject owner;
    private readonly Task<T> task;

    internal TaskWait(SceneObject owner, Task<T> task)
    {
        this.owner = owner;
        this.task = task;
    }

    public TaskWait<T> GetAwaiter() => this;
    public bool IsCompleted => task.IsCompleted;
    public T GetResult() => task.GetAwaiter().GetResult();
    public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation) =>
        owner.Scene.Engine!.MainLoop.ResumeWhenDone(task, owner, continuation);
}
