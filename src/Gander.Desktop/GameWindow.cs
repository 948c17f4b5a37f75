using System.Diagnostics;
using System.Numerics;
using Gander.Desktop.Audio;
using Gander.Desktop.Input;
using Gander.Desktop.Renderer;
using Gander.Desktop.Renderer.Debug;
using Gander.Desktop.Renderer.Ui;
using Gander.Platform.Audio;
using Gander.Platform.Host;
using Gander.Platform.Ui;
using Raylib_cs;

namespace Gander.Desktop;

/// <summary>
/// An engine played in the open window: each frame feeds the devices in, runs one pass, keeps the sound going and
/// draws the current scene. F11 switches to borderless fullscreen and back, F3 the debug overlay.
/// </summary>
/// <remarks>Made after the window opened and disposed before it closes. Main thread only.</remarks>
internal sealed class GameWindow : IDisposable
{
    private readonly Engine engine;
    private readonly DesktopInput input = new();
    private readonly DeviceSoundOutput? sound;
    private readonly DebugOverlay overlay = new();
    private readonly Stopwatch work = new();

    public GameWindow(Engine engine, FontLocator fonts)
    {
        this.engine = engine;
        Renderer = new SceneRenderer(engine.Log, fonts);
        sound = DeviceSoundOutput.Open(engine.Log);
        engine.SoundOutput = sound;
    }

    public SceneRenderer Renderer { get; }

    /// <summary>The debug overlay is drawn (F3 switches it).</summary>
    public bool OverlayShown
    {
        get => Renderer.Overlay is not null;
        set => Renderer.Overlay = value ? overlay : null;
    }

    /// <summary>Plays in place of a person: called each frame after the devices are read, before the pass.</summary>
    public Action<Engine>? Pilot { get; set; }

    /// <summary>Frames drawn so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>One frame, <paramref name="realDuration"/> seconds after the last; saves it as a PNG when a path is given.</summary>
    public void RunFrame(float realDuration, string? screenshotPath = null)
    {
        work.Restart();
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) OverlayShown = !OverlayShown;
        var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        engine.Screen.Size = window;
        input.Feed(engine);
        Pilot?.Invoke(engine);
        engine.Tick(realDuration);
        sound?.Update();

        Raylib.BeginDrawing();
        Renderer.Draw(engine.CurrentScene, window);
        Renderer.Overlay?.DrawOnScreen(Renderer.DrawCalls);
        if (screenshotPath is not null) Screenshot.Save(screenshotPath);
        overlay.Times.Add((float)work.Elapsed.TotalMilliseconds);
        Raylib.EndDrawing();
        FrameCount++;
    }

    public void Dispose()
    {
        Renderer.Dispose();
        sound?.Dispose();
    }
}
