/*
 * Takes components through created, enabled, started, disabled and removed, and holds the calls
 * that drive the scene through a frame. A first enable only queues the component in pendingStarts;
 * RunPendingStarts starts it and registers it in updaters and steppers, which RunUpdate and
 * RunPhysicsStep walk. Flags on the component keep a moment from being repeated by nested or
 * duplicate calls. Removals gather in pendingRemovals until EndFrame. GoLive must come first,
 * since Call reports faults through Engine.
 */
using Gander.Platform.Host;

namespace Gander.Platform.Scenes;

// How components come alive, are called and go, and how the scene takes part in the engine's pass.
public sealed partial class Scene
{
    internal void GoLive(Engine engine)
    {
        Engine = engine;
        // Set before the callbacks run: a component added by one is not in the list below and
        // comes alive through OnComponentAdded.
        IsLive = true;
        var all = new List<Component>();
        foreach (var root in roots.ToArray()) CollectActive(root, all);
        // Every object is created before any is enabled, so single instances are in place before any start.
        foreach (var c in all) Create(c);
        foreach (var c in all) if (c.Owner.ActiveInHierarchy) Enable(c);
    }

    internal void Unload()
    {
        // IsLive is still true here, so components get their Disabled and Removed calls. The copy
        // is needed because RemoveNow takes objects out of roots.
        foreach (var root in roots.ToArray()) RemoveNow(root);
        roots.Clear();
        for (int i = 0; i < systems.Count; i++) systems[i].OnUnloaded();
        Tweens.KillAll();
        TimedCalls.Clear();
        Routines.Clear();
        IsLive = false;
    }

    /// <summary>
    /// Otherwise the component waits for GoLive, or for its object to become active.
    /// </summary>
    internal void OnComponentAdded(Component c)
    {
        if (IsLive && c.Owner.ActiveInHierarchy) ActivateComponent(c);
    }

    internal void ActivateComponent(Component c)
    {
        Create(c);
        Enable(c);
    }

    internal void DeactivateComponent(Component c)
    {
        if (!c.IsRunning) return;
        // Cleared before the callback, so switching off again from inside it returns at once.
        c.IsRunning = false;
        updaters.Remove(c);
        steppers.Remove(c);
        Call(c, LifecycleMoment.Disabled);
    }

    private void Create(Component c)
    {
        if (c.IsCreated) return;
        c.IsCreated = true;
        Call(c, LifecycleMoment.Created);
    }

    private void Enable(Component c)
    {
        if (!c.Enabled || c.IsRunning || !c.Owner.ActiveInHierarchy || c.Owner.IsRemoved) return;
        c.IsRunning = true;
        Call(c, LifecycleMoment.Enabled);
        if (!c.IsRunning) return; // switched off again by its own enable
        // Only a component that has started registers here; a new one waits, so no update reaches
        // it before its start.
        if (c.IsStarted) Register(c);
        else if (!c.StartQueued)
        {
            c.StartQueued = true;
            pendingStarts.Add(c);
        }
    }

    private void Register(Component c)
    {
        var (update, step) = CallbackOverrides.For(c.GetType());
        if (update) updaters.Add(c);
        if (step) steppers.Add(c);
    }

    private static void CollectActive(SceneObject obj, List<Component> into)
    {
        if (!obj.ActiveInHierarchy) return;
        into.AddRange(obj.Components);
        foreach (var child in obj.Children) CollectActive(child, into);
    }

    /// <summary>Starts the components that became active since the last call; starts may enable more.</summary>
    internal void RunPendingStarts()
    {
        // Count is read afresh each turn, so starts queued by a start run in this same call.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.StartQueued = false;
            // One switched off while queued is dropped unstarted; its next enable queues it again.
            if (!c.IsRunning || c.IsStarted) continue;
            c.IsStarted = true;
            Call(c, LifecycleMoment.Started);
            if (c.IsRunning) Register(c);
        }
        pendingStarts.Clear();
    }

    // Systems are walked by index: a callback may make a new system, which joins from the next moment on.
    internal void RunPhysicsStep(float stepDuration)
    {
        // Taken once, so entries added past it during the walk wait for the next step.
        int count = steppers.Count;
        for (int i = 0; i < count; i++)
        {
            var c = steppers[i];
            if (c is not null && c.IsRunning) Call(c, LifecycleMoment.PhysicsStep);
        }
        for (int i = 0; i < systems.Count; i++) systems[i].Simulate(stepDuration);
        for (int i = 0; i < systems.Count; i++) systems[i].AfterSimulate();
    }

    internal void RunInput()
    {
        for (int i = 0; i < systems.Count; i++) systems[i].ProcessInput();
    }

    internal void RunUpdate()
    {
        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (c is not null && c.IsRunning) Call(c, LifecycleMoment.Update);
        }
    }

    internal void RunTimedWork(double now, float frameDuration)
    {
        TimedCalls.RunDue(now);
        // This only queues objects for EndFrame, so tweens and routines still run before they go.
        RunDelayedRemovals(now);
        Tweens.Update(frameDuration);
        Routines.RunDue(now, Engine!.Clock.FrameCount);
    }

    internal void RunSystemsLate(float frameDuration)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].LateFrame(frameDuration);
    }

    internal void EndFrame()
    {
        // Removals requested by a removal callback join the list and are handled in this loop.
        for (int i = 0; i < pendingRemovals.Count; i++) RemoveNow(pendingRemovals[i]);
        pendingRemovals.Clear();
        updaters.Compact();
        steppers.Compact();
        for (int i = 0; i < systems.Count; i++) systems[i].EndOfFrame();
    }

    private void RunDelayedRemovals(double now)
    {
        // Backwards, so RemoveAt shifts only entries already seen: with dues 1, 5, 2 at time 3,
        // indexes 2 and 0 go and 1 stays.
        for (int i = delayedRemovals.Count - 1; i >= 0; i--)
        {
            if (delayedRemovals[i].Due > now) continue;
            Remove(delayedRemovals[i].Target);
            delayedRemovals.RemoveAt(i);
        }
    }

    private void RemoveNow(SceneObject obj)
    {
        if (obj.IsRemoved) return;
        foreach (var child in obj.Children.ToArray()) RemoveNow(child);
        foreach (var c in obj.Components)
        {
            if (IsLive) DeactivateComponent(c);
            if (c.IsCreated && IsLive) Call(c, LifecycleMoment.Removed);
        }
        // Set before detaching: leaving an inactive parent can make the object active, and Enable
        // then turns its components down.
        obj.IsRemoved = true;
        obj.RemovalPending = false;
        if (obj.Parent is null) roots.Remove(obj);
        else obj.SetParent(null, keepWorldPlacement: false);
        // SetParent(null) has just listed a former child as a root, so it is taken out again.
        roots.Remove(obj);
    }

    // One guarded call site for every moment, so a faulty component is reported without a delegate per call.
    private void Call(Component c, LifecycleMoment moment)
    {
        try
        {
            // A fault is swallowed only when ReportFault returns true; otherwise it travels on to
            // the caller.
            c.Run(moment);
        }
        catch (Exception e) when (Engine!.ReportFault(e, c))
        {
        }
    }
}
