using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests;

/// <summary>A headless engine with one empty live scene, for tests of the engine layer.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(Action<Scene>? build = null)
    {
        Host = new HeadlessHost();
        Scene = new Scene("test");
        build?.Invoke(Scene);
        Host.Engine.ReplaceScene(Scene);
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public Engine Engine => Host.Engine;

    public void Step(int frames = 1) => Host.Step(frames);

    public SceneObject Add(string name, SceneObject? parent = null) => Scene.CreateObject(name, parent);

    public void Dispose() => Host.Dispose();
}
