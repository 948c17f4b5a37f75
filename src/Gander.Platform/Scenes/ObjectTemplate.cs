namespace Gander.Platform.Scenes;

/// <summary>
/// A named recipe for an object (a villager, a key, an effect) that a scene clones at run time. The recipe builds
/// the object afresh each time, so clones share nothing.
/// </summary>
public sealed class ObjectTemplate(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    internal void BuildInto(SceneObject root) => build(root);
}
