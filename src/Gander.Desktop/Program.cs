using Gander.Content;
using Gander.Desktop.Replay;
using Gander.Platform.Host;
using Gander.Platform.Replay;

namespace Gander.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"Gander: {error}\n{HostOptions.Usage}");
            return 64;
        }
        var engineOptions = new EngineOptions
        {
            DataFolder = options.DataDirectory ?? Platform.Storage.DataFolder.DefaultRoot(),
            Language = options.Language,
            // A recording is steered by the player alone, so that its replay can be steered by the file alone.
            Offline = options.RecordPath is not null,
        };
        if (options.Headless && options.ReplayPath is not null) return ReplayHeadless(options);
        if (options.Headless) return RunHeadless(options, engineOptions);
        if (!Display.IsAvailable(out string reason))
        {
            Console.Error.WriteLine($"Gander needs a display and found none ({reason}). Run it under xvfb-run, or with --headless.");
            return 2;
        }
        if (options.ReplayPath is not null) return ReplayInWindow(options);
        var engine = new Engine(engineOptions, new GanderGame());
        RegisterServices(engine, options);
        using var app = new DesktopApp(options, engine);
        return app.Run();
    }

    /// <summary>Plays a replay in the window at normal speed, with the usual drawing and sound.</summary>
    private static int ReplayInWindow(HostOptions options)
    {
        var game = new GanderGame();
        if (ReplayRun.Read(options.ReplayPath!, game) is not { } recording) return ReplayRun.Unplayable;
        var run = ReplayRun.Start(game, recording, new EngineOptions());
        if (options.AudioOutPath is not null) run.WriteSoundTo(options.AudioOutPath);
        using var app = new DesktopApp(options, run.Engine, run);
        return app.Run();
    }

    private static int RunHeadless(HostOptions options, EngineOptions engineOptions)
    {
        // Scenes are built in the frame that asks for them, so a run of N frames plays the same N frames every time.
        using var host = new HeadlessHost(new GanderGame(), engineOptions with { LoadScenesOnWorker = false });
        RegisterServices(host.Engine, options);
        string scene = options.Scene ?? host.Engine.Game!.FirstScene;
        if (options.RecordPath is not null) host.Engine.StartRecording(ReplayStart.GameVersion(host.Engine.Game!), scene, options.RecordPath);
        if (host.Engine.LoadScene(scene) is null) return 64;
        host.Engine.Log.Message(RunLines.Start("none (headless)"));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frame = 0;
        for (; (options.Frames == 0 || frame < options.Frames) && !host.Engine.QuitRequested; frame++)
        {
            host.Step();
            if (!options.RealTime) continue;
            var due = TimeSpan.FromSeconds((frame + 1) / 60.0) - clock.Elapsed;
            if (due > TimeSpan.Zero) Thread.Sleep(due);
        }
        host.Engine.FinishRecording();
        host.Engine.Log.Message(RunLines.Quit(frame));
        return 0;
    }

    /// <summary>Plays a replay as fast as the machine allows and prints how it ended; 1 when it ended otherwise than recorded.</summary>
    private static int ReplayHeadless(HostOptions options)
    {
        var game = new GanderGame();
        if (ReplayRun.Read(options.ReplayPath!, game) is not { } recording) return ReplayRun.Unplayable;
        using var run = ReplayRun.Start(game, recording, new EngineOptions { LogToConsole = false });
        if (options.AudioOutPath is not null) run.WriteSoundTo(options.AudioOutPath);
        while (run.Step()) { }
        Console.WriteLine(run.Report());
        return run.Diverged ? 1 : 0;
    }

    /// <summary>What the desktop gives the game: opening links in the browser, and the promotion server to ask.</summary>
    private static void RegisterServices(Engine engine, HostOptions options)
    {
        if (engine.IsOffline) return;
        var opener = new SystemUrlOpener(engine.Log);
        engine.UrlOpener = opener;
        engine.AndroidBridge = new DesktopAndroidBridge(opener);
        engine.PromotionServer = options.PromotionServer?.BaseUrl;
    }
}
