using Gander.Desktop.Renderer.Ui;
using Gander.Platform.Host;
using Raylib_cs;

namespace Gander.Desktop;

/// <summary>The program with a window: runs the engine at the display rate until the window is closed.</summary>
internal sealed class DesktopApp : IDisposable
{
    private readonly HostOptions options;
    private readonly Engine engine;
    private GameWindow? window;

    public DesktopApp(HostOptions options, Engine engine)
    {
        this.options = options;
        this.engine = engine;
    }

    public int Run()
    {
        // The scene builds in the background while the window opens and the fonts load.
        if (engine.LoadScene(options.Scene ?? engine.Game!.FirstScene) is null)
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
            window.RunFrame(Raylib.GetFrameTime(), last ? options.ScreenshotPath : null);
            if (last) break;
        }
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
