namespace Gander.Platform.Host;

/// <summary>What a game gives the engine: its scenes, and what it does when the program starts.</summary>
public interface IGame
{
    /// <summary>The scene opened at launch.</summary>
    string FirstScene { get; }

    /// <summary>Registers the scenes by name; the order of registration is the build order (index 0 first).</summary>
    void RegisterScenes(SceneRegistry scenes);

    /// <summary>
    /// A new run of the program: put class-wide values back as at program start and make what lives for the whole
    /// run (kept across scene loads). Called once per engine, before any scene loads.
    /// </summary>
    void OnProgramStart(Engine engine);

    /// <summary>One line on how play stands (the scene, and whatever the game counts), printed after a replay.</summary>
    string DescribeOutcome(Engine engine) => $"scene {engine.CurrentScene?.Name ?? "none"}";
}
