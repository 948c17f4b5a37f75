using System.ComponentModel;
using System.Diagnostics;
using Gander.Platform.Web;

namespace Gander.Platform.Host;

/// <summary>
/// Opens web addresses outside the game, in the user's browser or whatever the system hands them to. Set by the host
/// (<see cref="Engine.UrlOpener"/>); without one, nothing is opened.
/// </summary>
/// <remarks>Main thread; an implementation must not block the loop while the browser starts.</remarks>
public interface IUrlOpener
{
    /// <summary>
    /// Hands a URL that <see cref="LinkPolicy"/> accepts to the system; any other text is refused, and false is
    /// returned.
    /// </summary>
    bool Open(string url);
}

/// <summary>
/// Opens URLs with the desktop's own opener program ("xdg-open", "open", or the Windows URL handler), the URL passed
/// as one process argument: no shell ever reads it, so no character in a URL can become a command.
/// </summary>
/// <remarks>The program starts on the thread pool; a failure to start it is written to the log.</remarks>
public sealed class SystemUrlOpener(Log? log = null) : IUrlOpener
{
    public bool Open(string url)
    {
        if (!LinkPolicy.TryAccept(url, out var uri, out _)) return false;
        var command = CommandFor(uri);
        Task.Run(() => Launch(command));
        return true;
    }

    /// <summary>The program and arguments that open a URL the policy accepts on this system; no shell is involved.</summary>
    public static ProcessStartInfo CommandFor(Uri url)
    {
        if (!LinkPolicy.TryAccept(url.AbsoluteUri, out _, out string refusal))
            throw new ArgumentException($"'{url}' may not be opened: {refusal}.", nameof(url));
        var command = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            command.FileName = "rundll32.exe";
            command.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else command.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        // The escaped form: spaces and quotes inside the address arrive as %20 and %22, never as separators.
        command.ArgumentList.Add(url.AbsoluteUri);
        return command;
    }

    private void Launch(ProcessStartInfo command)
    {
        try
        {
            // The opener hands the URL on and exits; the runtime reaps it, so nothing here waits for it.
            using var process = Process.Start(command);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log?.Warning($"The link could not be opened: {command.FileName} did not start ({e.Message}).");
        }
    }
}
