/*
 * Queries the farm's navigation mesh for the places the boy and the goose must get to, and checks
 * that they are on it, connected and a sensible distance apart. The route test then combines the
 * mesh with the physics world: it samples each path found and asks whether a sphere there meets a
 * collider. Layout spots are flattened to Y = 0 before most queries, because the mesh lies at that
 * height.
 */
using System.Numerics;
using Gander.Platform.Navigation;

namespace Gander.Game.Tests.Farm.Map;

/// <summary>The boy's ground: where he starts, where he patrols and where the items lie are all one walkable region.</summary>
public sealed class FarmNavigationTests(FarmMapWorld world) : IClassFixture<FarmMapWorld>
{
    private static readonly string[] items = ["Sunflower", "Carrot", "Hay", "Pumpkin", "Barrel", "Apple", "Fork"];

    public static TheoryData<string> BoySpots => new(["patrol 0", "patrol 1", "patrol 2", "patrol 3", "patrol 4", "patrol 5", "boy start", .. items]);

    public static TheoryData<string> Items => new(items);

    private NavMesh Mesh => world.Layout.NavMesh;

    [Theory]
    [MemberData(nameof(BoySpots))]
    public void Every_spot_the_boy_heads_for_is_on_the_mesh_and_reachable_from_his_start(string spot)
    {
        var at = OnGround(Named(spot));

        Assert.True(Mesh.TryLocate(at, out var located), $"{spot} at {at} is off the mesh");
        Assert.Equal(0, located.Position.Y, 3);
        Assert.True(Mesh.CanReach(world.Layout.BoyStart, at), $"{spot} cannot be reached from the boy's start");
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void The_delivery_point_is_a_short_walk_from_every_item(string item)
    {
        var path = new NavPath();

        Assert.True(Mesh.FindPath(OnGround(world.Layout.ItemSpots[item]), OnGround(world.Layout.DeliveryCenter), path));

        // Finding a path is not taken as arriving: the path must also say that it ends at the
        // destination.
        Assert.True(path.ReachesDestination, $"no walk from the {item} to the delivery point");
        // 4 to 10 units: a carried item arrives in well under 10 s, and no round is a stroll to the next spot.
        Assert.InRange(path.Length, 4f, 10f);
    }

    [Fact]
    public void The_boys_patrol_routes_keep_clear_of_everything_solid()
    {
        var path = new NavPath();
        var layout = world.Layout;
        var stops = new List<Vector3> { layout.BoyStart };
        for (int i = 1; i < layout.PatrolPoints.Count; i++) stops.Add(layout.PatrolPoints[i]);
        foreach (var spot in layout.ItemSpots.Values) stops.Add(OnGround(spot));

        for (int a = 0; a < stops.Count; a++)
        {
            // Starting at a + 1 tries each pair once and in one direction; three stops give 0-1,
            // 0-2 and 1-2.
            for (int b = a + 1; b < stops.Count; b++)
            {
                Assert.True(Mesh.FindPath(stops[a], stops[b], path) && path.ReachesDestination);
                var corners = path.Corners;
                for (int c = 1; c < corners.Length; c++)
                {
                    // Steps by a twentieth of the leg, so the spacing grows with its length: a
                    // 2-unit leg is sampled every 0.1, which is half the probe's width.
                    for (float t = 0; t <= 1; t += 0.05f)
                    {
                        // At the boy's waist, a little narrower than his clearance.
                        var at = Vector3.Lerp(corners[c - 1], corners[c], t) + new Vector3(0, 0.6f, 0);
                        var hit = world.Overlapping(at, 0.1f);
                        Assert.True(hit.Count == 0, $"the way from {stops[a]} to {stops[b]} runs into {(hit.Count > 0 ? hit[0].Owner.Path : "")} at {at}");
                    }
                }
            }
        }
    }

    /// <summary>
    /// The last character is turned into an index, so "patrol 3" gives '3' - '0' = 3. This works
    /// only for single-digit patrol points.
    /// </summary>
    private Vector3 Named(string spot) => spot switch
    {
        "boy start" => world.Layout.BoyStart,
        _ when spot.StartsWith("patrol ", StringComparison.Ordinal) => world.Layout.PatrolPoints[spot[^1] - '0'],
        _ => world.Layout.ItemSpots[spot],
    };

    private static Vector3 OnGround(Vector3 v) => v with { Y = 0 };
}
