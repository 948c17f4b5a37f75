using System.Numerics;

namespace Gander.Platform.Scenes;

/// <summary>
/// An object of a scene: a name, tag and physics layer, a place in the hierarchy, a transform and components.
/// </summary>
/// <remarks>
/// An object is active only when it and all its parents are. Removal (<see cref="Scene.Remove(SceneObject)"/>) takes
/// effect at the end of the frame. Main thread only, except while its scene is being built in the background.
/// </remarks>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; internal set; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer by name; "Default" unless the scene sets another.</summary>
    public string Layer { get; set; } = PhysicsLayers.Default;

    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    internal List<SceneObject> ChildList => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>True once the object was removed at the end of a frame, or its scene was unloaded.</summary>
    public bool IsRemoved { get; internal set; }
    internal bool RemovalPending { get; set; }

    /// <summary>Grows with each placement in the scene: siblings are always appended, so it sorts them in order.</summary>
    internal long PlacementOrder { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active, and so are all its parents.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>The path from the scene root, such as "/goose/neck/head".</summary>
    public string Path => Parent is null ? "/" + Name : Parent.Path + "/" + Name;

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        RefreshActive();
    }

    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        if (parent is not null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'.");
        Vector3 position = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        if (Parent is null) Scene.RootList.Remove(this);
        else Parent.children.Remove(this);
        Parent = parent;
        if (parent is null) Scene.RootList.Add(this);
        else parent.children.Add(this);
        Scene.NotePlaced(this);
        if (keepWorldPlacement) Transform.SetPositionAndRotation(position, rotation);
        else Transform.MarkMoved();
        RefreshActive();
    }

    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>A child by name, or a descendant by a relative path such as "neck/head".</summary>
    public SceneObject? Find(string relativePath)
    {
        SceneObject? current = this;
        foreach (var range in relativePath.AsSpan().Split('/'))
        {
            var part = relativePath.AsSpan(range);
            if (part.IsEmpty) continue;
            current = current.FindChild(part);
            if (current is null) return null;
        }
        return current;
    }

    private SceneObject? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in children)
            if (name.SequenceEqual(child.Name)) return child;
        return null;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller (so a scene can fill its fields first).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner is not null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this, components.Count);
        // Looked over now, as the scene is built: a component first switched on in play would else do it then.
        CallbackOverrides.For(component.GetType());
        components.Add(component);
        Scene.NoteStructureChanged();
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match) return match;
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> to <paramref name="into"/>.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T match) into.Add(match);
    }

    /// <summary>This object's component of that type, or the nearest one among its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in children)
            if (child.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    /// <summary>This object's component of that type, or the nearest one among its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (SceneObject? o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    public override string ToString() => Path;

    internal void RefreshActive()
    {
        bool now = activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (Scene.IsLive)
        {
            foreach (var c in components)
                if (now) Scene.ActivateComponent(c); else Scene.DeactivateComponent(c);
        }
        foreach (var child in children) child.RefreshActive();
    }
}
