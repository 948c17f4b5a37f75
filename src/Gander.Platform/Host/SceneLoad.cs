using Gander.Platform.Scenes;

namespace Gander.Platform.Host;

/// <summary>
/// A scene being built in the background. The current scene runs and draws until this one is ready; the engine
/// swaps it in at the end of the first frame after the build finished.
/// </summary>
public sealed class SceneLoad
{
    private readonly Task build;

    internal SceneLoad(string name, Scene scene, Action<Scene> builder, bool onWorker)
    {
        SceneName = name;
        Scene = scene;
        build = onWorker ? Task.Run(() => builder(scene)) : RunHere(builder, scene);
    }

    public string SceneName { get; }
    internal Scene Scene { get; }

    /// <summary>0 while building, 0.9 when built and waiting for the swap, 1 once it is the current scene.</summary>
    public float Progress => IsDone ? 1f : build.IsCompleted ? 0.9f : 0f;

    public bool IsBuilt => build.IsCompleted;
    public bool IsDone { get; internal set; }

    internal Exception? Failure => build.Exception?.GetBaseException();

    /// <summary>Blocks until the build has finished; for test hosts only, never the game loop.</summary>
    internal void WaitForBuild() => build.Wait();

    private static Task RunHere(Action<Scene> builder, Scene scene)
    {
        try
        {
            builder(scene);
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }
}
