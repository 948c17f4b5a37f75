using Gander.Desktop.Renderer.Ui;
using Gander.Desktop.Replay;
using Gander.Platform.Host;
using Gander.Platform.Replay;
using Raylib_cs;

namespace Gander.Desktop;

/// <summary>The program with a window: runs the engine at the display rate until the window is closed.</summary>
internal sealed class DesktopApp : IDisposable
{
    private readonly HostOptions options;
    private readonly Engine engine;
    private readonly SteppedFrameTime frameTime = new();
    private GameWindow? window;

    public DesktopApp(HostOptions options, Engine engine)
    {
        this.options = options;
        this.engine = engine;
    }

    public int Run()
    {
        string scene = options.Scene ?? engine.Game!.FirstScene;
        if (options.RecordPath is not null) engine.StartRecording(ReplayStart.GameVersion(engine.Game!), scene, options.RecordPath);
        // The scene builds in the background while the window opens and the fonts load.
        if (engine.LoadScene(scene) is null)
        {
            Console.Error.WriteLine($"Gander has no scene named '{options.Scene}'.");
            return 64;
        }
        if (!DesktopWindow.Open(paced: true))
        {
            Console.Error.WriteLine("Gander could not open a window on this display.");
            return 2;
        }
        engine.Log.Message(RunLines.Start(WindowLibraryLog.Renderer));
        window = new GameWindow(engine, FontLocator.Fontconfig);
        bool focused = Raylib.IsWindowFocused();
        for (int frame = 1; !Raylib.WindowShouldClose() && !engine.QuitRequested; frame++)
        {
            // A player who turns to another window finds the game waiting in its menu.
            bool nowFocused = Raylib.IsWindowFocused();
            if (focused && !nowFocused) engine.Pause();
            focused = nowFocused;
            bool last = options.Frames > 0 && frame >= options.Frames;
            window.RunFrame(frameTime.Next(Raylib.GetFrameTime()), last ? options.ScreenshotPath : null);
            if (last) break;
        }
        engine.FinishRecording();
        engine.Log.Message(RunLines.Quit(window.FrameCount));
        return 0;
    }

    public void Dispose()
    {
        window?.Dispose();
        engine.Dispose();
        DesktopWindow.Close();
    }
}
