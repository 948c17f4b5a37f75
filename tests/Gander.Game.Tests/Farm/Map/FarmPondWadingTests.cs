/*
 * Drops one ball on the grass and one into each pond, lets the physics run for two seconds and
 * compares where they come to rest. The balls are added before the scene goes live, so they all
 * start falling together.
 */
using System.Numerics;
using Gander.Content.Scenes.Farm;
using Gander.Platform.Host;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Farm.Map;

/// <summary>The ground carries what falls on it, and a pond lets it sink in up to its middle.</summary>
public sealed class FarmPondWadingTests
{
    private const float Radius = 0.15f;

    [Fact]
    public void A_ball_settles_on_the_grass_and_sinks_into_each_pond_where_the_water_trigger_holds_it()
    {
        using var host = new HeadlessHost();
        var scene = new Scene("wading");
        var layout = FarmMap.Build(scene);
        var ponds = new List<SceneObject> { scene.Find("/map2/pond1")!, scene.Find("/map2/pond2")! };
        var onGrass = Ball(scene, "on grass", layout.GooseStart);
        var inPonds = new List<RigidBody>();
        foreach (var pond in ponds) inPonds.Add(Ball(scene, "in " + pond.Name, pond.Transform.Position + new Vector3(0, 0.4f, 0)));
        host.Engine.ReplaceScene(scene);

        host.StepSeconds(2);

        // A ball lying on ground at Y = 0 has its centre one radius up, at 0.15.
        Assert.Equal(Radius, onGrass.Transform.Position.Y, 0.02f);
        var found = new List<Collider>();
        for (int i = 0; i < ponds.Count; i++)
        {
            var ball = inPonds[i].Transform.Position;
            // The centre must be below 0.07, which puts the ball's underside more than 0.08 under
            // the grass.
            Assert.True(ball.Y < Radius - 0.08f, $"the ball in {ponds[i].Name} rests at {ball.Y}, not down in the water");
            // Asked at the resting place, so the trigger must reach down to where a wader ends up
            // and not just cover the surface.
            scene.GetSystem<PhysicsWorld>().OverlapSphere(ball, Radius, PhysicsLayers.Default, found);
            Assert.Contains(ponds[i].GetComponent<BoxCollider>(), found);
        }
    }

    private static RigidBody Ball(Scene scene, string name, Vector3 at)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent(new SphereCollider { Radius = Radius });
        return obj.AddComponent(new RigidBody());
    }
}
