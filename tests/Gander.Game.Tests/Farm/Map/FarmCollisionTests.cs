/*
 * Probes the built farm map with small spheres and compares what they overlap with what the goose
 * should meet at that place. The map comes from a class fixture that xUnit creates once for the
 * class, so the tests only read it and must not move or add anything. Sphere queries report
 * triggers as well as solid colliders, which lets the same helper check open ground, the fence and
 * the ponds. The last test walks the object tree instead and checks where renderers hang.
 */
using System.Numerics;
using Gander.Content.Scenes.Farm;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Farm.Map;

/// <summary>What the goose meets: open ground where it starts and walks its title loop, a closed fence, wadeable ponds.</summary>
public sealed class FarmCollisionTests(FarmMapWorld world) : IClassFixture<FarmMapWorld>
{
    private const int TitleWalkSamples = 12;

    public static TheoryData<string> ClearSpots
    {
        get
        {
            var spots = new TheoryData<string> { "goose start", "aim" };
            // Runs from 1 to 11, because samples 0 and 12 would be the goose's start and the aim
            // point, which are already listed.
            for (int i = 1; i < TitleWalkSamples; i++) spots.Add("title walk " + i);
            foreach (var item in new[] { "Sunflower", "Carrot", "Hay", "Pumpkin", "Barrel", "Apple", "Fork" }) spots.Add(item);
            return spots;
        }
    }

    [Theory]
    [MemberData(nameof(ClearSpots))]
    public void Where_the_goose_walks_and_the_items_lie_nothing_stands_in_the_way(string spot)
    {
        var layout = world.Layout;
        // The number follows the 11 characters of "title walk ", so "title walk 3" gives 3 / 12 =
        // 0.25 of the way from start to aim. The float cast matters: integer division would put
        // every sample at the start.
        var at = spot switch
        {
            "goose start" => layout.GooseStart,
            "aim" => layout.AimPos,
            _ when spot.StartsWith("title walk ", StringComparison.Ordinal) =>
                Vector3.Lerp(layout.GooseStart, layout.AimPos, int.Parse(spot[11..]) / (float)TitleWalkSamples),
            _ => layout.ItemSpots[spot],
        };

        // A goose-sized ball just clear of the grass touches no collider at all: no scenery, no pond, no fence.
        var hit = world.Overlapping(at, 0.15f);

        // The message is built even when the check passes, so the first hit may be read only if
        // there is one.
        Assert.True(hit.Count == 0, $"{spot} at {at} overlaps {(hit.Count > 0 ? hit[0].Owner.Path : "")}");
    }

    [Fact]
    public void The_fence_closes_the_yard_all_round_and_well_above_a_flying_goose()
    {
        const float H = 7f;
        // 0.25 is exact in binary, so the loop lands on both corners and gives 57 samples for each
        // side.
        for (float along = -H; along <= H; along += 0.25f)
        {
            foreach (var at in new[] { new Vector3(along, 0, H), new Vector3(along, 0, -H), new Vector3(H, 0, along), new Vector3(-H, 0, along) })
            {
                foreach (float height in new[] { 0.3f, 3f })
                {
                    var hit = world.Overlapping(at with { Y = height }, 0.05f);
                    // The first collider reported must be solid; a trigger would not stop the
                    // goose.
                    Assert.True(hit.Count > 0 && !hit[0].IsTrigger, $"a gap in the fence at {at with { Y = height }}");
                }
            }
        }
    }

