using Raylib_cs;

namespace Gander.Desktop;

/// <summary>Opening and closing the program's one window.</summary>
internal static class DesktopWindow
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>Opens the window; paced to the display when <paramref name="paced"/>, else as fast as it draws.</summary>
    public static bool Open(bool paced, int width = Width, int height = Height)
    {
        // Info while the window opens, so the renderer's name reaches the log's start line; the rest is dropped.
        WindowLibraryLog.Route();
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        var flags = ConfigFlags.ResizableWindow;
        if (paced) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Gander");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsWindowReady()) return false;
        // Where vsync is not honoured (a virtual display), the frame rate is capped instead.
        Raylib.SetTargetFPS(paced ? 60 : 0);
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
