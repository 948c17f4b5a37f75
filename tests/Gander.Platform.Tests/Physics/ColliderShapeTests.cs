/*
 * Checks that colliders have the size and place that their settings and their object's scale give
 * them. Some tests read WorldShape directly; others step the world and probe points just inside
 * and outside the expected surface with OverlapSphere, or look at the contact log or where a ball
 * comes to rest. Settings are changed both before the first step and while the world runs, because
 * both must lead to the same shape. Mesh colliders are also given faulty triangles.
 */
using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Physics;

public class ColliderShapeTests
{
    [Fact]
    public void The_debug_list_gives_each_collider_scaled_and_placed_in_the_world()
    {
        using var world = new TestWorld();
        var parent = world.Add("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = world.Add("child", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var box = child.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 3), Center = new Vector3(0, 0.5f, 0) });
        var capsule = parent.AddComponent(new CapsuleCollider { Radius = 0.25f, Height = 1.5f });

        // No step has run yet, so the list and the shapes must be right as soon as the colliders
        // are added.
        Assert.Equal([box, capsule], world.Scene.GetSystem<PhysicsWorld>().Colliders);
        var boxShape = box.WorldShape;
        Assert.Equal(ColliderShapeKind.Box, boxShape.Kind);
        // The child's offset (1, 0, 0) doubles to (2, 0, 0), and the quarter turn about y carries
        // it to (0, 0, -2). The box's centre adds 0.5 * 2 = 1 in y.
        Assert.True(Vector3.Distance(new Vector3(0, 1, -2), boxShape.Position) < 1e-5f, $"{boxShape.Position}");
        Assert.Equal(new Vector3(2, 4, 6), boxShape.Size);
        var capsuleShape = capsule.WorldShape;
        Assert.Equal((0.5f, 3f), (capsuleShape.Radius, capsuleShape.Height));
    }

    [Fact]
    public void A_trigger_grown_at_run_time_reaches_further_at_once_without_entering_again()
    {
        using var world = new TestWorld();
        var zone = PhysicsKit.StaticBox(world.Scene, "zone", Vector3.Zero, Vector3.One, trigger: true);
        var log = zone.AddComponent<ContactLog>();
        // This ball spans x from 0.4 to 1.2 and overlaps the zone, which ends at 0.5. The far one
        // starts at 1.8 and is met only when the zone reaches to 2.
        PhysicsKit.Ball(world.Scene, "near", new Vector3(0.8f, 0, 0), radius: 0.4f, gravity: false);
        PhysicsKit.Ball(world.Scene, "far", new Vector3(2.2f, 0, 0), radius: 0.4f, gravity: false);
        world.Step();
        zone.GetComponent<BoxCollider>()!.Size = new Vector3(4, 1, 1);
        world.Step();
        // A zone rebuilt from scratch might log the near ball as entering twice; it has to go on
        // with a stay.
        Assert.Equal(["enter:near", "stay:near", "enter:far"], log.Entries);
    }

    public static TheoryData<string, bool> Shapes
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (string shape in new[] { "box", "sphere", "capsule", "mesh" })
            {
                data.Add(shape, false);
                data.Add(shape, true);
            }
            return data;
        }
    }

    /// <summary>Each shape, set up before it first steps or changed while it runs, reaches exactly as far as its settings and its object's scale say.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_reaches_as_far_as_its_settings_and_scale_say(string shape, bool setWhileRunning)
    {
        using var world = new TestWorld();
        var obj = world.Add(shape);
        // The scale is set and the collider added right away, but its settings wait in configure.
        // That lets the same settings be made before the first step or after it.
        var (configure, probes) = Scaled(obj, shape);
        if (!setWhileRunning) configure();
        world.Step();
        if (setWhileRunning)
        {
            configure();
            world.Step();
        }

        var found = new List<Collider>();
        foreach (var (point, inside) in probes)
        {
            world.Scene.GetSystem<PhysicsWorld>().OverlapSphere(point, 0.01f, PhysicsLayers.Default, found);
            // The world holds a single collider, so the count is one or none.
            Assert.True(inside == (found.Count == 1), $"{point} should be {(inside ? "inside" : "outside")} the {shape}");
        }
    }

    /// <summary>
    /// Returns the settings as an action, together with probe points. For the solid shapes most
    /// points lie 0.05 to either side of the surface, more than the query's radius of 0.01, so an
    /// error of a few hundredths shows.
    /// </summary>
    private static (Action Configure, (Vector3 Point, bool Inside)[] Probes) Scaled(SceneObject obj, string shape)
    {
        switch (shape)
        {
            case "box":
            {
                // Size (2, 2, 3) around (1, 0, 0): x from 0 to 2.
                obj.Transform.LocalScale = new Vector3(2, 1, 1);
                var box = obj.AddComponent<BoxCollider>();
                return (() => { box.Size = new Vector3(1, 2, 3); box.Center = new Vector3(0.5f, 0, 0); },
                    [(new(1.95f, 0, 0), true), (new(0.05f, 0, 0), true), (new(1, 0.95f, 1.45f), true),
                     (new(2.05f, 0, 0), false), (new(-0.05f, 0, 0), false), (new(1, 1.05f, 0), false)]);
            }
            case "sphere":
            {
                // The largest scale sizes it: radius 1 around (0, 2, 0).
                obj.Transform.LocalScale = new Vector3(1, 4, 1);
                var sphere = obj.AddComponent<SphereCollider>();
                // The radius is 0.25 * 4 = 1 and the centre 0.5 * 4 = 2. The probes at 0.95 in x
                // and z would miss if those axes used their own scale of 1.
                return (() => { sphere.Radius = 0.25f; sphere.Center = new Vector3(0, 0.5f, 0); },
                    [(new(0, 2.95f, 0), true), (new(0.95f, 2, 0), true), (new(0, 2, -0.95f), true),
                     (new(0, 3.05f, 0), false), (new(1.05f, 2, 0), false), (new(0, 0.95f, 0), false)]);
            }
            case "capsule":
            {
                // Radius 1.5 from the larger of the x and z scales, 6 from end to end around (0, 3, 0): caps at y 1.5 and 4.5.
                obj.Transform.LocalScale = new Vector3(2, 2.4f, 1);
                var capsule = obj.AddComponent<CapsuleCollider>();
                // The radius is 0.75 * 2, the height 2.5 * 2.4 and the centre 1.25 * 2.4. The last
                // probe tests the rounding: (1.2, 5.8) would fit in a box of this size, but it is
                // about 1.77 from the upper cap's centre at y = 4.5, beyond the radius of 1.5.
                return (() => { capsule.Radius = 0.75f; capsule.Height = 2.5f; capsule.Center = new Vector3(0, 1.25f, 0); },
                    [(new(0, 5.95f, 0), true), (new(0, 0.05f, 0), true), (new(1.45f, 3, 0), true), (new(0, 3, 1.45f), true),
                     (new(0, 6.05f, 0), false), (new(0, -0.05f, 0), false), (new(1.55f, 3, 0), false), (new(1.2f, 5.8f, 0), false)]);
            }
            default:
            {
                // A 2 × 2 plane scaled five times.
                obj.Transform.LocalScale = new Vector3(5, 1, 5);
                var mesh = obj.AddComponent<MeshCollider>();
                // The sheet reaches 5 from its centre in x and z. It has no thickness, so a point
                // half a unit above it is outside.
                return (() => mesh.SetMesh(new MeshBuilder().Plane(Vector3.Zero, 2, 2, Color.White).Build("floor")),
                    [(new(4.5f, 0, -4.5f), true), (new(0, 0, 0), true), (new(5.5f, 0, 0), false), (new(0, 0.5f, 0), false)]);
            }
        }
    }

    [Theory]
    [InlineData("radius")]
    [InlineData("height")]
    public void A_capsule_given_another_radius_or_height_while_it_runs_takes_it_at_once(string setting)
    {
        using var world = new TestWorld();
        var capsule = world.Add("capsule").AddComponent<CapsuleCollider>();
        world.Step();
        // Each probe lies 0.05 inside the new surface: radius 1, or half of height 4. The first
        // query shows that the default capsule does not reach it, so the second result can only
        // come from the new setting.
        var probe = setting == "radius" ? new Vector3(0.95f, 0, 0) : new Vector3(0, 1.95f, 0);
        var found = new List<Collider>();
        world.Scene.GetSystem<PhysicsWorld>().OverlapSphere(probe, 0.01f, PhysicsLayers.Default, found);
        Assert.Empty(found);
        if (setting == "radius") capsule.Radius = 1;
        else capsule.Height = 4;
        world.Step();
        world.Scene.GetSystem<PhysicsWorld>().OverlapSphere(probe, 0.01f, PhysicsLayers.Default, found);
        Assert.Equal([capsule], found);
    }

    /// <summary>
    /// Each case pairs an index list with words the error message must contain. The mesh has three
    /// vertices, so valid indices run from 0 to 2.
    /// </summary>
    public static TheoryData<int[], string> BadTriangles => new()
    {
        { [0, 1], "threes" },
        { [0, 1, 2, 0], "threes" },
        { [0, 1, 3], "no vertex" },  // one past the last vertex
        { [0, -1, 2], "no vertex" },
    };

    [Theory]
    [MemberData(nameof(BadTriangles))]
    public void Triangles_that_do_not_come_in_threes_or_name_a_missing_vertex_are_refused(int[] indices, string reason)
    {
        // The collider belongs to no object or world, so the refusal has to come from SetTriangles
        // itself.
        var mesh = new MeshCollider();
        var error = Assert.ThrowsAny<ArgumentException>(() => mesh.SetTriangles([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], indices));
        Assert.Contains(reason, error.Message);
        // A refused list must leave nothing behind in the collider.
        Assert.Equal(0, mesh.Indices.Length);
    }

    [Fact]
    public void A_degenerate_triangle_is_skipped_and_the_rest_of_the_mesh_holds()
    {
        using var world = new TestWorld();
        var floor = world.Add("floor");
        var plane = new MeshBuilder().Plane(Vector3.Zero, 4, 4, Color.White).Build("floor");
        // The added triangle names vertex 1 twice and so has no area. Its indices are valid, so it
        // must be passed over and not refused.
        floor.AddComponent<MeshCollider>().SetTriangles(plane.Positions, [.. plane.Indices, 1, 1, 2]);
        var ball = PhysicsKit.Ball(world.Scene, "ball", new Vector3(1, 1, 0));
        world.Step(90);
        // The ball comes to rest on the floor with its centre at 0.5; without the good triangles
        // it would have fallen through.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
    }
}
