using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Storage;
using Gander.Platform.Time;

namespace Gander.Platform.Host;

/// <summary>
/// One run of the program: the clock, the current scene and the objects kept across loads, the data folder and
/// its disk writer, settings, log, random source and system language, and the pass that drives them.
/// </summary>
/// <remarks>
/// A pass (<see cref="Tick"/>) runs the due physics steps (each: components' physics-step routines, simulation,
/// contacts), then the frame (input and button events, per-frame routines, timed calls, tweens, routine
/// continuations, late systems), then the frame's removals, the settings handover and a ready scene swap. While the
/// host's pause lasts, a pass runs only the frame of the <see cref="Overlay"/>, which holds the pause menu.
/// Main thread only; the thread that calls <see cref="Tick"/> is the main thread.
/// </remarks>
public sealed partial class Engine : IDisposable
{
    private readonly EngineOptions options;
    private Exception? deferredFault;
    private SystemLanguage language;

    public Engine(EngineOptions options, IGame? game = null)
    {
        this.options = options;
        Data = new DataFolder(options.DataFolder ?? DataFolder.DefaultRoot());
        Disk = new DiskWriter(options.WriteDiskOnWorker);
        Log = new Log(Disk, Data.PathOf("log.txt"), options.LogToConsole);
        LeftoverSweep.Schedule(Data.Root, Disk, Log.Message);
        Clock = new GameClock();
        Pointer = new Pointer(Clock);
        Log.BindFrameCounter(() => Clock.FrameCount);
        Random = new RandomSource(options.Seed);
        Settings = new Settings(Data, Disk, Log.Warning);
        Player = new PlayerSettings(Settings, Log.Warning);
        language = LanguageFor(Player.Language);
        Keys = Player.Keys.Map;
        Player.Changed += TakePlayerSettings;
        MainLoop = new MainLoop(this);
        KeptObjects = new Scene("KeptAcrossLoads");
        KeptObjects.GoLive(this);
        Overlay = new Scene("Overlay");
        Overlay.GoLive(this);
        Game = game;
        game?.RegisterScenes(Scenes);
        game?.OnProgramStart(this);
    }

    public IGame? Game { get; }
    public GameClock Clock { get; }
    public RandomSource Random { get; }
    public Log Log { get; }
    public DataFolder Data { get; }

    /// <summary>Writes settings and log lines off the main loop; <see cref="DiskWriter.Flush"/> puts all on disk now.</summary>
    public DiskWriter Disk { get; }
    public Settings Settings { get; }

    /// <summary>What the player set: loudness, fullscreen, language and keys; kept in <see cref="Settings"/>.</summary>
    public PlayerSettings Player { get; }

    /// <summary>The language the game speaks; setting it tells <see cref="LanguageChanged"/>.</summary>
    public SystemLanguage Language
    {
        get => language;
        set
        {
            if (language == value) return;
            language = value;
            // A copy, so that a text may leave or join while the others are told.
            foreach (var listener in languageListeners.ToArray()) listener();
        }
    }

    /// <summary>Raised when the language changed, so texts already shown can follow at once.</summary>
    /// <remarks>
    /// Joining and leaving allocate nothing while there is room (texts join as their panels first show, in play);
    /// only telling, when the player picks a language, copies the list.
    /// </remarks>
    public event Action? LanguageChanged
    {
        add
        {
            if (value is not null) languageListeners.Add(value);
        }
        remove
        {
            int at = value is null ? -1 : languageListeners.LastIndexOf(value);
            if (at >= 0) languageListeners.RemoveAt(at);
        }
    }

    private const int LanguageListenerRoom = 256; // a scene's texts, with room to spare
    private readonly List<Action> languageListeners = new(LanguageListenerRoom);

    public MainLoop MainLoop { get; }
    public SceneRegistry Scenes { get; } = new();

    /// <summary>The scene being played; null before the first load completes.</summary>
    public Scene? CurrentScene { get; private set; }

    /// <summary>A scene that is never unloaded: objects made here live for the whole run of the program.</summary>
    public Scene KeptObjects { get; }

