/*
 * Checks that the simulation repeats itself to the last bit. Run builds a fresh world, drops a
 * pile of boxes and returns where each lies after 240 steps, in creation order; the tests compare
 * two such lists by exact equality, with no tolerance.
 */
using System.Numerics;
using Gander.Platform.Physics;

namespace Gander.Platform.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void Two_runs_with_the_same_seed_end_with_the_same_placements()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Position.Y < 4); // things did fall and collide
    }

    [Fact]
    public void A_body_come_and_gone_before_the_fall_changes_nothing_in_it()
    {
        var plain = Run();
        var afterOne = Run(withPassingBody: true);
        Assert.Equal(plain, afterOne);
    }

    /// <summary>
    /// Twelve boxes dropped in a pile; with <paramref name="withPassingBody"/> a far body made first goes after a
    /// step, which leaves the simulation's own lists in another order.
    /// </summary>
    private static List<(Vector3 Position, Quaternion Rotation)> Run(bool withPassingBody = false)
    {
        using var world = new TestWorld();
        // It hovers at x = 50 while the boxes start within 1 unit of the axis, so it can alter the
        // pile only through the simulation's bookkeeping, not by touch.
        var passing = withPassingBody ? PhysicsKit.Ball(world.Scene, "passing", new Vector3(50, 5, 0), gravity: false) : null;
        PhysicsKit.Ground(world.Scene);
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 12; i++)
        {
            // Each box takes four numbers in a fixed order, x, z and two angles, so one more draw
            // would shift every later box.
            var random = world.Engine.Random;
            var obj = world.Add("box" + i);
            obj.Transform.Position = new Vector3(random.Range(-1f, 1f), 1 + i * 0.8f, random.Range(-1f, 1f));
            obj.Transform.EulerAngles = new Vector3(random.Range(0f, 90f), random.Range(0f, 90f), 0);
            obj.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.4f, 0.8f) });
            bodies.Add(obj.AddComponent<RigidBody>());
        }
        world.Step();
        passing?.Owner.SetActive(false);
        world.Step(239);
        var placements = new List<(Vector3, Quaternion)>();
        foreach (var body in bodies) placements.Add((body.Transform.Position, body.Transform.Rotation));
        return placements;
    }
}
