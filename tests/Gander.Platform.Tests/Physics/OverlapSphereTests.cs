/*
 * Checks what PhysicsWorld.OverlapSphere reports: colliders of one layer, triggers included, whose
 * real shape comes within the radius, in creation order. Each search replaces what the list held,
 * which is why the tests reuse one list without clearing it. The tests place or move colliders,
 * step the world and then probe with small spheres just inside the place where a collider should
 * be, and where it should no longer be.
 */
using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Physics;

public class OverlapSphereTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // so many that the search goes through the broad phase
    public void Finds_exactly_the_colliders_on_its_layer_within_the_radius_in_creation_order(bool crowdedFarOff)
    {
        using var world = new TestWorld();
        var scene = world.Scene;
        // These boxes begin at x = 20, so they swell the number of colliders without belonging in
        // the result; both cases expect the same list.
        for (int i = 0; crowdedFarOff && i < 300; i++)
            OnLayer(PhysicsKit.StaticBox(scene, "far" + i, new Vector3(20 + i % 20, 0, i / 20), new Vector3(0.5f)), "Item");
        // Made first, so listed first although it is the farthest: results follow creation order.
        OnLayer(PhysicsKit.StaticBox(scene, "farRim", new Vector3(0, 0, 1.15f), new Vector3(0.4f)), "Item");
        OnLayer(PhysicsKit.StaticBox(scene, "otherLayer", Vector3.Zero, new Vector3(0.5f)), "TurnPos1");
        OnLayer(PhysicsKit.StaticBox(scene, "near", new Vector3(0.5f, 0, 0), new Vector3(0.2f)), "Item");
        OnLayer(PhysicsKit.StaticBox(scene, "trigger", new Vector3(-0.5f, 0, 0), new Vector3(0.2f), trigger: true), "Item");
        // Turned 45°: its bounding box reaches into the sphere, its faces stay 1.05 away.
        var corner = OnLayer(PhysicsKit.StaticBox(scene, "corner", new Vector3(1.1f, 1.1f, 0), Vector3.One), "Item");
        corner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        OnLayer(PhysicsKit.StaticBox(scene, "outside", new Vector3(0, 3, 0), new Vector3(0.5f)), "Item");
        // The root stays off the "Item" layer and far below; its child ends up at y = -5 + 4.5 =
        // -0.5, inside the sphere. The layer and place that count are those of the collider's own
        // object, not of the body above it.
        var root = PhysicsKit.Ball(scene, "itemRoot", new Vector3(0, -5, 0), gravity: false);
        var grab = OnLayer(world.Add("grab", root.Owner), "Item");
        grab.Transform.LocalPosition = new Vector3(0, 4.5f, 0);
        grab.AddComponent(new SphereCollider { Radius = 0.1f });
        var ramp = OnLayer(world.Add("ramp"), "Item");
        // The flat mesh lies 0.8 below the centre, so it is found by its surface.
        ramp.AddComponent<MeshCollider>().SetMesh(new MeshBuilder().Plane(new Vector3(0, -0.8f, 0), 2, 2, Color.White).Build("ramp"));
        world.Step();

        var found = new List<Collider>();
        world.Scene.GetSystem<PhysicsWorld>().OverlapSphere(Vector3.Zero, 1f, "Item", found);
        Assert.Equal(["farRim", "near", "trigger", "grab", "ramp"], found.Select(c => c.Owner.Name));
    }

    [Fact]
    public void Sees_a_child_collider_where_its_moving_body_took_it_and_not_once_switched_off()
    {
        using var world = new TestWorld();
        var body = PhysicsKit.Ball(world.Scene, "root", Vector3.Zero, gravity: false);
        body.Owner.Layer = "Item";
        body.Velocity = new Vector3(0, 0, 2);
        world.Step(60);
        var physics = world.Scene.GetSystem<PhysicsWorld>();
        var found = new List<Collider>();
        physics.OverlapSphere(new Vector3(0, 0, 2), 0.1f, "Item", found);
        Assert.Single(found);
        // The ball now spans z = 1.5 to 2.5, so a hit at the origin would be a stale place.
        physics.OverlapSphere(Vector3.Zero, 0.1f, "Item", found);
        Assert.Empty(found);
        body.Owner.SetActive(false);
        // No step comes between switching off and searching, so the collider must drop out at
        // once.
        physics.OverlapSphere(new Vector3(0, 0, 2), 0.1f, "Item", found);
        Assert.Empty(found);
    }

    [Fact]
    public void Sees_a_reach_zone_where_its_body_went_in_the_step_just_taken()
    {
        using var world = new TestWorld();
        var body = PhysicsKit.Ball(world.Scene, "root", Vector3.Zero, radius: 0.1f, gravity: false);
        body.Velocity = new Vector3(0, 0, 2);
        var reach = world.Add("reach", body.Owner);
        reach.Layer = "Item";
        reach.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        world.Step(60);
        var found = new List<Collider>();
        // After 60 steps the zone's edge is at z = 2 + 0.5 = 2.5 and the probe reaches from 2.485
        // to 2.495. A zone one step behind would end at about 2.467 and be missed, so the search
        // must use the placement of the latest step.
        world.Scene.GetSystem<PhysicsWorld>().OverlapSphere(new Vector3(0, 0, 2.49f), 0.005f, "Item", found);
        Assert.Single(found);
    }

    /// <summary>
    /// Zero is a valid radius and asks for what contains the point; a negative, NaN or infinite one
    /// must give an empty result, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0f, true)] // what holds the point
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    [InlineData(float.PositiveInfinity, false)]
    public void A_radius_of_zero_finds_what_holds_the_point_and_one_of_no_size_finds_nothing(float radius, bool finds)
    {
        using var world = new TestWorld();
        PhysicsKit.StaticBox(world.Scene, "box", Vector3.Zero, Vector3.One);
        world.Step();
        var found = new List<Collider>();
        world.Scene.GetSystem<PhysicsWorld>().OverlapSphere(new Vector3(0.2f, 0, 0), radius, PhysicsLayers.Default, found);
        Assert.Equal(finds ? 1 : 0, found.Count);
    }

    [Theory]
    [InlineData("moved", false)]
    [InlineData("turned", false)]
    [InlineData("moved and turned", false)]
    [InlineData("moved", true)]
    [InlineData("turned", true)]
    [InlineData("moved and turned", true)]
    public void Finds_a_bar_that_code_placed_where_it_now_lies_and_not_where_it_was(string change, bool onBody)
    {
        using var world = new TestWorld();
        var bar = PhysicsKit.StaticBox(world.Scene, "bar", Vector3.Zero, new Vector3(4, 0.2f, 0.2f));
        if (onBody) bar.AddComponent(new RigidBody { UseGravity = false });
        // Two seconds at rest come first, so the change has to be noticed on a bar that has long
        // been still.
        world.Step(120);
        var (position, rotation) = change switch
        {
            "moved" => (new Vector3(0, 0, 5), Quaternion.Identity),
            "turned" => (Vector3.Zero, Rotations.FromEuler(0, 90, 0)),
            _ => (new Vector3(0, 0, 5), Rotations.FromEuler(0, 90, 0)),
        };
        bar.Transform.SetPositionAndRotation(position, rotation);
        // One step must be enough to bring the search up to date, with or without a body on the
        // bar.
        world.Step();

        var physics = world.Scene.GetSystem<PhysicsWorld>();
        var found = new List<Collider>();
        // Both ends are probed, 0.1 inside the tips, since the middle would not show a turn. The
        // old ends must be empty in each case: a move takes the bar 5 units away, and a quarter
        // turn lays it along z.
        foreach (float end in new[] { -1.9f, 1.9f })
        {
            physics.OverlapSphere(position + Vector3.Transform(new Vector3(end, 0, 0), rotation), 0.05f, PhysicsLayers.Default, found);
            Assert.Single(found);
            physics.OverlapSphere(new Vector3(end, 0, 0), 0.05f, PhysicsLayers.Default, found);
            Assert.Empty(found);
        }
    }

    /// <summary>
    /// Hands the object back so that it can be built and put on a layer in one expression.
    /// </summary>
    private static SceneObject OnLayer(SceneObject obj, string layer)
    {
        obj.Layer = layer;
        return obj;
    }
}
