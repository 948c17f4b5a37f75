using Gander.Desktop.Renderer;
using Gander.Platform.Host;
using Raylib_cs;

namespace Gander.Desktop;

/// <summary>The window: runs the engine at the display rate and draws its current scene.</summary>
internal sealed class DesktopApp : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly HostOptions options;
    private readonly Engine engine;
    private SceneRenderer? renderer;

    public DesktopApp(HostOptions options, Engine engine)
    {
        this.options = options;
        this.engine = engine;
    }

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Gander");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Gander could not open a window on this display.");
            return 2;
        }
        Raylib.SetTargetFPS(60);
        Raylib.SetExitKey(KeyboardKey.Null);
        renderer = new SceneRenderer();
        if (engine.LoadScene(options.Scene ?? engine.Game!.FirstScene) is null)
        {
            Console.Error.WriteLine($"Gander has no scene named '{options.Scene}'.");
            return 64;
        }

        for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
            engine.Tick(Raylib.GetFrameTime());
            bool last = options.Frames > 0 && frame >= options.Frames;
            Raylib.BeginDrawing();
            renderer.Draw(engine.CurrentScene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (last && options.ScreenshotPath is { } path) Screenshot.Save(path);
            Raylib.EndDrawing();
            if (last) break;
        }
        return 0;
    }

    public void Dispose()
    {
        renderer?.Dispose();
        engine.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
