using System.Diagnostics;
using Gander.Content;
using Gander.Content.Scenes;
using Gander.Desktop;
using Gander.Desktop.Renderer;
using Gander.Desktop.Renderer.Ui;
using Gander.Platform.Host;

namespace Gander.Bench.FrameBudget;

/// <summary>
/// The window's budgets, measured in play under a real (possibly virtual) display at 1280×720: in each mode a pilot
/// plays through the on-screen controls, and over steady play only the run reports the frame's median, p90 and p99,
/// its draw calls and triangles, managed allocation and collections, next to a bare loop replaying the game's own
/// recorded draws of the same frames; then launch to the built scene's first frame, scene switches and peak memory
/// (budgeted on the game alone, played in a process of its own).
/// </summary>
/// <remarks>
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Gander.Bench -- frame-budget
/// [--scene NAME]... [--frames N]</c>; without <c>--scene</c> both modes are played. Exits 0 when every budget holds.
/// </remarks>
internal static class FrameBudgetRun
{
    private const double FrameBudgetMs = 16.7;
    private const double RatioBudget = 1.10;
    private const double LaunchBudgetMs = 1000;
    private const double SwitchBudgetMs = 500;
    private const double MemoryBudgetMb = 200;
    // Game frames and their replays alternate in blocks, so load from elsewhere on the machine falls on both alike.
    private const int BlockFrames = 60;
    // Steady play: the first seconds of play, with their one-off first texts and buffer growth, are not measured.
    private const int WarmUpPlayFrames = 180;
    internal const int FrameLimit = 60 * 60 * 6;

