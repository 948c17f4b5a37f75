using Gander.Platform.Host;
using Gander.Platform.Physics;
using Gander.Platform.Time;
using Gander.Platform.Tweens;

namespace Gander.Platform.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the lifecycle moments in this order: created (once, when the
/// object is first active, before any start of the scene), enabled, started (before the first frame or step it takes
/// part in), then per frame and per physics step while enabled and active, and disabled when switched off.
/// </summary>
/// <remarks>
/// A switched-off component gets no per-frame, physics-step or contact callbacks; its timed calls still run. Timed
/// calls, routines and tweens that belong to the object end with it. Main thread only.
/// </remarks>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject Owner { get; private set; } = null!;
    public Transform Transform => Owner.Transform;
    public Scene Scene => Owner.Scene;
    public Engine Engine => Owner.Scene.Engine ?? throw new InvalidOperationException("The scene is not loaded.");
    public GameClock Clock => Engine.Clock;
    public RandomSource Random => Engine.Random;
    public Log Log => Engine.Log;
    public TweenRunner Tweens => Scene.Tweens;

    /// <summary>Switched on; a component runs only while it is enabled and its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // Set before the component joins an object (a scene filling its fields): nothing to call yet.
            if (Owner is null || !Scene.IsLive || !Owner.ActiveInHierarchy) return;
            if (value) Scene.ActivateComponent(this); else Scene.DeactivateComponent(this);
        }
    }

    /// <summary>Enabled, its object active and its scene loaded: the component receives callbacks.</summary>
    public bool IsRunning { get; internal set; }
    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }
    internal bool StartQueued { get; set; }
    internal int UpdateSlot { get; set; } = -1;
    internal int StepSlot { get; set; } = -1;
    internal int MemberSlot { get; set; } = -1;

    /// <summary>Where the component stands among its object's components, for drawing in hierarchy order.</summary>
    internal int IndexOnOwner { get; private set; }

    internal void Attach(SceneObject owner, int index)
    {
        Owner = owner;
        IndexOnOwner = index;
    }


    /// <summary>Runs <paramref name="operation"/> once, <paramref name="delay"/> seconds of game time from now.</summary>
    public TimedCall ScheduleCall(Action operation, float delay) => Scene.TimedCalls.Schedule(this, operation, delay, 0f);

    /// <summary>Runs <paramref name="operation"/> after <paramref name="delay"/> seconds and then every <paramref name="interval"/> seconds.</summary>
    public TimedCall ScheduleRepeatingCall(Action operation, float delay, float interval) =>
        Scene.TimedCalls.Schedule(this, operation, delay, Math.Max(interval, TimedCallScheduler.MinimumInterval));

    /// <summary>
    /// Runs <paramref name="operation"/> on <paramref name="state"/> once, <paramref name="delay"/> seconds from now. A
    /// static lambda with the component as its state schedules without making a delegate each time.
    /// </summary>
    public TimedCall ScheduleCall<TState>(Action<TState> operation, TState state, float delay) =>
        Scene.TimedCalls.Schedule(this, operation, state, delay, 0f);

    /// <summary>Runs <paramref name="operation"/> on <paramref name="state"/> after <paramref name="delay"/> seconds and then every <paramref name="interval"/> seconds.</summary>
    public TimedCall ScheduleRepeatingCall<TState>(Action<TState> operation, TState state, float delay, float interval) =>
        Scene.TimedCalls.Schedule(this, operation, state, delay, Math.Max(interval, TimedCallScheduler.MinimumInterval));

    /// <summary>Cancels every timed call of this component.</summary>
    public void CancelScheduledCalls() => Scene.TimedCalls.CancelAll(this);

    /// <summary>Starts an async routine that resumes on the main loop; a fault is written to the log.</summary>
    public void StartRoutine(Func<Task> routine) => Engine.MainLoop.Run(routine, Owner);

    /// <summary>Waits in a routine for game time to pass; the routine ends silently if the object goes first.</summary>
    public RoutineWait WaitSeconds(float seconds) => new(Owner, seconds, frames: 0);

    /// <summary>Waits in a routine for the next frame.</summary>
    public RoutineWait NextFrame() => new(Owner, 0, frames: 1);

    /// <summary>Waits in a routine for a task (a download, a file read); resumes on the main loop, never if the object went.</summary>
    public TaskWait<T> WaitFor<T>(Task<T> task) => new(Owner, task);

    /// <summary>Waits in a routine for a task; resumes on the main loop, never if the object went.</summary>
    public TaskWait WaitFor(Task task) => new(Owner, task);

    /// <summary>Runs one lifecycle moment; the scene calls it inside its fault guard.</summary>
    internal void Run(LifecycleMoment moment)
    {
        switch (moment)
        {
            case LifecycleMoment.Created: OnCreated(); break;
            case LifecycleMoment.Enabled: OnEnabled(); break;
            case LifecycleMoment.Started: OnStarted(); break;
            case LifecycleMoment.Update: OnUpdate(); break;
            case LifecycleMoment.PhysicsStep: OnPhysicsStep(); break;
            case LifecycleMoment.Disabled: OnDisabled(); break;
            case LifecycleMoment.Removed: OnRemoved(); break;
        }
    }

    /// <summary>Delivers a contact; the physics system calls it inside its fault guard.</summary>
    internal void RunContact(ContactMoment moment, Collider other)
    {
        switch (moment)
        {
            case ContactMoment.TriggerEnter: OnTriggerEnter(other); break;
            case ContactMoment.TriggerStay: OnTriggerStay(other); break;
            case ContactMoment.TriggerExit: OnTriggerExit(other); break;
            case ContactMoment.CollisionBegin: OnCollisionBegin(other); break;
        }
    }

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnStarted() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnDisabled() { }

    /// <summary>The object is being removed, or its scene unloaded.</summary>
    protected virtual void OnRemoved() { }

    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionBegin(Collider other) { }
}

internal enum LifecycleMoment { Created, Enabled, Started, Update, PhysicsStep, Disabled, Removed }

internal enum ContactMoment { TriggerEnter, TriggerStay, TriggerExit, CollisionBegin }
