using System.Numerics;
using Gander.Game.Farm;

namespace Gander.Content.Scenes.Farm;

/// <summary>What kind of solid piece stands somewhere in the yard.</summary>
internal enum SceneryKind
{
    Barn,
    Farmhouse,
    RoundTree,
    AppleTree,
    PineTree,
    Bush,
    HayStack,
    Rock,
    Woodpile,
}

/// <summary>A solid piece of the yard: where it stands, its turn about +y in degrees and its size.</summary>
internal readonly record struct SceneryPlacement(SceneryKind Kind, float X, float Z, float Yaw = 0, float Scale = 1);

/// <summary>
/// Where everything on the farm stands, in one place, so the meshes, the colliders and the boy's navigation all
/// agree. The yard is a 14 × 14 square fenced at ±7 on x and z; the goose (about 0.5 long) starts on the gate lane
/// in the south, the barn and its delivery mat are in the north-east, the farmhouse in the north-west.
/// </summary>
/// <remarks>
/// Play numbers: straight-line distances from the item spots to the middle of the delivery mat run from 5.3 (apple)
/// to 8.8 (pumpkin), so at a carrying pace of 1 to 1.5 units/s a delivery takes 4 to 9 s of walking. The boy's patrol
/// points sit on the lanes between the item spots and the barn.
/// </remarks>
internal static class FarmPlan
{
    public const float YardHalfSize = 7f;

    public static readonly Vector3 GooseStart = PlayerController.StartPosition;

    /// <summary>The far end of the title walk: 2.8 units along the goose's title heading (yaw −75.58°).</summary>
    public static readonly Vector3 AimPos = new(-2.8f, 0.18f, -4.0f);

    public static readonly Vector3 TitleCameraPosition = new(-1.45f, 0.85f, -6.8f);
    public static readonly Vector3 TitleCameraTarget = new(-1.45f, 0.3f, -4.1f);

    public static readonly Vector3 DeliveryCenter = new(4.9f, 0.4f, 0.9f);
    public static readonly Vector3 DeliverySize = new(1.6f, 0.8f, 1.4f);

    public static readonly Vector3 BoyStart = new(2.6f, 0, 0.3f);

    /// <summary>Point 0 (by the delivery mat) is never a destination; 1 to 5 ring the middle of the yard.</summary>
    public static readonly Vector3[] PatrolPoints =
    [
        new(3.2f, 0, -0.8f),
        new(0.9f, 0, -0.5f),
        new(-1.5f, 0, 3.2f),
        new(-1.3f, 0, -3.1f),
        new(3.0f, 0, -2.2f),
        new(1.6f, 0, 3.9f),
    ];

    /// <summary>Item spots a little above the ground, so an item placed there by its middle settles onto it.</summary>
    public static readonly (FarmItem Item, Vector3 Spot)[] ItemSpots =
    [
        (ItemCatalogue.Sunflower, new(-2.0f, 0.2f, -2.0f)),
        (ItemCatalogue.Carrot, new(1.4f, 0.2f, -3.6f)),
        (ItemCatalogue.Hay, new(-1.1f, 0.2f, 4.9f)),
        (ItemCatalogue.Pumpkin, new(-3.0f, 0.2f, -3.0f)),
        (ItemCatalogue.Barrel, new(-2.6f, 0.2f, 1.9f)),
        (ItemCatalogue.Apple, new(-0.3f, 0.2f, 1.7f)),
        (ItemCatalogue.Fork, new(-3.0f, 0.2f, 3.5f)),
    ];

    /// <summary>Ponds on the 0.5 ground grid: the hollow's middle and radius (the water is a little smaller).</summary>
    public static readonly PondPlan[] Ponds =
    [
        new(new Vector2(-4.5f, 0.5f), 1.5f),
        new(new Vector2(5.0f, -4.5f), 1.0f),
    ];

    public static readonly SceneryPlacement[] Solids =
    [
        new(SceneryKind.Barn, 4.9f, 4.45f, 180),
        new(SceneryKind.Farmhouse, -5.3f, 5.4f, 180),
        new(SceneryKind.Woodpile, -3.2f, 5.0f, 0),
        new(SceneryKind.AppleTree, 0.3f, 2.3f, 20, 0.85f),
        new(SceneryKind.RoundTree, -6.2f, -2.2f, 75, 0.9f),
        new(SceneryKind.RoundTree, 6.1f, -6.2f, 200, 0.8f),
        new(SceneryKind.PineTree, 6.2f, -1.3f, 0, 0.85f),
        new(SceneryKind.PineTree, -6.1f, -6.1f, 40, 0.9f),
        new(SceneryKind.PineTree, 1.7f, 6.2f, 10, 0.8f),
        new(SceneryKind.HayStack, -1.8f, 6.0f, 0, 0.6f),
        new(SceneryKind.HayStack, -0.45f, 6.25f, 50, 0.5f),
        new(SceneryKind.Bush, 3.4f, -6.4f, 0, 0.8f),
        new(SceneryKind.Bush, 6.4f, -2.9f, 90, 0.75f),
        new(SceneryKind.Bush, -6.4f, 3.2f, 30, 0.8f),
        new(SceneryKind.Bush, 6.4f, 0.2f, 160, 0.7f),
        new(SceneryKind.Bush, -2.9f, 6.5f, 250, 0.7f),
        new(SceneryKind.Rock, 3.9f, -5.7f, 30, 0.6f),
        new(SceneryKind.Rock, 0.7f, 5.7f, 120, 0.5f),
        new(SceneryKind.Rock, -6.5f, 1.9f, 200, 0.55f),
    ];

    /// <summary>The dirt lanes as corner lists: from the farmhouse door to the barn, and from the gate to the middle.</summary>
    public static readonly Vector2[][] Lanes =
    [
        [new(-5.3f, 3.7f), new(-2.0f, 2.6f), new(1.2f, 0.4f), new(4.0f, 0.3f)],
        [new(0.0f, -6.8f), new(-0.1f, -4.0f), new(0.6f, -1.5f), new(1.2f, 0.4f)],
    ];

    /// <summary>Warm sunlight from the south-east, and a pale haze that swallows the far hills.</summary>
    public static readonly Platform.Graphics.SceneLighting Lighting = new()
    {
        SunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.85f, 0.45f)),
        SunColor = new(0.95f, 0.85f, 0.68f),
        Ambient = new(0.40f, 0.42f, 0.47f),
        Fog = new(0.80f, 0.86f, 0.92f),
        FogStart = 20,
        FogEnd = 95,
    };
}
