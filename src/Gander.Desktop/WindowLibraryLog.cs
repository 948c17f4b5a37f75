using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gander.Platform.Host;
using Raylib_cs;

namespace Gander.Desktop;

/// <summary>
/// Where the window library's own messages go: its start-up chatter is dropped, save for the name of the graphics
/// renderer, and its warnings and errors go to the game's log. Its audio warnings are dropped too, as the sound
/// output writes its own one-line notice.
/// </summary>
internal static unsafe class WindowLibraryLog
{
    private const string RendererLine = "> Renderer:";
    private const string VersionLine = "> Version:";
    private static bool routed;
    private static string rendererName = "";

    /// <summary>The log that takes the library's warnings; before one is set they go to standard error.</summary>
    public static Log? Sink { get; set; }

    /// <summary>The graphics renderer and its OpenGL version, as the library found them when the window opened.</summary>
    public static string Renderer { get; private set; } = "unknown";

    /// <summary>Takes the library's messages from here on; once per process.</summary>
    public static void Route()
    {
        if (routed) return;
        routed = true;
        Raylib.SetTraceLogCallback(&Receive);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* text, sbyte* args)
    {
        string message = Logging.GetLogMessage((nint)text, (nint)args).Trim();
        if (message.StartsWith(RendererLine, StringComparison.Ordinal)) rendererName = message[RendererLine.Length..].Trim();
        else if (message.StartsWith(VersionLine, StringComparison.Ordinal))
            Renderer = $"{rendererName}, OpenGL {message[VersionLine.Length..].Trim()}";
        if (level < (int)TraceLogLevel.Warning || message.StartsWith("AUDIO:", StringComparison.Ordinal)) return;
        if (Sink is { } log) log.Warning("Window library: " + message);
        else Console.Error.WriteLine("Window library: " + message);
    }
}
