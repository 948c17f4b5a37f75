using System.Numerics;

namespace Gander.Content.Scenes.Run;

/// <summary>
/// Where everything of the run-mode village stands. Four walled round areas step down from east to west, each a
/// terrace at its own height, joined by the passages behind the doors, so that the door paths of the goose run over
/// the ground: round 1's yard (height 9.19) opens onto a bridge and a ramp down to round 2's plaza (4); a 106-unit
/// avenue rises gently (to 4.58) to round 2's yard; its door opens onto a ramp down to round 3's street (3), whose
/// stairs climb to a plateau (5.81); its door opens onto a walkway and stairs down to round 4's square (1.5).
/// </summary>
/// <remarks>
/// Playability: each round's four spawn points sit 0.7 apart on one spot about 6 units from its door (round 4: from
/// its arrival), with the turning points at the corners of the same yard, so a goose that waits on the spot catches
/// villagers as they appear, and the quota catch drops the key beside it. The goose walks 3 × <see cref="SpeedUnit"/>
/// units a second (7.5), 12.5 bent and 25 flying, against the villagers' 10 when they flee. Round 2's longest way,
/// from the end of door 1's path to door 2, is about 137 units: 11 s bent, within the 13-s intro.
/// </remarks>
public static class VillageLayout
{
    public const float Round1Height = 9.19f;
    public const float Round3Street = 3f;
    public const float Round3Plateau = 5.81f;
    public const float Round4Height = 1.5f;

    /// <summary>World units per second of one unit of joystick axis speed.</summary>
    public const float SpeedUnit = 2.5f;

    public const float SpawnSpread = 0.35f;
    public const float WallThickness = 1f;
    public const float WallHeight = 2.5f;
    public const float DoorWidth = 5f;

    /// <summary>Round 2 rises gently westward, from 4 where door 1's path ends to 4.58 where door 2's begins.</summary>
    public static float Round2Height(float x) => 4f + (102.42f - x) * (0.58f / 121.42f);

    public static readonly Vector3 GooseStart = new(108f, Round1Height, 94f);

    /// <summary>The spot of each round where its four villager spawn points are.</summary>
    public static readonly Vector3[] SpawnSpots =
    [
        new(95.5f, Round1Height, 81.5f),
        new(-15.5f, Round2Height(-15.5f), -35.5f),
        new(-99f, Round3Plateau, -34f),
        new(-78f, Round4Height, 14f),
    ];

    /// <summary>The turning points of each round: street lamps at the corners of its yard.</summary>
    public static readonly Vector3[][] TurningPoints =
    [
        [new(90.5f, Round1Height, 78.5f), new(114.5f, Round1Height, 78.5f), new(90.5f, Round1Height, 98.5f), new(114.5f, Round1Height, 98.5f)],
        [R2(-17.5f, -23.5f), R2(-17.5f, -42.5f), R2(-4.5f, -42.5f), R2(-4.5f, -23.5f)],
        [new(-102.5f, Round3Plateau, -31f), new(-85.5f, Round3Plateau, -31f), new(-102.5f, Round3Plateau, -48.5f), new(-85.5f, Round3Plateau, -48.5f)],
        [new(-98.5f, Round4Height, 5f), new(-69.5f, Round4Height, 5f), new(-98.5f, Round4Height, 31.5f), new(-69.5f, Round4Height, 31.5f)],
    ];

    /// <summary>The three doorways: the gap in the wall line of the round side, with the direction into the passage.</summary>
    public static readonly Doorway[] Doorways =
    [
        new("Round1Door", new(99.92f, Round1Height, 77f), new(104.92f, Round1Height, 77f), -Vector3.UnitZ),
        new("Round2Door", new(-19f, 4.58f, -29.22f), new(-19f, 4.58f, -34.22f), -Vector3.UnitX),
        new("Round3Door", new(-96.75f, Round3Plateau, -29.5f), new(-91.75f, Round3Plateau, -29.5f), Vector3.UnitZ),
    ];

    /// <summary>The walkable ground: round areas 1 to 4, and the passages behind doors 1 to 3 as rounds −1 to −3.</summary>
    public static readonly WalkArea[] Areas =
    [
        WalkArea.Level(1, "round 1 yard", 89f, 116f, 77f, 100f, Round1Height),
        WalkArea.Level(-1, "door 1 bridge", 96.92f, 107.92f, 43.37f, 77f, Round1Height),
        new(-1, "door 1 ramp", new(96.92f, Round1Height, 43.37f), new(107.92f, Round1Height, 43.37f), new(107.92f, 4f, 25f), new(96.92f, 4f, 25f)),
        new(2, "round 2 plaza", R2(93f, 3f), R2(112f, 3f), R2(112f, 25f), R2(93f, 25f)),
        new(2, "round 2 avenue", R2(93f, 18f), R2(93f, 8f), R2(-3f, -37f), R2(-3f, -27f)),
        new(2, "round 2 yard", R2(-19f, -44f), R2(-3f, -44f), R2(-3f, -22f), R2(-19f, -22f)),
        WalkArea.Level(-2, "door 2 landing", -21.66f, -19f, -37.22f, -26.22f, 4.58f),
        new(-2, "door 2 ramp", new(-21.66f, 4.58f, -26.22f), new(-21.66f, 4.58f, -37.22f), new(-31.68f, 3f, -40.9f), new(-31.68f, 3f, -29.9f)),
        WalkArea.Level(3, "round 3 street", -76f, -31.68f, -46f, -28f, Round3Street),
        new(3, "round 3 stairs", new(-76f, Round3Street, -44f), new(-76f, Round3Street, -36f), new(-84f, Round3Plateau, -36f), new(-84f, Round3Plateau, -44f)),
        WalkArea.Level(3, "round 3 plateau", -104f, -84f, -50f, -29.5f, Round3Plateau),
        new(-3, "door 3 walkway", new(-99.75f, Round3Plateau, -29.5f), new(-88.75f, Round3Plateau, -29.5f), new(-83.11f, Round3Plateau, -9.55f), new(-94.11f, Round3Plateau, -9.55f)),
        new(-3, "door 3 stairs", new(-94.11f, Round3Plateau, -9.55f), new(-83.11f, Round3Plateau, -9.55f), new(-79.43f, Round4Height, 3.52f), new(-90.43f, Round4Height, 3.52f)),
        WalkArea.Level(4, "round 4 square", -100f, -68f, 3.52f, 33f, Round4Height),
    ];

    /// <summary>The four villager spawn points of a round (1 to 4), around its spawn spot.</summary>
    public static Vector3[] SpawnPointsOf(int round)
    {
        var spot = SpawnSpots[round - 1];
        return
        [
            spot + new Vector3(-SpawnSpread, 0, -SpawnSpread), spot + new Vector3(SpawnSpread, 0, -SpawnSpread),
            spot + new Vector3(-SpawnSpread, 0, SpawnSpread), spot + new Vector3(SpawnSpread, 0, SpawnSpread),
        ];
    }

    private static Vector3 R2(float x, float z) => new(x, Round2Height(x), z);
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
}
