using System.Numerics;

namespace Gander.Game.Run;

/// <summary>
/// One of the three doors between the rounds: its closed and opened names, the rotation it swings to (Euler degrees
/// relative to its parent) and how long that takes, and how long the goose's walk through it lasts. Where that walk
/// goes belongs to the layout: the door object carries it in its <see cref="DoorPath"/>.
/// </summary>
public sealed record DoorPassage(string Name, Vector3 OpenRotation, float RotationTime, float PathTime)
{
    public static readonly DoorPassage[] All =
    [
        new("Round1Door", new(0, -109, -21), 3f, 15f),
        new("Round2Door", new(0, -48, -13), 4f, 8f),
        new("Round3Door", new(0, 99, -16), 4f, 12f),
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
