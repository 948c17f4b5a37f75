using Gander.Desktop.Renderer.Ui;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using SkiaSharp;

namespace Gander.Desktop.Tests;

/// <summary>
/// Draws a scene in a window of this process, the way the game draws it, and reads back the picture: a scene built
/// by the test, or whatever a host that plays the game has reached. Each instance opens the window and closes it
/// again.
/// </summary>
/// <remarks>With GANDER_KEEP_FRAMES=DIR set, each drawn frame is also kept there as NAME-FRAME.png.</remarks>
internal sealed class DrawnFrame : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "gander-frame-" + Guid.NewGuid().ToString("N"));
    private readonly string name;
    private readonly bool ownsHost;
    private readonly GameWindow window;

    /// <summary>Builds a scene on a host of its own, which goes when this frame does.</summary>
    public DrawnFrame(Action<Scene> build, FontLocator? fonts = null, int width = 640, int height = 360)
        : this(new HeadlessHost(), ownsHost: true, "drawn", fonts, width, height)
    {
        var scene = new Scene(name);
        build(scene);
        Host.Engine.ReplaceScene(scene);
    }

    /// <summary>Draws the current scene of the caller's host from here on; kept frames are named after <paramref name="name"/>.</summary>
    public DrawnFrame(HeadlessHost host, string name, FontLocator? fonts = null, int width = 640, int height = 360)
        : this(host, ownsHost: false, name, fonts, width, height)
    {
    }

    private DrawnFrame(HeadlessHost host, bool ownsHost, string name, FontLocator? fonts, int width, int height)
    {
        Host = host;
        this.ownsHost = ownsHost;
        this.name = name;
        if (!DesktopWindow.Open(paced: false, width, height))
        {
            if (ownsHost) host.Dispose();
            throw new InvalidOperationException("No window could be opened.");
        }
        window = new GameWindow(Host.Engine, fonts ?? FontLocator.Fontconfig);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public GameWindow Window => window;

    /// <summary>Draws a few frames and returns the last one.</summary>
    public SKBitmap Draw(int frames = 2)
    {
        string shot = Path.Combine(folder, $"frame{window.FrameCount}.png");
        for (int i = 1; i < frames; i++) window.RunFrame(1f / 60f);
        window.RunFrame(1f / 60f, shot);
        var keep = Environment.GetEnvironmentVariable("GANDER_KEEP_FRAMES");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, $"{name}-{window.FrameCount}.png"), overwrite: true);
        return SKBitmap.Decode(shot) ?? throw new InvalidOperationException("The frame was not saved.");
    }

    public void Dispose()
    {
        window.Dispose();
        if (ownsHost) Host.Dispose();
        DesktopWindow.Close();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
