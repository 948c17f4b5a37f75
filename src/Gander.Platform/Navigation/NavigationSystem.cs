using Gander.Platform.Scenes;

namespace Gander.Platform.Navigation;

/// <summary>
/// A scene's navigation: the mesh its agents walk on and the per-frame driving of those agents, after the frame's
/// routines, timed calls and tweens, on scaled time (a time scale of 0 holds them).
/// </summary>
/// <remarks>
/// The scene sets <see cref="Mesh"/> (usually while it is built); agents notice a new mesh at their next move,
/// stand onto it and plan their paths again. Main thread only once the scene is live.
/// </remarks>
public sealed class NavigationSystem : SceneSystem
{
    private readonly List<NavigationAgent> agents = [];

    /// <summary>The mesh of the scene; agents stand still while there is none.</summary>
    public NavMesh? Mesh { get; set; }

    /// <summary>The running agents, in the order they were switched on (read-only, for debug drawing).</summary>
    public IReadOnlyList<NavigationAgent> Agents => agents;

    /// <summary>The mesh if it has any polygon to stand on.</summary>
    internal NavMesh? UsableMesh => Mesh is { PolygonCount: > 0 } mesh ? mesh : null;

    internal void Add(NavigationAgent agent) => agents.Add(agent);

    internal void Remove(NavigationAgent agent) => agents.Remove(agent);

    protected internal override void LateFrame(float frameDuration)
    {
        if (frameDuration <= 0 || UsableMesh is not { } mesh) return;
        for (int i = 0; i < agents.Count; i++) agents[i].Advance(mesh, frameDuration);
    }

    protected internal override void OnUnloaded() => agents.Clear();
}