    [Fact]
    public void The_ground_meets_a_ball_at_its_surface_and_nothing_just_above_it_all_over_the_yard()
    {
        var ground = world.Scene.Find("/map2/ground")!;
        var wrong = new List<string>();
        for (float x = -7.25f; x <= 7.25f; x += 0.25f)
        {
            for (float z = -7.25f; z <= 7.25f; z += 0.25f)
            {
                float y = FarmGround.HeightAt(x, z);
                // Down a pond's bank the triangles follow the curve only at the corners of their cells.
                if (y != 0 && !(OnCellCorner(x) && OnCellCorner(z))) continue;
                // A ball of radius 0.04 centred on the surface must touch the ground. Raised by
                // 0.07 its lowest point is 0.03 above the surface and must touch nothing of it, so
                // the pair pins the collider to the height function from both sides.
                if (!Touches(ground, new Vector3(x, y, z), 0.04f)) wrong.Add($"no ground at ({x}, {y}, {z})");
                if (Touches(ground, new Vector3(x, y + 0.07f, z), 0.04f)) wrong.Add($"ground above ({x}, {y}, {z})");
            }
        }

        // Failures are gathered over the whole yard and the first five shown, so one run reveals
        // whether a fault is local or widespread.
        Assert.True(wrong.Count == 0, string.Join("; ", wrong.Take(5)));
    }

    [Fact]
    public void Ponds_are_low_triggers_tagged_water_with_nothing_solid_over_them()
    {
        var ponds = new List<SceneObject>();
        Collect(world.Layout.Map2, obj => obj.Tag == "water", ponds);

        Assert.Equal(2, ponds.Count);
        foreach (var pond in ponds)
        {
            var trigger = pond.GetComponent<BoxCollider>();
            Assert.True(trigger is { IsTrigger: true }, $"{pond.Path} has no trigger box");
            // The box's centre is an offset from the pond's position, and half its height on
            // either side gives the span.
            var (bottom, top) = (pond.Transform.Position.Y + trigger.Center.Y - trigger.Size.Y / 2, pond.Transform.Position.Y + trigger.Center.Y + trigger.Size.Y / 2);
            // Low enough that a goose wading in (its body sunk into the hollow) reaches it; see the wading test.
            Assert.True(bottom <= 0.05f && top < 0.5f, $"{pond.Path}'s trigger spans {bottom} to {top}");
            // The list must hold the trigger and nothing else. The sphere reaches 0.05 below the
            // pond's position, so ground lying too high under the water fails here as well.
            Assert.Equal([trigger], world.Overlapping(pond.Transform.Position + new Vector3(0, 0.15f, 0), 0.2f));
        }
    }

    [Fact]
    public void Every_renderer_is_static_scenery_under_one_of_the_two_roots()
    {
        var renderers = new List<SceneObject>();
        // Starts from all the scene's roots and not just the two expected ones, otherwise a stray
        // renderer elsewhere would go unnoticed.
        foreach (var root in world.Scene.Roots) Collect(root, obj => obj.GetComponent<MeshRenderer>() is not null, renderers);

        Assert.Same(world.Layout.Map2, world.Scene.Find("/map2"));
        Assert.Same(world.Layout.DaeMap, world.Scene.Find("/daeMap"));
        Assert.Contains(renderers, r => r.IsDescendantOf(world.Layout.DaeMap));
        Assert.All(renderers, r =>
        {
            Assert.True(r.GetComponent<MeshRenderer>()!.IsStatic, $"{r.Path} is not static");
            Assert.True(r.IsDescendantOf(world.Layout.Map2) || r.IsDescendantOf(world.Layout.DaeMap), $"{r.Path} is outside both roots");
        });
    }

    /// <summary>
    /// Cells are half a unit wide, so doubling a corner gives a whole number: 1.5 becomes 3 and
    /// passes, 1.25 becomes 2.5 and does not.
    /// </summary>
    private static bool OnCellCorner(float v) => MathF.Abs(v * 2 - MathF.Round(v * 2)) < 1e-4f;

    /// <summary>
    /// Filters by owner, since a fence or pond at the same place would otherwise pass for ground.
    /// </summary>
    private bool Touches(SceneObject ground, Vector3 at, float radius)
    {
        foreach (var c in world.Overlapping(at, radius))
            if (c.Owner == ground) return true;
        return false;
    }

    /// <summary>
    /// Visits the object itself before its children, so a matching root is collected too.
    /// </summary>
    private static void Collect(SceneObject obj, Func<SceneObject, bool> keep, List<SceneObject> into)
    {
        if (keep(obj)) into.Add(obj);
        foreach (var child in obj.Children) Collect(child, keep, into);
    }
}
