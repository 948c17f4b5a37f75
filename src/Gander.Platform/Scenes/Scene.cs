using System.Numerics;
using Gander.Platform.Host;
using Gander.Platform.Time;
using Gander.Platform.Tweens;

namespace Gander.Platform.Scenes;

/// <summary>
/// A scene: root objects, the object templates it can clone, its timed calls, tweens, routines and systems.
/// </summary>
/// <remarks>
/// A scene is built (possibly on a worker thread) while not live, then goes live when the engine swaps it in; from
/// then on it is main-thread only. Unloading removes every object, and everything that belongs to them ends.
/// </remarks>
public sealed partial class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly Dictionary<string, ObjectTemplate> templates = new(StringComparer.Ordinal);
    private readonly List<SceneSystem> systems = [];
    private readonly ComponentList updaters = new(forSteps: false);
    private readonly ComponentList steppers = new(forSteps: true);
    private readonly List<Component> pendingStarts = [];
    private readonly List<SceneObject> pendingRemovals = [];
    private readonly List<(SceneObject Target, double Due)> delayedRemovals = [];
    private long placements;

    public Scene(string name)
    {
        Name = name;
        TimedCalls = new TimedCallScheduler(this);
        Tweens = new TweenRunner(this);
        Routines = new RoutineScheduler();
    }

    public string Name { get; }

    /// <summary>The engine running the scene; null until it goes live.</summary>
    public Engine? Engine { get; private set; }

    public bool IsLive { get; private set; }
    public IReadOnlyList<SceneObject> Roots => roots;
    internal List<SceneObject> RootList => roots;
    public TimedCallScheduler TimedCalls { get; }
    public TweenRunner Tweens { get; }
    internal RoutineScheduler Routines { get; }

    /// <summary>The scene's camera for drawing and world-to-screen questions, set by the scene or the game.</summary>
    public Graphics.Camera? ActiveCamera { get; set; }

    public Graphics.SceneLighting Lighting { get; set; } = new();

    /// <summary>
    /// Grows whenever an object is placed in the hierarchy or gains a component; lets what is kept in hierarchy order
    /// (the drawn lists, a renderer's plan of the interface) notice that it may need sorting again.
    /// </summary>
    public int StructureRevision { get; private set; }

    /// <summary>Makes a new object, at the root or under <paramref name="parent"/>, at the parent's origin.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        roots.Add(obj);
        NotePlaced(obj);
        if (parent is not null) obj.SetParent(parent, keepWorldPlacement: false);
        return obj;
    }

    /// <summary>The object at a path from the scene root, such as "/goose" or "/AllPos/pos1"; null if there is none.</summary>
    public SceneObject? Find(string path)
    {
        var trimmed = path.AsSpan().TrimStart('/');
        int slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var root in roots)
        {
            if (root.IsRemoved || !rootName.SequenceEqual(root.Name)) continue;
            return slash < 0 ? root : root.Find(trimmed[(slash + 1)..].ToString());
        }
        return null;
    }

    internal void NotePlaced(SceneObject obj)
    {
        obj.PlacementOrder = ++placements;
        NoteStructureChanged();
    }

    internal void NoteStructureChanged() => StructureRevision++;

    public void AddTemplate(ObjectTemplate template) => templates[template.Name] = template;

    public ObjectTemplate? GetTemplate(string name) => templates.GetValueOrDefault(name);

    /// <summary>Builds a fresh object from a template at a world position and rotation, named after the template.</summary>
    public SceneObject Clone(ObjectTemplate template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var root = new SceneObject(this, template.Name);
        root.SetActive(false);
        roots.Add(root);
        NotePlaced(root);
        template.BuildInto(root);
        if (parent is not null) root.SetParent(parent, keepWorldPlacement: false);
        root.Transform.SetPositionAndRotation(position, rotation);
        root.SetActive(true);
        return root;
    }

    /// <summary>Removes the object and its children at the end of the frame.</summary>
    public void Remove(SceneObject obj)
    {
        if (obj.RemovalPending || obj.IsRemoved) return;
        obj.RemovalPending = true;
        pendingRemovals.Add(obj);
    }

    /// <summary>Removes the object after <paramref name="delay"/> seconds of game time.</summary>
    public void Remove(SceneObject obj, float delay)
    {
        if (delay <= 0) Remove(obj);
        else delayedRemovals.Add((obj, (Engine?.Clock.Time ?? 0) + delay));
    }

    /// <summary>The scene's system of that kind, made and attached on first use.</summary>
    public T GetSystem<T>() where T : SceneSystem, new()
    {
        foreach (var s in systems)
            if (s is T found) return found;
        return Attach(new T { Scene = this });
    }

    private T Attach<T>(T made) where T : SceneSystem
    {
        int at = 0;
        while (at < systems.Count && systems[at].Order <= made.Order) at++;
        systems.Insert(at, made);
        made.OnAttached();
        return made;
    }

    /// <summary>The scene's system of that kind if one was made.</summary>
    public T? FindSystem<T>() where T : SceneSystem
    {
        foreach (var s in systems)
            if (s is T found) return found;
        return null;
    }

    public override string ToString() => Name;
}
