namespace Gander.Bench.FrameBudget;

/// <summary>
/// The process's resident high-water mark (VmHWM), which Linux lets a process reset, so that each mode's peak is its own:
/// the scene's load and play, not the mode before it.
/// </summary>
internal static class PeakMemory
{
    /// <summary>The peak since the process began or since the last <see cref="Reset"/>, in MB; NaN where not told.</summary>
    public static double Megabytes()
    {
        if (!File.Exists("/proc/self/status")) return double.NaN;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
            var kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
            return long.TryParse(kb, out long value) ? value / 1024.0 : double.NaN;
        }
        return double.NaN;
    }

    /// <summary>Starts the high-water mark again from what is resident now.</summary>
    public static void Reset()
    {
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
        }
        catch (IOException)
        {
            // Not Linux, or not allowed: the peak stays the process's.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
