using System.Diagnostics;
using Gander.Content;
using Gander.Desktop;
using Gander.Desktop.Renderer.Ui;
using Gander.Platform.Host;

namespace Gander.Bench.FrameBudget;

/// <summary>
/// Launch to the first frame of the built scene. The program's own launch is timed from outside: this bench started as
/// a fresh process that starts the game as the program does (engine, scene build in the background, paced window,
/// fonts), draws until the scene is built and shown, draws that first frame and quits.
/// </summary>
internal static class LaunchProbe
{
    public const string Flag = "--launch-probe";

    /// <summary>The whole process, from its start to its exit after the built scene's first frame.</summary>
    public static double WholeProcess(string scene)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "frame-budget", Flag, scene }) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        double ms = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"The launch probe failed ({process.ExitCode}): {errors}");
        return ms;
    }

    /// <summary>The child's side: starts the game on the scene and quits after the scene's first built frame.</summary>
    public static int Run(string scene)
    {
        string data = Path.Combine(Path.GetTempPath(), "gander-launch-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Platform.Host.Engine(new EngineOptions { DataFolder = data, LogToConsole = false }, new GanderGame());
            engine.LoadScene(scene);
            if (!DesktopWindow.Open(paced: true)) return 2;
            try
            {
                using var window = new GameWindow(engine, FontLocator.Fontconfig);
                FrameBudgetRun.RunUntilShown(window, engine, scene);
            }
            finally
            {
                DesktopWindow.Close();
            }
            return 0;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
