using System.Numerics;
using Gander.Platform.Physics;

namespace Gander.Platform.Tests.Physics;

/// <summary>
/// A body told to stay awake never comes to rest, so scenery that code moves onto it while it stands still (as
/// villagers are moved by their agents) touches it and begins a collision.
/// </summary>
public class BodyStaysAwakeTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(-1f)]
    public void Scenery_moved_onto_a_still_body_that_stays_awake_begins_a_collision(float side)
    {
        using var world = new TestWorld();
        PhysicsKit.Ground(world.Scene);
        var ball = PhysicsKit.Ball(world.Scene, "ball", new Vector3(0, 0.3f, 0), radius: 0.3f);
        ball.StaysAwake = true;
        var log = ball.Owner.AddComponent<ContactLog>();
        var post = PhysicsKit.StaticBox(world.Scene, "post", new Vector3(side * 3, 0.5f, 0), new Vector3(0.4f, 1f, 0.4f));
        world.Step(180);
        Assert.True(ball.Link!.Body.IsActive, "the ball came to rest");
        Assert.DoesNotContain("begin:post", log.Entries);

        // Walked in a little each step, as an agent moves its villager, until it overlaps the ball.
        for (int i = 0; i < 30; i++)
        {
            post.Transform.Position = new Vector3(side * MathF.Max(0.4f, 3 - 0.1f * (i + 1)), 0.5f, 0);
            world.Step();
        }

        Assert.Equal(1, log.Entries.Count(e => e == "begin:post"));
    }
}
