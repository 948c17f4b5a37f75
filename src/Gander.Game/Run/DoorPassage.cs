using System.Numerics;

namespace Gander.Game.Run;

/// <summary>
/// One of the three doors between the rounds: its closed and opened names, the rotation it swings to (Euler degrees
/// relative to its parent) and how long that takes, and the path the goose is walked along through it.
/// </summary>
public sealed record DoorPassage(string Name, Vector3 OpenRotation, float RotationTime, Vector3[] Path, float PathTime)
{
    public static readonly DoorPassage[] All =
    [
        new("Round1Door", new(0, -109, -21), 3f, [new(102.42f, 9.19f, 74.7f), new(102.42f, 9.19f, 43.37f), new(102.42f, 4f, 25f)], 15f),
        new("Round2Door", new(0, -48, -13), 4f, [new(-21.66f, 4.58f, -31.72f), new(-31.68f, 3f, -35.4f)], 8f),
        new("Round3Door", new(0, 99, -16), 4f, [new(-93.74f, 5.81f, -27.7f), new(-88.61f, 5.81f, -9.55f), new(-84.93f, 1.5f, 3.52f)], 12f),
    ];

    /// <summary>The name the door takes once it opens, which no check matches, so a door opens once.</summary>
    public string OpenName => Name + "_open";

    /// <summary>The closed door of that name, or null.</summary>
    public static DoorPassage? Named(string name)
    {
        foreach (var door in All)
            if (door.Name == name) return door;
        return null;
    }
}
