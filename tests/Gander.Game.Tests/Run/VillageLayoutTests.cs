using System.Numerics;
using Gander.Content.Scenes.Run;
using Gander.Game.Run;
using Gander.Platform.Navigation;
using Xunit.Abstractions;

namespace Gander.Game.Tests.Run;

/// <summary>
/// The village laid out for play, read from the built scene: each round's golden circle near where the goose comes
/// in, each door near wherever its key can fall, and the spawn points spread round the circle on the mesh.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class VillageLayoutTests(ITestOutputHelper output) : IDisposable
{
    private const float CircleReach = 50f;
    private const float DoorReach = 30f;
    private const float BentSpeed = RunModePlayer.BentSpeed * VillageLayout.SpeedUnit;
    private static readonly Vector3 KeyOffset = new(1f, 0f, 0f);

    private readonly RunSession s = new();

    public void Dispose() => s.Dispose();

    public static TheoryData<int> Rounds() => new() { 1, 2, 3, 4 };

    public static TheoryData<int> RoundsWithDoors() => new() { 1, 2, 3 };

    /// <summary>Where the goose stands when the round's play can begin: its start, or the end of the last door's walk.</summary>
    private Vector3 Arrival(int round) =>
        round == 1 ? VillageLayout.GooseStart : DoorObject(round - 1).GetComponent<DoorPath>()!.points[^1];

    private Platform.Scenes.SceneObject DoorObject(int round)
    {
        var name = DoorPassage.All[round - 1].Name;
        return s.Host.Find($"/village/{name}Frame/{name}");
    }

    [Theory]
    [MemberData(nameof(Rounds))]
    public void The_golden_circle_lies_within_50_units_of_where_the_goose_comes_in(int round)
    {
        var circle = s.Host.Find("/guide").GetComponent<RunGuide>()!.circles[round - 1];
        float distance = Vector3.Distance(Arrival(round), circle);
        output.WriteLine($"round {round}: circle {distance:0.0} units from the arrival, {distance / BentSpeed:0.00} s bent");
        Assert.InRange(distance, 0f, CircleReach);
    }

    [Theory]
    [MemberData(nameof(RoundsWithDoors))]
    public void Wherever_the_key_falls_the_door_is_within_30_units(int round)
    {
        var mesh = s.Host.Scene.GetSystem<NavigationSystem>().Mesh!;
        var circle = VillageLayout.SpawnSpots[round - 1];
        Assert.True(mesh.TrySnap(circle, out var onCircle));
        int region = mesh.GetRegion(onCircle.Polygon);
        var door = VillageLayout.Doorways[round - 1].Middle;
        float farthest = 0;
        // The key falls 1 unit along +x from the villager caught last, who stood somewhere on the round's mesh.
        for (int polygon = 0; polygon < mesh.PolygonCount; polygon++)
        {
            if (mesh.GetRegion(polygon) != region) continue;
            foreach (var corner in mesh.GetCorners(polygon)) farthest = MathF.Max(farthest, Vector3.Distance(corner + KeyOffset, door));
        }
        output.WriteLine($"round {round}: door at most {farthest:0.0} units from the key, {farthest / BentSpeed:0.00} s bent; " +
            $"{Vector3.Distance(circle, door):0.0} from the circle");
        Assert.InRange(farthest, 1f, DoorReach);
    }

    [Theory]
    [MemberData(nameof(Rounds))]
    public void The_four_spawn_points_stand_2_to_6_units_apart_on_the_round_mesh_round_its_circle(int round)
    {
        var mesh = s.Host.Scene.GetSystem<NavigationSystem>().Mesh!;
        var points = Array.ConvertAll(s.Npc.pos[(4 * (round - 1))..(4 * round)], p => p.Position);
        var circle = VillageLayout.SpawnSpots[round - 1];
        for (int i = 0; i < points.Length; i++)
        {
            Assert.True(mesh.TrySnap(points[i], out var on) && Vector3.Distance(on.Position, points[i]) < 0.1f, $"spawn point {i} is off the mesh");
            Assert.InRange(Vector3.Distance(points[i], circle), 1f, 4f);
            for (int j = i + 1; j < points.Length; j++) Assert.InRange(Vector3.Distance(points[i], points[j]), 2f, 6f);
        }
        var spacing = points.SelectMany((p, i) => points.Skip(i + 1).Select(q => Vector3.Distance(p, q))).ToList();
        output.WriteLine($"round {round}: spawn points {spacing.Min():0.00} to {spacing.Max():0.00} units apart");
    }

    [Theory]
    [MemberData(nameof(RoundsWithDoors))]
    public void No_villager_can_come_within_the_doorstep_of_a_goose_at_the_door(int round)
    {
        var mesh = s.Host.Scene.GetSystem<NavigationSystem>().Mesh!;
        var doorway = VillageLayout.Doorways[round - 1];
        var across = Vector3.Normalize(doorway.To - doorway.From);
        // Where a goose pushing at the door stands, from the middle of the doorway to near its sides.
        foreach (float along in new[] { -0.3f, 0f, 0.3f })
        {
            var goose = doorway.Middle - doorway.Through + across * (along * VillageLayout.DoorWidth);
            float nearest = Vector3.Distance(mesh.FindNearest(goose).Position with { Y = goose.Y }, goose);
            output.WriteLine($"round {round}: villagers keep {nearest:0.00} units from a goose {along * VillageLayout.DoorWidth:+0.0;-0.0;0} along the door");
            Assert.True(nearest > 1.5f, $"a villager can stand {nearest:0.00} units from a goose at door {round}");
        }
    }
}
