using System.Numerics;
using Gander.Platform.Navigation;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Farm;

/// <summary>Where things stand on the farm map; the farm scene places its characters and items by it.</summary>
/// <param name="Map2">Root of the yard: ground, fences, buildings, trees, ponds, gardens and the outskirts. Its
/// colliders carry everything, so keep it shown while anything rests on the ground (the title included).</param>
/// <param name="DaeMap">Root of the far view behind the title (hills, the village, a windmill).</param>
/// <param name="GooseStart">The goose's start spot, where the title walk begins and play starts.</param>
/// <param name="AimPos">The far end of the title walk, along the goose's title heading; the line to it is clear.</param>
/// <param name="PatrolPoints">The boy's six patrol points in child order, on the ground (y = 0).</param>
/// <param name="BoyStart">Where the boy stands when the scene starts, on the ground.</param>
/// <param name="DeliveryCenter">Middle of the delivery trigger box, by the barn doors.</param>
/// <param name="DeliverySize">Full size of the delivery trigger box.</param>
/// <param name="ItemSpots">Each item's spot by its object name, 0.2 above the ground: place the item by its middle
/// and it settles.</param>
/// <param name="TitleCameraPosition">Where the title camera stands.</param>
/// <param name="TitleCameraTarget">The point the title camera looks at, the middle of the title walk.</param>
/// <param name="NavMesh">The boy's navigation mesh, already set on the scene's navigation system.</param>
public sealed record FarmLayout(
    SceneObject Map2,
    SceneObject DaeMap,
    Vector3 GooseStart,
    Vector3 AimPos,
    IReadOnlyList<Vector3> PatrolPoints,
    Vector3 BoyStart,
    Vector3 DeliveryCenter,
    Vector3 DeliverySize,
    IReadOnlyDictionary<string, Vector3> ItemSpots,
    Vector3 TitleCameraPosition,
    Vector3 TitleCameraTarget,
    NavMesh NavMesh);

/// <summary>
/// The farm map: ground, fences, barn, trees, hay, paths and ponds (triggers tagged "water") under the root
/// "map2", a second root "daeMap" (what the title shows), the light, and the navigation mesh for the boy.
/// </summary>
/// <remarks>
/// Runs on whatever thread builds the scene. The art's meshes are made once per program run and shared; the merged
/// scenery groups, the ground and the navigation mesh are made afresh on each visit (about 20 ms).
/// </remarks>
public static class FarmMap
{
    public static FarmLayout Build(Scene scene)
    {
        scene.Lighting = FarmPlan.Lighting;
        var map2 = scene.CreateObject("map2");
        var daeMap = scene.CreateObject("daeMap");
        var avoided = new List<SolidBox>();
        FarmGround.Build(map2);
        FarmOutskirts.Build(map2);
        FarmFences.Build(map2, avoided);
        FarmScenery.Build(map2, avoided);
        FarmPonds.Build(map2, avoided);
        FarmLanes.Build(map2);
        FarmGardens.Build(map2);
        DeliveryMark.Build(map2);
        FarmBackdrop.Build(daeMap);

        var navMesh = FarmNavigation.Build(avoided);
        scene.GetSystem<NavigationSystem>().Mesh = navMesh;

        var items = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var (item, spot) in FarmPlan.ItemSpots) items.Add(item.Name, spot);
        return new FarmLayout(map2, daeMap, FarmPlan.GooseStart, FarmPlan.AimPos, [.. FarmPlan.PatrolPoints], FarmPlan.BoyStart,
            FarmPlan.DeliveryCenter, FarmPlan.DeliverySize, items, FarmPlan.TitleCameraPosition, FarmPlan.TitleCameraTarget, navMesh);
    }
}
