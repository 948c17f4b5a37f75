using System.Diagnostics;

namespace Gander.Desktop.Tests;

/// <summary>Runs the built game as its own process, the way a user starts it.</summary>
internal static class GanderProcess
{
    public static (int ExitCode, string Output, string Errors) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var (code, output, errors, _) = RunWatchingMemory(environment, args);
        return (code, output, errors);
    }

    /// <summary>
    /// Runs the game as <see cref="Run"/> does and also reports the most memory it ever held (the kernel's high-water
    /// mark of its resident set, read while it runs; 0 where the system does not give it).
    /// </summary>
    public static (int ExitCode, string Output, string Errors, long PeakBytes) RunWatchingMemory(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gander.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        long peak = 0;
        var deadline = Stopwatch.StartNew();
        // The high-water mark only grows, so the last reading before the exit is the peak, give or take the last moments.
        while (!process.WaitForExit(TimeSpan.FromMilliseconds(10)))
        {
            peak = Math.Max(peak, HighWaterMark(process.Id));
            if (deadline.Elapsed < TimeSpan.FromMinutes(2)) continue;
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("Gander did not end within two minutes.");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result, peak);
    }

    private static long HighWaterMark(int pid)
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // Gone, or a system without /proc.
        }
        return 0;
    }
}
