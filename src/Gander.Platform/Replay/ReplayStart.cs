using System.Reflection;
using Gander.Platform.Host;
using Gander.Platform.Storage;

namespace Gander.Platform.Replay;

/// <summary>Starts an engine where a recording started: its seed, language and stored settings, offline, swaps on cue.</summary>
public static class ReplayStart
{
    /// <summary>The game's version as replays name it: the release, without the commit it was built from.</summary>
    public static string GameVersion(IGame game)
    {
        string version = game.GetType().Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? version[..plus] : version;
    }

    /// <summary>Options for an engine that plays the recording; its stored settings are written into <paramref name="dataFolder"/>.</summary>
    public static EngineOptions Options(ReplayHeader header, string dataFolder, EngineOptions? basis = null)
    {
        Settings.WriteFile(new DataFolder(dataFolder), header.Texts, header.Integers);
        return (basis ?? new EngineOptions()) with
        {
            DataFolder = dataFolder,
            Seed = header.Seed,
            Language = header.Language,
            Offline = true,
            LoadScenesOnWorker = false,
        };
    }

    /// <summary>Readies a started engine to be played into, and asks for the recording's first scene.</summary>
    public static ReplayPlayer Player(Engine engine, ReplayRecording recording)
    {
        engine.SwapsOnCue = true;
        if (engine.LoadScene(recording.Header.StartScene) is null)
            throw new ReplayFileException($"The replay starts in a scene this game does not have: '{recording.Header.StartScene}'.");
        return new ReplayPlayer(engine, recording);
    }
}