    /// <summary>The load in progress, if any.</summary>
    public SceneLoad? PendingLoad { get; private set; }

    /// <summary>Raised on the main thread right after a new scene became current.</summary>
    public event Action<Scene>? SceneChanged;

    /// <summary>Starts building a registered scene in the background; a later request replaces an unfinished one.</summary>
    public SceneLoad? LoadScene(string name)
    {
        var builder = Scenes.BuilderOf(name);
        if (builder is null)
        {
            Log.Error($"Scene '{name}' is not registered.");
            return null;
        }
        PendingLoad = new SceneLoad(name, new Scene(name), builder, options.LoadScenesOnWorker);
        return PendingLoad;
    }

    /// <summary>Makes a scene current at once, skipping the background build (hosts and tests with a built scene).</summary>
    public void ReplaceScene(Scene scene)
    {
        CurrentScene?.Unload();
        CurrentScene = scene;
        scene.GoLive(this);
        SceneChanged?.Invoke(scene);
    }

    /// <summary>One pass of the loop, <paramref name="realDuration"/> seconds after the last.</summary>
    public void Tick(float realDuration)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainLoop);
        Recorder?.ScreenSize(Screen.Size);
        DriveAutopilot();
        inPass = true;
        try
        {
            RunPass(realDuration);
        }
        finally
        {
            inPass = false;
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        Recorder?.Frame(realDuration);
        HandOverRecording();
        if (deferredFault is { } fault)
        {
            deferredFault = null;
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(fault);
        }
    }

    /// <summary>
    /// Reports an exception thrown by game code. Returns true when the engine logged it and plays on, false when
    /// the host asked for faults to escape.
    /// </summary>
    public bool ReportFault(Exception error, Component? component)
    {
        string where = component is null ? "" : $" in {component.GetType().Name} on {component.Owner.Path}";
        Log.Error($"{error.GetType().Name}{where}: {error.Message}\n{error.StackTrace}");
        return !options.FailOnComponentFault;
    }

    internal void RethrowAtEndOfFrame(Exception error) => deferredFault ??= error;

    public void Dispose()
    {
        CurrentScene?.Unload();
        KeptObjects.Unload();
        Overlay.Unload();
        Settings.Save();
        Disk.Dispose();
        Log.Dispose();
    }

    private void RunPass(float realDuration)
    {
        if (IsPaused)
        {
            RunPausedPass(realDuration);
            return;
        }
        int steps = Clock.BeginFrame(realDuration);
        var current = CurrentScene;
        for (int i = 0; i < steps; i++)
        {
            KeptObjects.RunPendingStarts();
            current?.RunPendingStarts();
            Clock.EnterStep();
            KeptObjects.RunPhysicsStep(GameClock.StepDuration);
            current?.RunPhysicsStep(GameClock.StepDuration);
            Clock.LeaveStep();
        }
        RunFrame(KeptObjects);
        if (current is not null) RunFrame(current);
        MainLoop.RunPending();
        KeptObjects.RunSystemsLate(Clock.FrameDeltaTime);
        current?.RunSystemsLate(Clock.FrameDeltaTime);
        KeptObjects.EndFrame();
        current?.EndFrame();
        Settings.Save();
        SwapIfReady();
    }

    private void RunFrame(Scene scene)
    {
        scene.RunInput();
        scene.RunPendingStarts();
        scene.RunUpdate();
        scene.RunTimedWork(Clock.Time, Clock.FrameDeltaTime);
    }

    private void SwapIfReady()
    {
        if (SwapsOnCue && !TakeSwapCue()) return;
        if (PendingLoad is not { IsBuilt: true } load) return;
        PendingLoad = null;
        if (load.Failure is { } failure)
        {
            Log.Error($"Scene '{load.SceneName}' could not be built: {failure}");
            Autopilot = null;
            return;
        }
        // Whatever the old scene did to the clock after it asked for this one, the new one starts in motion.
        Clock.TimeScale = 1f;
        ReplaceScene(load.Scene);
        // The scene went live as the autopilot's last act, so what it does on coming up is not the player's doing.
        Autopilot = null;
        load.IsDone = true;
        Recorder?.SceneSwap();
    }
}
