using Gander.Desktop.Renderer.Ui;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using SkiaSharp;

namespace Gander.Desktop.Tests;

/// <summary>
/// Draws a scene built by the test in a window of this process, the way the game draws it, and reads back the
/// picture. Each instance opens the window and closes it again.
/// </summary>
internal sealed class DrawnFrame : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "gander-frame-" + Guid.NewGuid().ToString("N"));
    private readonly GameWindow window;

    public DrawnFrame(Action<Scene> build, FontLocator? fonts = null, int width = 640, int height = 360)
    {
        Host = new HeadlessHost();
        if (!DesktopWindow.Open(paced: false, width, height)) throw new InvalidOperationException("No window could be opened.");
        window = new GameWindow(Host.Engine, fonts ?? FontLocator.Fontconfig);
        Scene = new Scene("drawn");
        build(Scene);
        Host.Engine.ReplaceScene(Scene);
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public GameWindow Window => window;

    /// <summary>Draws a few frames and returns the last one.</summary>
    public SKBitmap Draw(int frames = 2)
    {
        string shot = Path.Combine(folder, $"frame{window.FrameCount}.png");
        for (int i = 1; i < frames; i++) window.RunFrame(1f / 60f);
        window.RunFrame(1f / 60f, shot);
        var keep = Environment.GetEnvironmentVariable("GANDER_KEEP_FRAMES");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, $"{Scene.Name}-{window.FrameCount}.png"), overwrite: true);
        return SKBitmap.Decode(shot) ?? throw new InvalidOperationException("The frame was not saved.");
    }

    public void Dispose()
    {
        window.Dispose();
        Host.Dispose();
        DesktopWindow.Close();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
