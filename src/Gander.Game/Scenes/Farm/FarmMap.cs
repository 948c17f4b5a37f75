/*
 * Creates a ground slab and one pond under map2, a bare daeMap root, and a navigation mesh that it
 * also installs in the scene's navigation system. The other places are returned as coordinates in
 * a FarmLayout, from which BuildItems positions the items. The pond's position and size are
 * written out separately for its object and for the navigation obstacle, so a change to one must
 * be repeated in the other.
 */
using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Navigation;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Game.Scenes.Farm;

/// <summary>Where things stand on the farm map; the farm scene places its characters and items by it.</summary>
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
public static class FarmMap
{
    public static readonly Vector3 GooseStart = new(-0.1f, 0.18f, -4.7f);

    public static FarmLayout Build(Scene scene)
    {
        var map2 = scene.CreateObject("map2");
        var daeMap = scene.CreateObject("daeMap");
        var ground = scene.CreateObject("ground", map2);
        // Centred at -0.1 and 0.2 thick, so the top face lies at y = 0, the height used by the
        // patrol points. The collider below repeats these numbers and must follow them.
        var groundMesh = new MeshBuilder().Box(new Vector3(0, -0.1f, 0), new Vector3(16, 0.2f, 16), new Color(0.45f, 0.7f, 0.32f)).Build("farm ground");
        ground.AddComponent(new MeshRenderer { Mesh = groundMesh, IsStatic = true });
        ground.AddComponent(new BoxCollider { Size = new Vector3(16, 0.2f, 16), Center = new Vector3(0, -0.1f, 0) });

        var pond = scene.CreateObject("pond", map2);
        pond.Tag = "water";
        pond.Transform.Position = new Vector3(3, 0, 2);
        // Lifted 0.01 above the ground's top face, since two surfaces at the same height would
        // flicker against each other.
        pond.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Plane(new Vector3(0, 0.01f, 0), 1.6f, 1.2f, new Color(0.3f, 0.55f, 0.85f)).Build("pond"), IsStatic = true });
        // A trigger reports overlap without stopping bodies; it is the obstacle in the navigation
        // mesh that keeps paths out of the pond.
        pond.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 0.4f, 1.2f), IsTrigger = true });

        var navMesh = new NavMeshBuilder { AgentRadius = 0.15f, StepHeight = 0.1f }
            .AddRectangle(Vector3.Zero, 15, 15)
            .AddObstacle(new Vector3(3, 0, 2), new Vector3(1.6f, 0.4f, 1.2f))
            .Build();
        scene.GetSystem<NavigationSystem>().Mesh = navMesh;

        // BuildItems looks up each name in ItemPictures.RoundOrder here, and a missing key throws.
        // It adds half the mesh's height to Y, so an item 0.4 high is placed at 0.3.
        var items = new Dictionary<string, Vector3>
        {
            ["Sunflower"] = new(-2, 0.1f, -3),
            ["Carrot"] = new(2, 0.1f, -3),
            ["Hay"] = new(-4, 0.1f, 0),
            ["Pumpkin"] = new(4, 0.1f, -1),
            ["Barrel"] = new(-3, 0.1f, 3),
            ["Apple"] = new(0, 0.1f, 4),
            ["Fork"] = new(5, 0.1f, 4),
        };
        Vector3[] patrol = [new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5), new(0, 0, 0), new(-5, 0, 0)];
        // GooseStart goes in twice, as the goose's start and as the title camera's target, so
        // moving it also turns that camera.
        return new FarmLayout(map2, daeMap, GooseStart, new Vector3(-0.1f, 0.18f, -1.5f), patrol, new Vector3(5, 0, -5),
            new Vector3(0, 0.25f, -6.5f), new Vector3(1.2f, 0.5f, 1.2f), items, new Vector3(0, 1.2f, -7.5f), GooseStart, navMesh);
    }
}
