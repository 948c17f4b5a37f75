using System.ComponentModel;
using System.Diagnostics;

namespace Gander.Desktop.Renderer.Ui;

/// <summary>A font file and the face inside it (collections hold several).</summary>
internal sealed record FontFace(string Path, int Index);

/// <summary>
/// Finds the system's fonts: a Latin one, and candidates for Chinese text, by fontconfig patterns. Tests hand in
/// their own lookup (or one that finds nothing) to play a machine with other fonts.
/// </summary>
internal sealed class FontLocator(Func<string, FontFace?> match)
{
    private static readonly string[] ChinesePatterns = [":lang=zh-cn", ":lang=zh", "Noto Sans CJK SC", "WenQuanYi Micro Hei"];

    /// <summary>Asks fontconfig's <c>fc-match</c>; finds nothing where fontconfig is missing.</summary>
    public static FontLocator Fontconfig { get; } = new(AskFontconfig);

    public FontFace? Latin() => match("DejaVu Sans") ?? match("sans-serif");

    /// <summary>Fonts that may cover Chinese, most likely first; the caller checks that one really does.</summary>
    public IEnumerable<FontFace> ChineseCandidates()
    {
        var seen = new HashSet<FontFace>();
        foreach (var pattern in ChinesePatterns)
            if (match(pattern) is { } face && seen.Add(face)) yield return face;
    }

    private static FontFace? AskFontconfig(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}\t%{index}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000) || process.ExitCode != 0) return null;
            var parts = output.Trim().Split('\t');
            if (parts[0].Length == 0 || !File.Exists(parts[0])) return null;
            int index = parts.Length > 1 && int.TryParse(parts[1], out int i) ? i : 0;
            return new FontFace(parts[0], index);
        }
        catch (Win32Exception)
        {
            return null; // no fontconfig on this machine
        }
    }
}
