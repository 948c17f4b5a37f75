using System.Numerics;
using Gander.Content.Scenes.Run;
using Gander.Game.Run;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Testing.Pilots;

/// <summary>
/// Plays run mode through the stick, as a player who knows the village, one frame's input at a time: the ways to each
/// round's spawn spot, after the villagers who come out, and from the dropped key into the round's door. Whoever runs the engine calls
/// <see cref="SteerTo"/> before each frame.
/// </summary>
public sealed class RunPilot(Engine engine)
{
    private Scene Scene => engine.CurrentScene ?? throw new InvalidOperationException("No scene is loaded.");
    private SceneObject Goose => Scene.Find("/gooseRun") ?? throw new InvalidOperationException("No goose in run mode.");

    /// <summary>Where the round's spawn spot is, and how near the goose must come: each court lies straight up from where its intro begins.</summary>
    public static (Vector3 Target, float Near) SpawnSpot(int round) => (VillageLayout.SpawnSpots[round - 1], 0.1f);

    /// <summary>The villager nearest the goose, if any is out.</summary>
    public Vector3? NearestVillager()
    {
        var goose = Goose.Transform.Position;
        Vector3? nearest = null;
        foreach (var root in Scene.Roots)
        {
            if (root.IsRemoved || root.GetComponent<RunModeEnemy>() is null) continue;
            var at = root.Transform.Position;
            if (nearest is not { } n || Vector3.DistanceSquared(at, goose) < Vector3.DistanceSquared(n, goose)) nearest = at;
        }
        return nearest;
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
