namespace Gander.Platform.Host;

/// <summary>How a host sets up an engine: where data lives, the seed, the language, and how faults are treated.</summary>
public sealed record EngineOptions
{
    /// <summary>The data folder; the user's per-application folder when null.</summary>
    public string? DataFolder { get; init; }

    public ulong Seed { get; init; } = (ulong)Environment.TickCount64;

    /// <summary>The system language the game sees; read from the OS when null.</summary>
    public SystemLanguage? Language { get; init; }

    /// <summary>Write log lines to the console too.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>
    /// Let an exception from a component escape the pass instead of logging it and going on. Test hosts set it so a
    /// fault fails the test; the game logs and plays on.
    /// </summary>
    public bool FailOnComponentFault { get; init; }

    /// <summary>Build scenes on a worker thread (the game) or in the loading frame (deterministic tests).</summary>
    public bool LoadScenesOnWorker { get; init; } = true;

    /// <summary>
    /// Write settings and the log on a background thread (the game), or only when <c>Engine.Disk</c> is flushed and
    /// at dispose (tests that check what is on disk when).
    /// </summary>
    public bool WriteDiskOnWorker { get; init; } = true;

    /// <summary>No promotion and no call out of the game (replays and recordings, which their file alone steers).</summary>
    public bool Offline { get; init; }
}
