using System.Diagnostics;
using System.Globalization;
using Gander.Content;
using Gander.Content.Scenes;
using Gander.Desktop;
using Gander.Desktop.Renderer.Ui;
using Gander.Platform.Host;

namespace Gander.Bench.FrameBudget;

/// <summary>
/// The game's own peak memory: a fresh process that starts the game as the program does, loads the scene before the
/// window opens and plays it with the same pilot for as many frames of play as the budget run measures, then prints its
/// resident high-water mark. None of the budget run's own keep (the recorded draws, the bare loop's copies, the frame
/// times, the mode played before) is in it; only this bench's small assembly is, beside the game's.
/// </summary>
internal static class PeakProbe
{
    public const string Flag = "--peak-probe";

    /// <summary>The child's peak in MB, and the managed heap's committed MB at its end.</summary>
    public static (double PeakMb, double ManagedCommittedMb) GameAlone(string scene, int frames, int warmUpFrames)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "frame-budget", Flag, scene, (warmUpFrames + frames).ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errorsRead = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"The peak probe failed ({process.ExitCode}): {errorsRead.Result}");
        var figures = output.Trim().Split(' ');
        return (double.Parse(figures[0], CultureInfo.InvariantCulture), double.Parse(figures[1], CultureInfo.InvariantCulture));
    }

    /// <summary>The child's side: plays <paramref name="playFrames"/> frames of play of the scene, then reports.</summary>
    public static int Run(string scene, string playFrames)
    {
        if (!int.TryParse(playFrames, CultureInfo.InvariantCulture, out int frames) || frames <= 0) return 64;
        string data = Path.Combine(Path.GetTempPath(), "gander-peak-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Platform.Host.Engine(new EngineOptions { DataFolder = data, LogToConsole = false }, new GanderGame());
            engine.LoadScene(scene);
            if (!DesktopWindow.Open(paced: false)) return 2;
            try
            {
                using var window = new GameWindow(engine, FontLocator.Fontconfig);
                FrameBudgetRun.RunUntilShown(window, engine, scene);
                ScenePlay play = scene == FarmScene.Name ? new FarmPlay(engine) : new VillagePlay(engine);
                window.Pilot = _ => play.Drive();
                for (int played = 0, total = 0; played < frames && !play.Over && total < FrameBudgetRun.FrameLimit; total++)
                {
                    if (play.InPlay) played++;
                    window.RunFrame(1f / 60f);
                }
            }
            finally
            {
                DesktopWindow.Close();
            }
            double committed = GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{PeakMemory.Megabytes():0.0} {committed:0.0}"));
            return 0;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
