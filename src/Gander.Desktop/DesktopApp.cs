using Gander.Desktop.Renderer.Ui;
using Gander.Desktop.Replay;
using Gander.Platform.Host;
using Gander.Platform.Replay;
using Raylib_cs;

namespace Gander.Desktop;

/// <summary>
/// The program with a window: runs the engine at the display rate until the window is closed, played by the player or
/// by a replay, whose report is printed when it reaches its end (or when the window closes before).
/// </summary>
internal sealed class DesktopApp : IDisposable
{
    private readonly HostOptions options;
    private readonly Engine engine;
    private readonly SteppedFrameTime frameTime = new();
    private readonly ReplayRun? replay;
    private GameWindow? window;
    private bool reported;

    /// <param name="options">The host's options.</param>
    /// <param name="engine">The engine to play.</param>
    /// <param name="replay">The replay that plays the engine (which it started), or null for the player.</param>
    public DesktopApp(HostOptions options, Engine engine, ReplayRun? replay = null)
    {
        this.options = options;
        this.engine = engine;
        this.replay = replay;
    }

    public int Run()
    {
        if (replay is null && !StartPlay()) return 64;
        if (!DesktopWindow.Open(paced: true))
        {
            Console.Error.WriteLine("Gander could not open a window on this display.");
            return 2;
        }
        engine.Log.Message(RunLines.Start(WindowLibraryLog.Renderer));
        window = new GameWindow(engine, FontLocator.Fontconfig, replay);
        bool focused = Raylib.IsWindowFocused();
        for (int frame = 1; !Raylib.WindowShouldClose() && !engine.QuitRequested; frame++)
        {
            // A player who turns to another window finds the game waiting in its menu.
            bool nowFocused = Raylib.IsWindowFocused();
            if (focused && !nowFocused && replay is null) engine.Pause();
            focused = nowFocused;
            bool last = options.Frames > 0 && frame >= options.Frames;
            window.RunFrame(frameTime.Next(Raylib.GetFrameTime()), last ? options.ScreenshotPath : null);
            if (replay is { Player.IsDone: true }) Report();
            if (last) break;
        }
        Report();
        engine.FinishRecording();
        engine.Log.Message(RunLines.Quit(window.FrameCount));
        return 0;
    }

    public void Dispose()
    {
        window?.Dispose();
        if (replay is null) engine.Dispose();
        else replay.Dispose();
        DesktopWindow.Close();
    }

    private bool StartPlay()
    {
        string scene = options.Scene ?? engine.Game!.FirstScene;
        // Always recorded, in memory unless to a file, so F9 can keep the session as a replay.
        engine.StartRecording(ReplayStart.GameVersion(engine.Game!), scene, options.RecordPath);
        // The scene builds in the background while the window opens and the fonts load.
        if (engine.LoadScene(scene) is not null) return true;
        Console.Error.WriteLine($"Gander has no scene named '{options.Scene}'.");
        return false;
    }

    private void Report()
    {
        if (replay is null || reported) return;
        reported = true;
        Console.WriteLine(replay.Report());
    }
}
