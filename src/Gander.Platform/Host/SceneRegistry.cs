using Gander.Platform.Scenes;

namespace Gander.Platform.Host;

/// <summary>The scenes a game can load, by name, in build order.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<Scene> Build)> scenes = [];

    /// <summary>Adds a scene; <paramref name="build"/> fills a fresh scene and may run on a worker thread.</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        scenes.Add((name, build));
    }

    public int Count => scenes.Count;

    public IEnumerable<string> Names => scenes.Select(s => s.Name);

    /// <summary>The scene's place in the build order, or -1.</summary>
    public int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);

    internal Action<Scene>? BuilderOf(string name) => scenes.Find(s => s.Name == name).Build;
}
