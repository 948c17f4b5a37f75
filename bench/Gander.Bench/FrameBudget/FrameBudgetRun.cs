using System.Diagnostics;
using Gander.Content;
using Gander.Desktop;
using Gander.Desktop.Renderer.Ui;
using Gander.Platform.Host;

namespace Gander.Bench.FrameBudget;

/// <summary>
/// The window's budgets, measured under a real (possibly virtual) display: for each scene the median frame over a
/// fixed number of frames at 1280×720 next to a bare Raylib loop drawing the same meshes, launch to the first drawn
/// frame (whole process and in process), a scene switch, and the process's peak memory.
/// </summary>
/// <remarks>
/// <c>dotnet run -c Release --project bench/Gander.Bench -- frame-budget [--scene NAME]... [--frames N]</c>; without
/// <c>--scene</c> every registered scene is measured. Needs a display: run it under <c>xvfb-run</c>.
/// </remarks>
internal static class FrameBudgetRun
{
    private const double FrameBudgetMs = 16.7;
    private const double RatioBudget = 1.3;
    private const double LaunchBudgetMs = 2000;
    private const double SwitchBudgetMs = 500;
    private const long MemoryBudgetBytes = 250L * 1024 * 1024;
    // Steady play: past the run's 13 s intro, whose tweens and first texts are made once.
    private const int WarmUpFrames = 15 * 60;
    private const int BareWarmUpFrames = 60;

    public static int Run(string[] args)
    {
        var scenes = new List<string>();
        int frames = 600;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--scene" && i + 1 < args.Length) scenes.Add(args[++i]);
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out frames)) i++;
            else
            {
                Console.Error.WriteLine("usage: frame-budget [--scene NAME]... [--frames N]");
                return 64;
            }
        }
        if (!Display.IsAvailable(out string reason))
        {
            Console.Error.WriteLine($"frame-budget needs a display ({reason}); run it under xvfb-run.");
            return 2;
        }
        var registry = new SceneRegistry();
        new GanderGame().RegisterScenes(registry);
        if (scenes.Count == 0) scenes.AddRange(registry.Names);
        foreach (var name in scenes)
        {
            if (registry.IndexOf(name) >= 0) continue;
            Console.Error.WriteLine($"No scene is registered as '{name}'.");
            return 64;
        }

        var report = new BudgetReport();
        report.Add("launch to first frame, whole process", ProcessLaunch(scenes[0]), LaunchBudgetMs, "ms");
        MeasureInProcess(scenes, Math.Max(1, frames), report);
        report.Add("peak memory", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), MemoryBudgetBytes / (1024.0 * 1024.0), "MB");
        report.Print();
        return report.AllWithin ? 0 : 1;
    }

    /// <summary>The game started as a user starts it, drawing one frame of the scene and quitting.</summary>
    private static double ProcessLaunch(string scene)
    {
        string data = Path.Combine(Path.GetTempPath(), "gander-budget-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Gander.dll"), "--frames", "1", "--scene", scene, "--data-dir", data })
            start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using (var process = Process.Start(start)!)
        {
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
        }
        double ms = clock.Elapsed.TotalMilliseconds;
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        return ms;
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
            report.Add("launch to first frame, in process", clock.Elapsed.TotalMilliseconds, LaunchBudgetMs, "ms");

            for (int s = 0; s < scenes.Count; s++)
            {
                if (s > 0)
                {
                    clock.Restart();
                    engine.LoadScene(scenes[s]);
                    RunUntilShown(window, engine, scenes[s]);
                    report.Add($"switch to {scenes[s]}", clock.Elapsed.TotalMilliseconds, SwitchBudgetMs, "ms");
                }
                MeasureScene(window, engine, scenes[s], frames, report);
            }
            clock.Restart();
            engine.LoadScene(scenes[^1]);
            RunUntilShown(window, engine, scenes[^1]);
            report.Add($"switch to {scenes[^1]} again", clock.Elapsed.TotalMilliseconds, SwitchBudgetMs, "ms");
        }
        finally
        {
            DesktopWindow.Close();
        }
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Game frames and bare-loop frames in alternating blocks, so that load from elsewhere on the machine falls on
    /// both alike and the ratio stays fair.
    /// </summary>
    private static void MeasureScene(GameWindow window, Platform.Host.Engine engine, string name, int frames, BudgetReport report)
    {
        const int blocks = 10;
        int perBlock = Math.Max(1, frames / blocks);
        for (int i = 0; i < WarmUpFrames; i++) window.RunFrame(1f / 60f);
        using var bare = new BareLoop(engine.CurrentScene!);
        bare.Run(BareWarmUpFrames);
        var game = new List<double>();
        var plain = new List<double>();
        game.Capacity = plain.Capacity = blocks * perBlock;
        var clock = new Stopwatch();
        long allocated = 0;
        for (int b = 0; b < blocks; b++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < perBlock; f++)
            {
                clock.Restart();
                window.RunFrame(1f / 60f);
                game.Add(clock.Elapsed.TotalMilliseconds);
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            plain.AddRange(bare.Run(perBlock));
        }
        double gameMedian = Median(game), plainMedian = Median(plain);
        report.Add($"{name}: median frame ({window.Renderer.DrawCalls} draw calls)", gameMedian, FrameBudgetMs, "ms");
        report.Add($"{name}: bare loop ({bare.DrawCount} draw calls)", plainMedian, double.NaN, "ms");
        report.Add($"{name}: frame / bare loop", gameMedian / plainMedian, RatioBudget, "×");
        report.Add($"{name}: managed allocation per frame", (double)allocated / game.Count, 0, "B");
    }

    private static void RunUntilShown(GameWindow window, Platform.Host.Engine engine, string name)
    {
        long before = window.FrameCount;
        while (engine.CurrentScene?.Name != name || engine.PendingLoad is not null)
        {
            window.RunFrame(1f / 60f);
            if (window.FrameCount - before > 6000) throw new TimeoutException($"Scene '{name}' did not load.");
        }
        window.RunFrame(1f / 60f); // its first drawn frame
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
