using System.Numerics;

namespace Gander.Content.Scenes.Run;

/// <summary>
/// Where everything of the run-mode village stands. Four walled round areas follow each other northward, the way
/// the camera looks, so the way on is always up the screen: round 1's yard (height 9.19) opens onto a bridge and a
/// ramp down to round 2's plaza (4); its door opens onto a short ramp down to round 3's street (3), whose stairs
/// climb to a plateau (5.81); its door opens onto stairs down to round 4's square (1.5). Every door stands on its
/// area's north side, in line at x = <see cref="DoorLine"/>.
/// </summary>
/// <remarks>
/// Playability: each round's golden circle lies 6 to 13 units from where the goose comes in (under a second bent),
/// each area is small enough that wherever the key falls the door is less than 30 units away (2.4 s bent), and the
/// four spawn points stand round the circle, 3.5 to 5 units apart, so villagers come out and run. The goose walks
/// 3 × <see cref="SpeedUnit"/> units a second (7.5), 12.5 bent and 25 flying, against the villagers' 10 when they
/// flee.
/// </remarks>
public static class VillageLayout
{
    public const float Round1Height = 9.19f;
    public const float Round2Height = 4f;
    public const float Round3Street = 3f;
    public const float Round3Plateau = 5.81f;
    public const float Round4Height = 1.5f;

    /// <summary>World units per second of one unit of joystick axis speed.</summary>
    public const float SpeedUnit = 2.5f;

    /// <summary>How far each spawn point stands from the middle of its round's golden circle.</summary>
    public const float SpawnRadius = 2.5f;

    public const float WallThickness = 1f;
    public const float WallHeight = 2.5f;
    public const float DoorWidth = 5f;

    /// <summary>The x of the middle of every doorway and of the walks behind them.</summary>
    public const float DoorLine = -84.93f;

    private const float Yard1South = -139f, Door1Z = -123f, Ramp1Top = -97f;
    private const float Plaza2South = -69.5f, Door2Z = -53.5f, Ramp2Top = -50.5f;
    private const float Street3South = -41.5f, Stairs3Foot = -29.5f, Stairs3Top = -23.5f, Door3Z = -15.5f, Stairs4Top = -11.55f;
    private const float Square4South = 3.52f;

    public static readonly Vector3 GooseStart = new(DoorLine, Round1Height, -137f);

    /// <summary>The middle of each round's golden circle, round which its four villager spawn points stand.</summary>
    public static readonly Vector3[] SpawnSpots =
    [
        new(DoorLine, Round1Height, -131f),
        new(DoorLine, Round2Height, -61.5f),
        new(DoorLine, Round3Street, -35.5f),
        new(-84f, Round4Height, 16f),
    ];

    /// <summary>The turning points of each round: street lamps at the corners of its area.</summary>
    public static readonly Vector3[][] TurningPoints =
    [
        [new(-92.43f, Round1Height, -137.5f), new(-77.43f, Round1Height, -137.5f), new(-92.43f, Round1Height, -124.5f), new(-77.43f, Round1Height, -124.5f)],
        [new(-92.43f, Round2Height, -68f), new(-77.43f, Round2Height, -68f), new(-92.43f, Round2Height, -55f), new(-77.43f, Round2Height, -55f)],
        [new(-91.43f, Round3Street, -40f), new(-78.43f, Round3Street, -40f), new(-91.43f, Round3Plateau, -17f), new(-78.43f, Round3Plateau, -17f)],
        [new(-98.5f, Round4Height, 5f), new(-69.5f, Round4Height, 5f), new(-98.5f, Round4Height, 31.5f), new(-69.5f, Round4Height, 31.5f)],
    ];

    /// <summary>The three doorways: the gap in the north wall of rounds 1 to 3, with the way through into the passage.</summary>
    public static readonly Doorway[] Doorways =
    [
        Gap("Round1Door", Round1Height, Door1Z),
        Gap("Round2Door", Round2Height, Door2Z),
        Gap("Round3Door", Round3Plateau, Door3Z),
    ];

