using System.Text.RegularExpressions;

namespace Gander.Platform.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file: write a temporary file beside the target, flush it to
/// disk, then rename it over the target.
/// </summary>
/// <remarks>
/// The temporary file is named ".{name}.{process id}.{32 hex digits}.tmp"; one left behind by a kill mid-write is
/// removed by <see cref="SweepLeftovers"/> at the next start.
/// </remarks>
public static partial class AtomicFile
{
    /// <summary>A temporary file this old is no write in progress, whichever copy of the game made it.</summary>
    internal static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(1);

    /// <summary>Runs between the flush and the rename; tests use it to stand for a crash at that moment.</summary>
    internal static Action<string>? BeforeRename;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        string temporary = Path.Combine(directory, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(path);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Deletes the temporary files these writes left in <paramref name="folder"/> and its subfolders when killed
    /// midway, older than <see cref="LeftoverAge"/>; returns how many and their bytes. Links are not followed, and
    /// files unreadable or already gone are passed over.
    /// </summary>
    public static (int Files, long Bytes) SweepLeftovers(string folder)
    {
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            AttributesToSkip = FileAttributes.ReparsePoint,
        };
        var cutoff = DateTime.UtcNow - LeftoverAge;
        int files = 0;
        long bytes = 0;
        foreach (var file in new DirectoryInfo(folder).EnumerateFiles(".*.tmp", options))
        {
            if (!TemporaryName().IsMatch(file.Name) || file.LastWriteTimeUtc > cutoff) continue;
            try
            {
                long length = file.Length;
                file.Delete();
                files++;
                bytes += length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return (files, bytes);
    }

    [GeneratedRegex(@"^\..+\.[0-9]+\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryName();
}