    public static int Run(string[] args)
    {
        if (args.Length == 2 && args[0] == LaunchProbe.Flag) return LaunchProbe.Run(args[1]);
        if (args.Length == 3 && args[0] == PeakProbe.Flag) return PeakProbe.Run(args[1], args[2]);
        var scenes = new List<string>();
        int frames = 900;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--scene" && i + 1 < args.Length) scenes.Add(args[++i]);
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out frames) && frames > 0) i++;
            else
            {
                Console.Error.WriteLine("usage: frame-budget [--scene Map_2|dae-ditu]... [--frames N]");
                return 64;
            }
        }
        if (scenes.Count == 0) scenes.AddRange([FarmScene.Name, RunScene.Name]);
        if (scenes.Find(s => s != FarmScene.Name && s != RunScene.Name) is { } unknown)
        {
            Console.Error.WriteLine($"No play is written for '{unknown}'; the playable scenes are {FarmScene.Name} and {RunScene.Name}.");
            return 64;
        }
        if (!Display.IsAvailable(out string reason))
        {
            Console.Error.WriteLine($"frame-budget needs a display ({reason}); run it under xvfb-run.");
            return 2;
        }

        var report = new BudgetReport();
        report.Add($"launch to {scenes[0]}'s first built frame, whole process", LaunchProbe.WholeProcess(scenes[0]), LaunchBudgetMs, "ms");
        foreach (string scene in scenes)
        {
            var (peak, managed) = PeakProbe.GameAlone(scene, frames, WarmUpPlayFrames);
            report.Add($"{scene}: peak memory, the game alone in its own process, load and play", peak, MemoryBudgetMb, "MB");
            report.Add($"{scene}: the game alone's managed heap committed at its end", managed, double.NaN, "MB");
        }
        MeasureInProcess(scenes, frames, report);
        report.Print();
        return report.AllWithin ? 0 : 1;
    }

    private static void MeasureInProcess(List<string> scenes, int frames, BudgetReport report)
    {
        string data = Path.Combine(Path.GetTempPath(), "gander-budget-" + Guid.NewGuid().ToString("N"));
        var clock = Stopwatch.StartNew();
        using var engine = new Platform.Host.Engine(new EngineOptions { DataFolder = data, LogToConsole = false }, new GanderGame());
        engine.LoadScene(scenes[0]); // as the program does, before the window opens
        if (!DesktopWindow.Open(paced: false)) throw new InvalidOperationException("No window could be opened.");
        try
        {
            using var window = new GameWindow(engine, FontLocator.Fontconfig);
            RunUntilShown(window, engine, scenes[0]);
            report.Add($"launch to {scenes[0]}'s first built frame, in process", clock.Elapsed.TotalMilliseconds, LaunchBudgetMs, "ms");
            for (int s = 0; s < scenes.Count; s++)
            {
                if (s > 0)
                {
                    PeakMemory.Reset();
                    clock.Restart();
                    engine.LoadScene(scenes[s]);
                    RunUntilShown(window, engine, scenes[s]);
                    report.Add($"switch to {scenes[s]}", clock.Elapsed.TotalMilliseconds, SwitchBudgetMs, "ms");
                }
                ScenePlay play = scenes[s] == FarmScene.Name ? new FarmPlay(engine) : new VillagePlay(engine);
                MeasurePlay(window, play, frames, report);
                // This process also holds the recorded draws, the bare loop's copies and the mode before: shown, not budgeted.
                report.Add($"{scenes[s]}: peak memory in this run, from its load through its play", PeakMemory.Megabytes(), double.NaN, "MB");
            }
        }
        finally
        {
            DesktopWindow.Close();
        }
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    /// <summary>Plays until <paramref name="frames"/> frames of steady play are measured, or play is over.</summary>
    private static void MeasurePlay(GameWindow window, ScenePlay play, int frames, BudgetReport report)
    {
        var ring = new FrameDraws[BlockFrames];
        for (int i = 0; i < ring.Length; i++) ring[i] = new FrameDraws();
        var game = new FrameTimes(frames);
        var bare = new FrameTimes(frames);
        long pilotTicks = 0, pilotBytes = 0;
        window.Pilot = _ =>
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread(), start = Stopwatch.GetTimestamp();
            play.Drive();
            pilotTicks = Stopwatch.GetTimestamp() - start;
            pilotBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        };
        long allocated = 0, drawCalls = 0, triangles = 0, quads = 0;
        double quadPixels = 0;
        int collections = 0, inPlay = 0, recorded = 0, allocating = 0;
        for (int total = 0; game.Count < frames && !play.Over && total < FrameLimit; total++)
        {
            bool playing = play.InPlay;
            window.Renderer.Recording = playing ? ring[recorded] : null;
            int gcBefore = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread(), start = Stopwatch.GetTimestamp();
            window.RunFrame(1f / 60f);
            long ticks = Stopwatch.GetTimestamp() - start - pilotTicks;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore - pilotBytes;
            int gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gcBefore;
            if (!playing || ++inPlay <= WarmUpPlayFrames) continue;
            game.Add(ticks * 1000.0 / Stopwatch.Frequency);
            allocated += bytes;
            if (bytes > 0) allocating++;
            collections += gcs;
            drawCalls += window.Renderer.DrawCalls;
            triangles += window.Renderer.Triangles;
            quads += ring[recorded].Interface.Count;
            quadPixels += PixelsCovered(ring[recorded].Interface);
            if (++recorded < BlockFrames) continue;
            BareLoop.Replay(ring, recorded, window.Renderer.MeshMaterial, bare);
            recorded = 0;
        }
        BareLoop.Replay(ring, recorded, window.Renderer.MeshMaterial, bare);
        window.Pilot = null;
        window.Renderer.Recording = null;

        string name = $"{play.Scene} in play ({play.Description})";
        if (game.Count < frames) Console.Error.WriteLine($"{name}: play ended after {game.Count} of {frames} measured frames.");
        int n = Math.Max(1, game.Count);
        report.Add($"{name}: frames measured ({play.Progress})", game.Count, double.NaN, "");
        report.Add($"{name}: median frame", game.Median, double.NaN, "ms");
        report.Add($"{name}: p90 frame", game.P90, double.NaN, "ms");
        report.Add($"{name}: p99 frame", game.P99, FrameBudgetMs, "ms");
        report.Add($"{name}: bare loop median, same draws", bare.Median, double.NaN, "ms");
        report.Add($"{name}: median / bare loop median", game.Median / bare.Median, RatioBudget, "×");
        report.Add($"{name}: mesh draw calls a frame", (double)drawCalls / n, double.NaN, "");
        report.Add($"{name}: triangles a frame", (double)triangles / n, double.NaN, "");
        report.Add($"{name}: interface quads a frame", (double)quads / n, double.NaN, "");
        report.Add($"{name}: interface pixels blended a frame", quadPixels / n, double.NaN, "");
        report.Add($"{name}: managed allocation a frame, mean", (double)allocated / n, 0, "B");
        report.Add($"{name}: frames that allocate", allocating, double.NaN, "");
        report.Add($"{name}: collections", collections, 0, "");
    }

    private static double PixelsCovered(List<UiQuad> pieces)
    {
        double sum = 0;
        for (int i = 0; i < pieces.Count; i++) sum += pieces[i].Target.Width * pieces[i].Target.Height * (pieces[i].Hull?.AreaShare ?? 1);
        return sum;
    }

    /// <summary>Draws frames until the scene is built and current, then its first frame.</summary>
    public static void RunUntilShown(GameWindow window, Platform.Host.Engine engine, string name)
    {
        long before = window.FrameCount;
        while (engine.CurrentScene?.Name != name || engine.PendingLoad is not null)
        {
            window.RunFrame(1f / 60f);
            if (window.FrameCount - before > 6000) throw new TimeoutException($"Scene '{name}' did not load.");
        }
        window.RunFrame(1f / 60f);
    }
}
