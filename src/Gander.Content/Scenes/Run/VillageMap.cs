using System.Numerics;
using Gander.Content.Art;
using Gander.Content.Art.Meshes;
using Gander.Game.Run;
using Gander.Platform.Graphics;
using Gander.Platform.Navigation;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Run;

/// <summary>What the village gives the rest of the scene: the spawn points in slot order, and the mesh the villagers walk.</summary>
public sealed record VillageParts(Transform[] SpawnPoints, NavMesh NavMesh);

/// <summary>
/// Builds the village of <see cref="VillageLayout"/>: ground and walls with their colliders, the navigation mesh, the
/// doors with their doorsteps, the street lamps that are the turning points (layers "TurnPos1" to "TurnPos4"), a
/// golden circle on each round's spawn spot, the spawn points themselves under "/AllPos", and the houses and trees
/// round about.
/// </summary>
public static class VillageMap
{
    public const float LampRadius = 0.3f;
    private static readonly Vector3 LampObstacle = new(0.6f, 3.4f, 0.6f);

    /// <param name="sight">What of the scenery the camera can see, so the rest is left out.</param>
    public static VillageParts Build(Scene scene, VillageSight sight)
    {
        var root = scene.CreateObject("village");
        var areas = VillageLayout.Areas;
        var walls = WallTracer.Trace(areas, VillageLayout.Doorways);
        VillageGround.Build(scene, root, areas, walls, sight);
        var obstacles = new List<(Vector3, Vector3)>();
        AddTurningPoints(scene, root, obstacles, sight);
        AddSpawnCircles(scene, root, sight);
        AddDoorsteps(scene, root, obstacles, sight);
        for (int i = 0; i < VillageLayout.Doorways.Length; i++)
        {
            var doorway = VillageLayout.Doorways[i];
            DoorBuilder.Build(scene, root, doorway, DoorPassage.Named(doorway.DoorName)!, VillageLayout.DoorPaths[i]);
        }
        VillageScenery.Build(scene, root, areas, walls, sight);
        var mesh = VillageNavigation.Build(areas, walls, obstacles);
        scene.GetSystem<NavigationSystem>().Mesh = mesh;
        return new VillageParts(AddSpawnPoints(scene), mesh);
    }

    /// <summary>
    /// The golden circle: a broad gold ring with the spawn points just inside its rim, round a pale gold middle that
    /// the ring stands out from (and that no orange-gold button can be mistaken for).
    /// </summary>
    private static readonly Lazy<Mesh> SpawnCircle = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, VillageLayout.SpawnRadius + 0.6f, VillageLayout.SpawnRadius + 0.6f, 0.02f, Palette.Gold, 24)
        .Cylinder(new Vector3(0, 0.005f, 0), VillageLayout.SpawnRadius - 0.4f, VillageLayout.SpawnRadius - 0.4f, 0.02f, PaleGold, 24)
        .Build("spawn circle"));

    private static readonly Color PaleGold = new(0.98f, 0.91f, 0.64f);

    private static void AddSpawnCircles(Scene scene, SceneObject root, VillageSight sight)
    {
        var parent = scene.CreateObject("spawnCircles", root);
        for (int i = 0; i < VillageLayout.SpawnSpots.Length; i++)
        {
            var circle = scene.CreateObject("spawnCircle" + (i + 1), parent);
            circle.Transform.Position = VillageLayout.SpawnSpots[i] + new Vector3(0, 0.03f, 0);
            sight.Show(circle, SpawnCircle.Value);
        }
    }

    /// <summary>A flat stone slab on the ground of each doorstep, so the eye sees where the villagers do not come.</summary>
    private static void AddDoorsteps(Scene scene, SceneObject root, List<(Vector3, Vector3)> obstacles, VillageSight sight)
    {
        var parent = scene.CreateObject("doorsteps", root);
        for (int i = 0; i < VillageLayout.Doorsteps.Length; i++)
        {
            var (centre, size) = VillageLayout.Doorsteps[i];
            var step = scene.CreateObject("doorstep" + (i + 1), parent);
            step.Transform.Position = centre with { Y = VillageLayout.Doorways[i].Middle.Y + 0.03f };
            sight.Show(step, DoorstepSlab.Value);
            obstacles.Add((centre, size));
        }
    }

    private static readonly Lazy<Mesh> DoorstepSlab = new(() => new MeshBuilder()
        .Box(Vector3.Zero, VillageLayout.Doorsteps[0].Size with { Y = 0.04f }, Palette.StoneDark)
        .Build("doorstep"));

    private static void AddTurningPoints(Scene scene, SceneObject root, List<(Vector3, Vector3)> obstacles, VillageSight sight)
    {
        var parent = scene.CreateObject("turningPoints", root);
        for (int round = 1; round <= 4; round++)
        {
            var points = VillageLayout.TurningPoints[round - 1];
            for (int i = 0; i < points.Length; i++)
            {
                var lamp = scene.CreateObject($"TurnPos{round}_{i}", parent);
                lamp.Layer = "TurnPos" + round;
                lamp.Transform.Position = points[i];
                lamp.AddComponent(new CapsuleCollider { Radius = LampRadius, Height = 3.4f, Center = new Vector3(0, 1.7f, 0) });
                sight.Show(lamp, VillageProps.StreetLamp(1.1f));
                obstacles.Add((points[i] + new Vector3(0, LampObstacle.Y / 2, 0), LampObstacle));
            }
        }
    }

    /// <summary>The sixteen spawn points under "/AllPos": round N's in slots 4(N−1) to 4N−1.</summary>
    private static Transform[] AddSpawnPoints(Scene scene)
    {
        var parent = scene.CreateObject("AllPos");
        var points = new Transform[16];
        for (int round = 1; round <= 4; round++)
        {
            var spots = VillageLayout.SpawnPointsOf(round);
            for (int i = 0; i < spots.Length; i++)
            {
                int slot = 4 * (round - 1) + i;
                var point = scene.CreateObject("pos" + slot, parent);
                point.Transform.Position = spots[i];
                points[slot] = point.Transform;
            }
        }
        return points;
    }
}
