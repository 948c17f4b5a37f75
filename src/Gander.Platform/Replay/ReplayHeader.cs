using Gander.Platform.Host;

namespace Gander.Platform.Replay;

/// <summary>What a replay starts from: the game's version, the seed, the scene, the language and the stored settings.</summary>
public sealed record ReplayHeader(
    string GameVersion,
    ulong Seed,
    string StartScene,
    SystemLanguage Language,
    IReadOnlyDictionary<string, string> Texts,
    IReadOnlyDictionary<string, int> Integers);
