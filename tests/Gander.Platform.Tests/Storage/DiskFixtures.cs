using System.Diagnostics;
using Gander.Platform.Host;

namespace Gander.Platform.Tests.Storage;

/// <summary>A fresh temporary folder, deleted with what is in it.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gander-disk-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    /// <summary>Engine options on this folder that write the disk only when flushed.</summary>
    public EngineOptions FlushedOnly => new()
    {
        DataFolder = Path,
        Seed = 1,
        LogToConsole = false,
        FailOnComponentFault = true,
        LoadScenesOnWorker = false,
        WriteDiskOnWorker = false,
    };

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}

/// <summary>A clock that moves only when told to, for back-off.</summary>
public sealed class ManualTime : TimeProvider
{
    private long ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => ticks;
    public void Advance(TimeSpan by) => ticks += by.Ticks;
}

public static class Shell
{
    /// <summary>Runs a program to its end; true when it exited with 0.</summary>
    public static bool Run(string program, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // not installed
        }
    }
}

/// <summary>A test that needs a named pipe made by mkfifo; skipped where there is none.</summary>
public sealed class FifoFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Available = new(() =>
    {
        using var folder = new TempFolder();
        return !OperatingSystem.IsWindows() && Shell.Run("mkfifo", folder["probe"]);
    });

    public FifoFactAttribute()
    {
        if (!Available.Value) Skip = "mkfifo is not available here";
    }
}

/// <summary>A test that needs a small tmpfs mounted (root on Linux); skipped elsewhere.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Available = new(() =>
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess) return false;
        using var folder = new TempFolder();
        return Shell.Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder.Path) && Shell.Run("umount", folder.Path);
    });

    public TmpfsFactAttribute()
    {
        if (!Available.Value) Skip = "a tmpfs cannot be mounted here (needs root on Linux)";
    }
}

/// <summary>A 64 KB tmpfs filled to the last byte: a full disk.</summary>
public sealed class FullDisk : IDisposable
{
    private readonly TempFolder mountPoint = new();

    public FullDisk()
    {
        if (!Shell.Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", mountPoint.Path))
            throw new InvalidOperationException("The tmpfs could not be mounted.");
        try
        {
            using var filler = new FileStream(mountPoint["filler"], FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            var block = new byte[512];
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // No space left: as intended.
        }
    }

    public string Path => mountPoint.Path;

    public void Dispose()
    {
        Shell.Run("umount", mountPoint.Path);
        mountPoint.Dispose();
    }
}
