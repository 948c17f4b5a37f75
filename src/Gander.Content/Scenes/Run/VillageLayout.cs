using System.Numerics;

namespace Gander.Content.Scenes.Run;

/// <summary>
/// Where everything of the run-mode village stands. Four small walled courts follow each other northward, the way
/// the camera looks, so the way on is always up the screen: round 1's yard (height 9.19) opens onto a bridge and a
/// ramp down to round 2's plaza (4); its door opens onto a short ramp down to round 3's street (3), whose door opens
/// onto stairs up to a walkway (5.81) and down again to round 4's square (1.5). Every door stands in its court's
/// north wall, in line at x = <see cref="DoorLine"/>.
/// </summary>
/// <remarks>
/// Playability: villagers flee away from the goose and always somewhat northward, so a court whose north wall stands
/// just beyond the spawn points corners them: with nowhere left to run they make for the nearest street lamp, and the
/// lamps stand in a group on the terrace behind that wall, so the villagers pile up at one spot inside it, near the
/// court's north-east corner, where a goose coming up from the circle sweeps through them. The circle lies under a
/// second bent from where the goose comes in; the door stands well west of circle and pile, with a doorstep in front
/// that villagers keep off, so that a goose at the door, waiting for it to open, catches none of those still about,
/// nor of the ones still coming out of the spawn points.
/// The goose walks 3 × <see cref="SpeedUnit"/> units a second (7.5), 12.5 bent and 25 flying, against the
/// villagers' 10 when they flee.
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
    public const float SpawnRadius = 3.5f;

    public const float WallThickness = 1f;
    public const float WallHeight = 2.5f;
    public const float DoorWidth = 5f;

    /// <summary>How far the doorstep reaches into the court from the door, and how far past the doorway on either side.</summary>
    public const float DoorstepDepth = 2.5f, DoorstepOverhang = 0.5f;

    /// <summary>The x of the middle of every doorway and of the walks behind them.</summary>
    public const float DoorLine = -84.93f;

    /// <summary>The golden circle stands east of the door, this far south of the court's north wall and north of its south wall.</summary>
    private const float CircleX = DoorLine + 6.5f, CircleToNorth = 4.6f, CircleToSouth = 6f;

    /// <summary>Every court reaches from just west of its door to just east of its golden circle.</summary>
    private const float CourtWest = DoorLine - 4f, CourtEast = CircleX + 3.6f;

    private const float PassageHalfWidth = 3.5f;

    /// <summary>Half the spacing of the lamp group behind each court's north wall.</summary>
    private const float LampGroupHalf = 0.4f;

    /// <summary>How far east of the circle the lamp group stands, towards the court's north-east corner.</summary>
    private const float LampGroupShift = 1.5f;

    private const float Door1Z = -123f, Ramp1Top = -97f;
    private const float Door2Z = -53.5f, Ramp2Top = -50.5f;
    private const float Door3Z = -33f, Landing3 = -30f, Stairs3Top = -23.5f, Stairs4Top = -11.55f;
    private const float Yard1South = Door1Z - CircleToNorth - CircleToSouth;
    private const float Plaza2South = Door2Z - CircleToNorth - CircleToSouth;
    private const float Street3South = Door3Z - CircleToNorth - CircleToSouth;
    private const float Square4South = 3.52f, Square4North = Square4South + CircleToSouth + CircleToNorth;

    /// <summary>How far into a court from its south wall the goose starts or is walked in, clear of the wall in the camera's view.</summary>
    private const float InFromSouth = 2.5f;

    public static readonly Vector3 GooseStart = new(CircleX, Round1Height, Yard1South + InFromSouth);

    /// <summary>The middle of each round's golden circle, north of which its four villager spawn points stand.</summary>
    public static readonly Vector3[] SpawnSpots =
    [
        new(CircleX, Round1Height, Door1Z - CircleToNorth),
        new(CircleX, Round2Height, Door2Z - CircleToNorth),
        new(CircleX, Round3Street, Door3Z - CircleToNorth),
        new(CircleX, Round4Height, Square4North - CircleToNorth),
    ];

    /// <summary>The turning points of each round: a group of street lamps behind the north wall, north of the circle.</summary>
    public static readonly Vector3[][] TurningPoints = Array.ConvertAll(SpawnSpots, LampsBy);

    /// <summary>The three doorways: the gap in the north wall of rounds 1 to 3, with the way through into the passage.</summary>
    public static readonly Doorway[] Doorways =
    [
        Gap("Round1Door", Round1Height, Door1Z),
        Gap("Round2Door", Round2Height, Door2Z),
        Gap("Round3Door", Round3Street, Door3Z),
    ];

    /// <summary>
    /// The doorstep in front of each door, as the box its ground takes out of the villagers' mesh (centre, full size):
    /// deeper than a goose standing at the door, so no villager comes near enough to touch it there.
    /// </summary>
    public static readonly (Vector3 Centre, Vector3 Size)[] Doorsteps = Array.ConvertAll(Doorways, Doorstep);

    /// <summary>
    /// The path the goose is walked along behind each door, from just inside the passage to the next round's ground;
    /// scene values, since they follow the passages of this layout.
    /// </summary>
    public static readonly Vector3[][] DoorPaths =
    [
        [new(DoorLine, Round1Height, Door1Z + 2.3f), new(DoorLine, Round1Height, Ramp1Top), new(DoorLine, Round2Height, Plaza2South), new(DoorLine, Round2Height, Plaza2South + InFromSouth)],
        [new(DoorLine, Round2Height, Door2Z + 2.3f), new(DoorLine, Round2Height, Ramp2Top), new(DoorLine, Round3Street, Street3South), new(DoorLine, Round3Street, Street3South + InFromSouth)],
        [
            new(DoorLine, Round3Street, Door3Z + 2.3f), new(DoorLine, Round3Street, Landing3), new(DoorLine, Round3Plateau, Stairs3Top),
            new(DoorLine, Round3Plateau, Stairs4Top), new(DoorLine, Round4Height, Square4South), new(DoorLine, Round4Height, Square4South + InFromSouth),
        ],
    ];

    /// <summary>The walkable ground: round areas 1 to 4, and the passages behind doors 1 to 3 as rounds −1 to −3.</summary>
    public static readonly WalkArea[] Areas =
    [
        Court(1, "round 1 yard", Yard1South, Door1Z, Round1Height),
        Passage(-1, "door 1 bridge", Door1Z, Ramp1Top, Round1Height),
        Slope(-1, "door 1 ramp", Ramp1Top, Round1Height, Plaza2South, Round2Height),
        Court(2, "round 2 plaza", Plaza2South, Door2Z, Round2Height),
        Passage(-2, "door 2 landing", Door2Z, Ramp2Top, Round2Height),
        Slope(-2, "door 2 ramp", Ramp2Top, Round2Height, Street3South, Round3Street),
        Court(3, "round 3 street", Street3South, Door3Z, Round3Street),
        Passage(-3, "door 3 landing", Door3Z, Landing3, Round3Street),
        Slope(-3, "door 3 stairs up", Landing3, Round3Street, Stairs3Top, Round3Plateau),
        Passage(-3, "door 3 walkway", Stairs3Top, Stairs4Top, Round3Plateau),
        Slope(-3, "door 3 stairs down", Stairs4Top, Round3Plateau, Square4South, Round4Height),
        Court(4, "round 4 square", Square4South, Square4North, Round4Height),
    ];

    /// <summary>
    /// The four villager spawn points of a round (1 to 4), spread along the north half of its golden circle, so that
    /// a goose on the circle has every villager between itself and the north wall.
    /// </summary>
    public static Vector3[] SpawnPointsOf(int round)
    {
        var spot = SpawnSpots[round - 1];
        var points = new Vector3[4];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = (39f + 34f * i) * (MathF.PI / 180f);
            points[i] = spot + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * SpawnRadius;
        }
        return points;
    }

    /// <summary>
    /// Four lamps in a tight group on the terrace just behind the north wall, north of the circle: a villager with
    /// nowhere left to run makes for them and ends at the one spot of the court nearest them, by the wall.
    /// </summary>
    private static Vector3[] LampsBy(Vector3 circle)
    {
        var group = new Vector3(circle.X + LampGroupShift, circle.Y, circle.Z + CircleToNorth + WallThickness + LampGroupHalf + 0.2f);
        return
        [
            group + new Vector3(-LampGroupHalf, 0, -LampGroupHalf), group + new Vector3(LampGroupHalf, 0, -LampGroupHalf),
            group + new Vector3(-LampGroupHalf, 0, LampGroupHalf), group + new Vector3(LampGroupHalf, 0, LampGroupHalf),
        ];
    }

    private static (Vector3, Vector3) Doorstep(Doorway doorway) =>
        (doorway.Middle - doorway.Through * (DoorstepDepth / 2) + new Vector3(0, WallHeight / 2, 0),
            new Vector3(DoorWidth + 2 * DoorstepOverhang, WallHeight, DoorstepDepth));

    private static WalkArea Court(int round, string name, float southZ, float northZ, float y) =>
        WalkArea.Level(round, name, CourtWest, CourtEast, southZ, northZ, y);

    private static WalkArea Passage(int round, string name, float southZ, float northZ, float y) =>
        WalkArea.Level(round, name, DoorLine - PassageHalfWidth, DoorLine + PassageHalfWidth, southZ, northZ, y);

    private static Doorway Gap(string name, float height, float z) =>
        new(name, new(DoorLine - DoorWidth / 2, height, z), new(DoorLine + DoorWidth / 2, height, z), Vector3.UnitZ);

    /// <summary>A piece of ground across the door line, sloping northward from one height to another.</summary>
    private static WalkArea Slope(int round, string name, float southZ, float southY, float northZ, float northY) =>
        new(round, name, new(DoorLine - PassageHalfWidth, southY, southZ), new(DoorLine + PassageHalfWidth, southY, southZ),
            new(DoorLine + PassageHalfWidth, northY, northZ), new(DoorLine - PassageHalfWidth, northY, northZ));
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
