using System.Runtime.InteropServices;

namespace Gander.Desktop.Audio;

/// <summary>
/// Runs a native call with standard error sent nowhere: the sound system of a Linux machine without a sound card
/// writes dozens of lines there while the audio device fails to open, and the game says so in one line of its own.
/// </summary>
internal static partial class QuietStandardError
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action call)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            call();
            return;
        }
        int saved = Dup(StandardError);
        int nowhere = Open("/dev/null", WriteOnly);
        if (saved < 0 || nowhere < 0)
        {
            if (nowhere >= 0) Close(nowhere);
            if (saved >= 0) Close(saved);
            call();
            return;
        }
        Dup2(nowhere, StandardError);
        Close(nowhere);
        try
        {
            call();
        }
        finally
        {
            Dup2(saved, StandardError);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int into);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
