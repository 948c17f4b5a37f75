using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Gander.Desktop;

/// <summary>The log's first and last lines of a run, so one run can be told from the next in a shared log.</summary>
internal static class RunLines
{
    /// <summary>The game's version (with the commit it was built from, when known), the date, the OS, .NET and the renderer.</summary>
    public static string Start(string renderer) =>
        string.Create(CultureInfo.InvariantCulture,
            $"Gander {Version} started {DateTime.Now:yyyy-MM-dd HH:mm:ss zzz} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}, renderer {renderer}");

    public static string Quit(long frames) => string.Create(CultureInfo.InvariantCulture, $"Gander quit cleanly after {frames} frames.");

    private static string Version
    {
        get
        {
            var version = typeof(RunLines).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
            int plus = version.IndexOf('+', StringComparison.Ordinal);
            // The commit's first 10 digits are enough to find it.
            return plus >= 0 && version.Length > plus + 11 ? version[..(plus + 11)] : version;
        }
    }
}
