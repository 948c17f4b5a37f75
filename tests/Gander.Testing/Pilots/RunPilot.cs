using System.Numerics;
using Gander.Content.Scenes.Run;
using Gander.Game.Run;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Testing.Pilots;

/// <summary>
/// Plays run mode through the stick, as a player who knows the village, one frame's input at a time: the ways to each
/// round's spawn spot, and from the dropped key into the round's door. Whoever runs the engine calls
/// <see cref="SteerTo"/> before each frame.
/// </summary>
public sealed class RunPilot(Engine engine)
{
    /// <summary>Corners of the way from where each round's intro begins to its spawn spot.</summary>
    private static readonly Vector3[][] Ways =
    [
        [],
        [new(93.5f, 4f, 13f), new(-3.5f, 4.5f, -32f)],
        [new(-70f, 3f, -40f), new(-86f, 5.8f, -40f)],
        [],
    ];

    private Scene Scene => engine.CurrentScene ?? throw new InvalidOperationException("No scene is loaded.");
    private SceneObject Goose => Scene.Find("/gooseRun") ?? throw new InvalidOperationException("No goose in run mode.");

    /// <summary>The round's way to its spawn spot: each corner with how near it must be reached.</summary>
    public static IEnumerable<(Vector3 Target, float Near)> WayToSpawnSpot(int round)
    {
        foreach (var corner in Ways[round - 1]) yield return (corner, 1.5f);
        yield return (VillageLayout.SpawnSpots[round - 1], 0.1f);
    }

    /// <summary>A spot a little way through the round's door, which the goose walks into.</summary>
    public static Vector3 ThroughDoor(int round)
    {
        var doorway = VillageLayout.Doorways[round - 1];
        return (doorway.From + doorway.To) / 2 + doorway.Through * 3f;
    }

    /// <summary>Whether the goose is walking through a door.</summary>
    public bool InDoor => Goose.GetComponent<RunModePlayer>()!.isPlayAni;

    /// <summary>
    /// This frame's stick toward the target: full far off, easing in close so the goose stops on its mark. True, with
    /// the stick untouched, once the goose is within <paramref name="near"/> of it.
    /// </summary>
    public bool SteerTo(Vector3 target, float near)
    {
        var offset = target - Goose.Transform.Position;
        var level = new Vector2(offset.X, offset.Z);
        if (level.Length() < near) return true;
        float push = MathF.Min(1f, level.Length() / 1.5f + 0.15f);
        engine.Pointer.SetVirtualStick(Vector2.Normalize(level) * push);
        return false;
    }

    public void LetGo() => engine.Pointer.SetVirtualStick(null);
}
