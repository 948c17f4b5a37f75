namespace Gander.Platform.Scenes;

/// <summary>
/// A per-scene engine service (physics world, navigation, animation, interface) that takes part in the pass at fixed
/// moments. Made on first use by <see cref="Scene.GetSystem{T}"/> and discarded with its scene.
/// </summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Systems run in ascending order within each moment.</summary>
    public virtual int Order => 0;

    /// <summary>The system was attached to its scene.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>In each physics step, after the components' physics-step routines.</summary>
    protected internal virtual void Simulate(float stepDuration) { }

    /// <summary>In each physics step, after <see cref="Simulate"/>: trigger and collision callbacks.</summary>
    protected internal virtual void AfterSimulate() { }

    /// <summary>At the start of the frame: input and button events.</summary>
    protected internal virtual void ProcessInput() { }

    /// <summary>After the frame's routines, timed calls and tweens: agents, animation, head effectors.</summary>
    protected internal virtual void LateFrame(float frameDuration) { }

    /// <summary>After the frame's removals: deferred work such as destroyed joints.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>The scene was unloaded; release what the system holds.</summary>
    protected internal virtual void OnUnloaded() { }
}