    /// <summary>
    /// The path the goose is walked along behind each door, from just inside the passage to the next round's ground;
    /// scene values, since they follow the passages of this layout.
    /// </summary>
    public static readonly Vector3[][] DoorPaths =
    [
        [new(DoorLine, Round1Height, Door1Z + 2.3f), new(DoorLine, Round1Height, Ramp1Top), new(DoorLine, Round2Height, Plaza2South)],
        [new(DoorLine, Round2Height, Door2Z + 2.3f), new(DoorLine, Round3Street, Street3South)],
        [new(DoorLine, Round3Plateau, Door3Z + 2.3f), new(DoorLine, Round3Plateau, Stairs4Top), new(DoorLine, Round4Height, Square4South)],
    ];

    /// <summary>The walkable ground: round areas 1 to 4, and the passages behind doors 1 to 3 as rounds −1 to −3.</summary>
    public static readonly WalkArea[] Areas =
    [
        WalkArea.Level(1, "round 1 yard", DoorLine - 9f, DoorLine + 9f, Yard1South, Door1Z, Round1Height),
        WalkArea.Level(-1, "door 1 bridge", DoorLine - 5.5f, DoorLine + 5.5f, Door1Z, Ramp1Top, Round1Height),
        Slope(-1, "door 1 ramp", 5.5f, Ramp1Top, Round1Height, Plaza2South, Round2Height),
        WalkArea.Level(2, "round 2 plaza", DoorLine - 9f, DoorLine + 9f, Plaza2South, Door2Z, Round2Height),
        WalkArea.Level(-2, "door 2 landing", DoorLine - 5.5f, DoorLine + 5.5f, Door2Z, Ramp2Top, Round2Height),
        Slope(-2, "door 2 ramp", 5.5f, Ramp2Top, Round2Height, Street3South, Round3Street),
        WalkArea.Level(3, "round 3 street", DoorLine - 8f, DoorLine + 8f, Street3South, Stairs3Foot, Round3Street),
        Slope(3, "round 3 stairs", 8f, Stairs3Foot, Round3Street, Stairs3Top, Round3Plateau),
        WalkArea.Level(3, "round 3 plateau", DoorLine - 8f, DoorLine + 8f, Stairs3Top, Door3Z, Round3Plateau),
        WalkArea.Level(-3, "door 3 walkway", DoorLine - 5.5f, DoorLine + 5.5f, Door3Z, Stairs4Top, Round3Plateau),
        Slope(-3, "door 3 stairs", 5.5f, Stairs4Top, Round3Plateau, Square4South, Round4Height),
        WalkArea.Level(4, "round 4 square", -100f, -68f, Square4South, 33f, Round4Height),
    ];

    /// <summary>The four villager spawn points of a round (1 to 4), round its golden circle at the diagonals.</summary>
    public static Vector3[] SpawnPointsOf(int round)
    {
        var spot = SpawnSpots[round - 1];
        float d = SpawnRadius / MathF.Sqrt(2f);
        return
        [
            spot + new Vector3(-d, 0, -d), spot + new Vector3(d, 0, -d),
            spot + new Vector3(-d, 0, d), spot + new Vector3(d, 0, d),
        ];
    }

    private static Doorway Gap(string name, float height, float z) =>
        new(name, new(DoorLine - DoorWidth / 2, height, z), new(DoorLine + DoorWidth / 2, height, z), Vector3.UnitZ);

    /// <summary>A piece of ground across the door line, sloping northward from one height to another.</summary>
    private static WalkArea Slope(int round, string name, float halfWidth, float southZ, float southY, float northZ, float northY) =>
        new(round, name, new(DoorLine - halfWidth, southY, southZ), new(DoorLine + halfWidth, southY, southZ),
            new(DoorLine + halfWidth, northY, northZ), new(DoorLine - halfWidth, northY, northZ));
}

/// <summary>A doorway: the gap between two ground points of a round area's edge, and the way through into its passage.</summary>
public sealed record Doorway(string DoorName, Vector3 From, Vector3 To, Vector3 Through)
{
    /// <summary>The point lies on the gap, within a small tolerance.</summary>
    public bool Covers(Vector3 point)
    {
        var along = To - From;
        float t = Vector3.Dot(point - From, along) / along.LengthSquared();
        if (t < -1e-3f || t > 1 + 1e-3f) return false;
        var nearest = From + along * t;
        return new Vector2(point.X - nearest.X, point.Z - nearest.Z).Length() < 0.05f;
    }

    public Vector3 Middle => (From + To) / 2;
}
