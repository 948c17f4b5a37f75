using Gander.Platform.Scenes;

namespace Gander.Platform.Host;

/// <summary>
/// Runs the engine with no window at a fixed frame time, as fast as the machine allows: for tests, benchmarks and
/// smoke runs. Each host is a fresh run of the program.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? ownedDataFolder;

    /// <summary>What tests run with: seed 1, English, faults escape, scenes built in the frame that loads them.</summary>
    public static EngineOptions TestOptions { get; } = new()
    {
        Seed = 1,
        Language = SystemLanguage.English,
        LogToConsole = false,
        FailOnComponentFault = true,
        LoadScenesOnWorker = false,
    };

    /// <param name="game">The game whose scenes to register; null for an empty engine.</param>
    /// <param name="options"><see cref="TestOptions"/> when null; with no data folder, a new temporary one.</param>
    /// <param name="frameTime">The real duration of every frame.</param>
    public HeadlessHost(IGame? game = null, EngineOptions? options = null, float frameTime = 1f / 60f)
    {
        options ??= TestOptions;
        if (options.DataFolder is null)
        {
            ownedDataFolder = Path.Combine(Path.GetTempPath(), "gander-" + Guid.NewGuid().ToString("N"));
            options = options with { DataFolder = ownedDataFolder };
        }
        FrameTime = frameTime;
        Engine = new Engine(options, game);
    }

    public Engine Engine { get; }
    public float FrameTime { get; set; }
    public Scene Scene => Engine.CurrentScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Loads a registered scene and steps until it is the current one.</summary>
    public Scene Load(string sceneName)
    {
        var load = Engine.LoadScene(sceneName) ?? throw new ArgumentException($"No scene '{sceneName}'.", nameof(sceneName));
        while (!load.IsDone)
        {
            if (load.IsBuilt && Engine.PendingLoad != load) throw new InvalidOperationException($"Scene '{sceneName}' did not load.");
            if (!load.IsBuilt) load.WaitForBuild();
            Step();
        }
        return Scene;
    }

    /// <summary>Loads the game's first scene.</summary>
    public Scene Launch() => Load(Engine.Game?.FirstScene ?? throw new InvalidOperationException("No game."));

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(FrameTime);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int limit = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>The object at the path in the current scene; fails the caller if it is missing.</summary>
    public SceneObject Find(string path) =>
        Scene.Find(path) ?? throw new InvalidOperationException($"No object at '{path}' in scene '{Scene.Name}'.");

    public T Get<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{path}'.");

    public void Dispose()
    {
        Engine.Dispose();
        if (ownedDataFolder is not null && Directory.Exists(ownedDataFolder))
        {
            try
            {
                Directory.Delete(ownedDataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A file still held open elsewhere; the temporary folder is the OS's to clean.
            }
        }
    }
}
