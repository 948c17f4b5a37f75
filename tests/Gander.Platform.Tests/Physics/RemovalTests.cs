/*
 * Compares the physics world's body and shape counts before an object is added and after it is
 * removed or switched off. Each kind of object runs through both ways of going, and a step follows
 * every change before the counts are read again.
 */
using System.Numerics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Physics;

/// <summary>What goes out of a scene goes out of the simulation too, so that switching things off leaves nothing behind.</summary>
public class RemovalTests
{
    public static TheoryData<string, bool> Cases
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (string kind in new[] { "ball", "static box", "trigger", "mesh" })
            {
                data.Add(kind, true);
                data.Add(kind, false);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_collider_or_body_switched_off_or_removed_leaves_no_body_or_shape_behind(string kind, bool removed)
    {
        using var world = new TestWorld();
        // The wall stays throughout, so the counts must return to a baseline that includes another
        // object's body and shape.
        PhysicsKit.StaticBox(world.Scene, "wall", new Vector3(5, 0, 0), Vector3.One);
        world.Step();
        var physics = world.Scene.GetSystem<PhysicsWorld>();
        int bodies = physics.SimulatedBodies, shapes = physics.OwnedShapes;

        SceneObject thing = kind switch
        {
            "ball" => PhysicsKit.Ball(world.Scene, "ball", new Vector3(0, 2, 0)).Owner,
            "mesh" => PhysicsKit.Ground(world.Scene, 4),
            _ => PhysicsKit.StaticBox(world.Scene, kind, Vector3.Zero, Vector3.One, trigger: kind == "trigger"),
        };
        world.Step();
        // Without these two checks, an object that never got into the simulation would pass the
        // final comparison.
        Assert.True(physics.SimulatedBodies > bodies, $"the {kind} never reached the simulation");
        Assert.True(physics.OwnedShapes > shapes, $"the {kind}'s shapes were never listed");

        if (removed) world.Scene.Remove(thing);
        else thing.SetActive(false);
        world.Step();

        Assert.Equal(bodies, physics.SimulatedBodies);
        Assert.Equal(shapes, physics.OwnedShapes);
    }
}
