using System.Diagnostics;
using System.Numerics;
using Gander.Desktop.Audio;
using Gander.Desktop.Input;
using Gander.Desktop.Renderer;
using Gander.Desktop.Renderer.Debug;
using Gander.Desktop.Renderer.Ui;
using Gander.Desktop.Replay;
using Gander.Game.Shell;
using Gander.Platform.Audio;
using Gander.Platform.Host;
using Gander.Platform.Ui;
using Raylib_cs;

namespace Gander.Desktop;

/// <summary>
/// An engine played in the open window: each frame feeds the devices in, runs one pass, keeps the sound going and
/// draws the current scene, and the engine's overlay (the pause menu) over it while paused. F11 switches the player's
/// fullscreen setting (borderless fullscreen) and back, F3 the debug overlay, F9 keeps the session so far as a replay
/// file in the data folder and says where on screen (the game's notice, drawn over every scene). A window that plays
/// a replay takes no player input: the replay feeds the engine, at the pace its keys set (<see cref="ReplayPace"/>).
/// </summary>
/// <remarks>Made after the window opened and disposed before it closes. Main thread only.</remarks>
internal sealed class GameWindow : IDisposable
{
    private readonly Engine engine;
    private readonly DesktopInput input = new();
    private readonly DeviceSoundOutput? sound;
    private readonly DebugOverlay overlay = new();
    private readonly Stopwatch work = new();
    private readonly ReplayRun? replay;
    private bool fullscreenShown;

    public GameWindow(Engine engine, FontLocator fonts, ReplayRun? replay = null)
    {
        this.engine = engine;
        this.replay = replay;
        Renderer = new SceneRenderer(engine.Log, fonts);
        WindowLibraryLog.Sink = engine.Log;
        // A replay's sound mixed to a file takes the device's place.
        if (replay?.AudioOut is not null) return;
        sound = DeviceSoundOutput.Open(engine.Log, engine.Player);
        engine.SoundOutput = sound;
    }

    public SceneRenderer Renderer { get; }

    /// <summary>Space, the right arrow and F while a replay plays.</summary>
    public ReplayPace Pace { get; } = new();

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
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) engine.Player.SetFullscreen(!engine.Player.Fullscreen);
        ShowFullscreen(engine.Player.Fullscreen);
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) OverlayShown = !OverlayShown;
        if (replay is null && Raylib.IsKeyPressed(KeyboardKey.F9)) KeepSession();
        var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (replay is null)
        {
            engine.Screen.Size = window;
            input.Feed(engine);
            Pilot?.Invoke(engine);
            engine.Tick(realDuration);
        }
        else PlayReplay();
        sound?.Update();

        Raylib.BeginDrawing();
        Renderer.Draw(engine.CurrentScene, window);
        Renderer.Ui.DrawScreen(engine.KeptObjects, window);
        if (engine.IsPaused) Renderer.Ui.DrawScreen(engine.Overlay, window);
        Renderer.Overlay?.DrawOnScreen(Renderer.DrawCalls);
        if (screenshotPath is not null) Screenshot.Save(screenshotPath);
        overlay.Times.Add((float)work.Elapsed.TotalMilliseconds);
        Raylib.EndDrawing();
        FrameCount++;
    }

    private void KeepSession()
    {
        string path = SessionReplays.NextPath(engine.Data);
        var notice = Notice.Of(engine);
        if (engine.KeepRecordingCopy(path))
        {
            engine.Log.Message($"F9: this session is kept as a replay in {path}; play it with --replay.");
            notice?.Show("本局已存为回放：{0}", "This session is kept as a replay: {0}", path);
        }
        else
        {
            engine.Log.Message("F9: this session is being recorded to the --record file already.");
            notice?.Show("本局已在录制到 --record 文件", "This session is being recorded to the --record file already", "");
        }
    }

    private void PlayReplay()
    {
        // What came before the part worth watching runs unseen, in one go.
        while (replay!.Player.FramesPlayed < replay.Player.Recording.WatchFrom && replay.Step()) { }
        int passes = Pace.PassesThisFrame(Raylib.IsKeyPressed(KeyboardKey.Space), Raylib.IsKeyPressed(KeyboardKey.Right), Raylib.IsKeyPressed(KeyboardKey.F));
        for (int i = 0; i < passes && replay.Step(); i++) { }
    }

    private void ShowFullscreen(bool fullscreen)
    {
        if (fullscreen == fullscreenShown) return;
        fullscreenShown = fullscreen;
        Raylib.ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        WindowLibraryLog.Sink = null;
        Renderer.Dispose();
        sound?.Dispose();
    }
}
