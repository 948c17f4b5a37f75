
namespace Gander.Content.Art.Sounds;

/// <summary>
/// The game's sounds, synthesized in code: the nine cue clips (named as the sound cues call them: "atk", "shout",
/// "xu", "footwalk", "win", "fail", "womanFear", "getPoint", "click"), the looping "typing" tick and the looping
/// background tune "music".
/// </summary>
/// <remarks>
/// Every sound is the same on every run (seeded noise only). <see cref="Get"/> makes each sound once per program
/// run and hands out the same instance afterwards; it may be called from any thread, such as a scene being built
/// in the background.
/// </remarks>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    private static readonly Dictionary<string, Func<string, SynthSound>> recipes = new()
    {
        ["atk"] = MotionSounds.WingFlap,
        ["shout"] = CreatureSounds.Honk,
        ["xu"] = CreatureSounds.Shoo,
        ["footwalk"] = MotionSounds.Footstep,
        ["win"] = Jingles.Win,
        ["fail"] = Jingles.Fail,
        ["womanFear"] = CreatureSounds.Shriek,
        ["getPoint"] = InterfaceSounds.Coin,
        ["click"] = InterfaceSounds.Click,
        ["typing"] = InterfaceSounds.Typing,
        ["music"] = FarmTune.Music,
    };

    private static readonly Dictionary<string, Lazy<SynthSound>> made = MakeLazyTable();

    /// <summary>The names of all sounds, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. recipes.Keys];

    /// <summary>The sound of that name, made on first use and shared afterwards.</summary>
    /// <exception cref="ArgumentException">No sound has that name.</exception>
    public static SynthSound Get(string name) =>
        made.TryGetValue(name, out var sound) ? sound.Value : throw new ArgumentException($"No sound is named \"{name}\".", nameof(name));

    /// <summary>Synthesizes the sound afresh, bypassing the shared copy (for tools that write the sounds out).</summary>
    /// <exception cref="ArgumentException">No sound has that name.</exception>
    public static SynthSound Create(string name) =>
        recipes.TryGetValue(name, out var recipe) ? recipe(name) : throw new ArgumentException($"No sound is named \"{name}\".", nameof(name));

    private static Dictionary<string, Lazy<SynthSound>> MakeLazyTable()
    {
        var table = new Dictionary<string, Lazy<SynthSound>>();
        foreach (var name in recipes.Keys) table[name] = new Lazy<SynthSound>(() => Create(name), LazyThreadSafetyMode.ExecutionAndPublication);
        return table;
    }
}
