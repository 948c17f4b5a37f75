using System.Globalization;
using Gander.Game.Promo;
using Gander.Platform.Host;

namespace Gander.Desktop;

/// <summary>Options of the desktop host; they shape the run, never the game's rules.</summary>
public sealed record HostOptions
{
    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Save the last drawn frame as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Run the loop without a window at a fixed 1/60 s per frame, as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>
    /// With <see cref="Headless"/>: keep to real time, a frame every 1/60 s, so downloads and worker threads keep
    /// step with the game clock as they do in the window.
    /// </summary>
    public bool RealTime { get; init; }

    /// <summary>Start in this scene instead of the game's first.</summary>
    public string? Scene { get; init; }

    /// <summary>The system language for this run, overriding the OS locale.</summary>
    public SystemLanguage? Language { get; init; }

    /// <summary>Where the promotion list and pictures come from, in place of the built-in address.</summary>
    public PromotionServerAddress? PromotionServer { get; init; }

    /// <summary>Write every frame's input to this replay file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this replay file instead of taking the player's input.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>With <see cref="ReplayPath"/>: write the replay's mixed sound to this WAV file.</summary>
    public string? AudioOutPath { get; init; }

    public const string Usage =
        "usage: Gander [--frames N] [--screenshot FILE.png] [--data-dir DIR] [--headless [--real-time]] [--scene NAME] [--lang zh|en]"
        + " [--promo-server URL] [--record FILE | --replay FILE [--audio-out FILE.wav]]";

    /// <summary>Reads the command line; returns null with a message when it cannot.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                        return Fail("--frames needs a positive whole number", out error);
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value() ?? (string?)null };
                    if (options.ScreenshotPath is null) return Fail("--screenshot needs a file name", out error);
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = Value() };
                    if (options.DataDirectory is null) return Fail("--data-dir needs a folder", out error);
                    break;
                case "--scene":
                    options = options with { Scene = Value() };
                    if (options.Scene is null) return Fail("--scene needs a scene name", out error);
                    break;
                case "--lang":
                    SystemLanguage? language = Value() switch
                    {
                        "zh" => SystemLanguage.ChineseSimplified,
                        "en" => SystemLanguage.English,
                        _ => null,
                    };
                    if (language is null) return Fail("--lang takes zh or en", out error);
                    options = options with { Language = language };
                    break;
                case "--promo-server":
                    if (!PromotionServerAddress.TryParse(Value() ?? "", out var server, out string reason))
                        return Fail($"--promo-server needs an http address: {reason}", out error);
                    options = options with { PromotionServer = server };
                    break;
                case "--record":
                    options = options with { RecordPath = Value() };
                    if (options.RecordPath is null) return Fail("--record needs a file name", out error);
                    break;
                case "--replay":
                    options = options with { ReplayPath = Value() };
                    if (options.ReplayPath is null) return Fail("--replay needs a file name", out error);
                    break;
                case "--audio-out":
                    options = options with { AudioOutPath = Value() };
                    if (options.AudioOutPath is null) return Fail("--audio-out needs a file name", out error);
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--real-time":
                    options = options with { RealTime = true };
                    break;
                default:
                    return Fail($"unknown option '{arg}'", out error);
            }
        }
        if (options.RecordPath is not null && options.ReplayPath is not null) return Fail("--record and --replay do not go together", out error);
        if (options.AudioOutPath is not null && options.ReplayPath is null) return Fail("--audio-out goes with --replay", out error);
        return options;
    }

    private static HostOptions? Fail(string message, out string error)
    {
        error = message;
        return null;
    }
}
