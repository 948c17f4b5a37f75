using System.Globalization;
using Gander.Desktop.Audio;
using Gander.Platform.Host;
using Gander.Platform.Replay;

namespace Gander.Desktop.Replay;

/// <summary>
/// A replay's run of the program: the file read and checked, an engine started where the recording started, in a
/// data folder of its own so the player's stored settings are neither read nor changed, and the lines that report it.
/// </summary>
internal sealed class ReplayRun : IDisposable
{
    /// <summary>The exit code of a file that cannot be played.</summary>
    public const int Unplayable = 2;

    private readonly string dataFolder;

    private ReplayRun(Engine engine, ReplayRecording recording, string dataFolder)
    {
        this.dataFolder = dataFolder;
        Engine = engine;
        Player = ReplayStart.Player(engine, recording);
    }

    public Engine Engine { get; }
    public ReplayPlayer Player { get; }

    /// <summary>Where the replay's sound is mixed to, when asked for; the engine's sound output then.</summary>
    public WaveFileOutput? AudioOut { get; private set; }

    /// <summary>Mixes the replay's sound into a WAV file from here on, in place of any sound device.</summary>
    public void WriteSoundTo(string path)
    {
        AudioOut = new WaveFileOutput(path, Engine.Player, Engine.Disk, Engine.Log.Warning);
        Engine.SoundOutput = AudioOut;
    }

    /// <summary>Plays the next pass, and mixes its sound when a sound file is written; false at the end.</summary>
    public bool Step()
    {
        if (!Player.Step()) return false;
        AudioOut?.Advance(Engine.Clock.UnscaledDeltaTime);
        return true;
    }

    /// <summary>Reads the file; null, with the one line that says why on standard error, when it cannot be played.</summary>
    public static ReplayRecording? Read(string path, IGame game)
    {
        try
        {
            return ReplayReader.ReadFile(path, ReplayStart.GameVersion(game));
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine("Gander: " + e.Message);
            return null;
        }
    }

    /// <summary>An engine of the game started where the recording started, on <paramref name="basis"/>'s other options.</summary>
    public static ReplayRun Start(IGame game, ReplayRecording recording, EngineOptions basis)
    {
        string folder = Path.Combine(Path.GetTempPath(), "gander-replay-" + Guid.NewGuid().ToString("N"));
        return new ReplayRun(new Engine(ReplayStart.Options(recording.Header, folder, basis), game), recording, folder);
    }

    /// <summary>The outcome, the checksum, and how the end compares with the recording's.</summary>
    public string Report()
    {
        ulong checksum = StateChecksum.Of(Engine);
        var recording = Player.Recording;
        string ending = recording.RecordedChecksum switch
        {
            null => $"the file ends early: played up to where it stops, {Player.FramesPlayed} frames",
            { } recorded when recorded == checksum => $"{Player.FramesPlayed} frames, the same end as the recording",
            { } recorded => $"{Player.FramesPlayed} frames; the recording ended otherwise ({recording.RecordedOutcome}, checksum {recorded:x16})",
        };
        return string.Create(CultureInfo.InvariantCulture,
            $"{Engine.Game?.DescribeOutcome(Engine)}\nchecksum {checksum:x16}\n{ending}");
    }

    /// <summary>The replay ended otherwise than its recording did.</summary>
    public bool Diverged => Player.Recording.RecordedChecksum is { } recorded && recorded != StateChecksum.Of(Engine);

    public void Dispose()
    {
        AudioOut?.Close();
        Engine.Dispose();
        try
        {
            if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the OS's cleaning of temporary files.
        }
    }
}
