using System.Numerics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Physics;

/// <summary>A body whose parts change while it runs turns as a body built with those parts would.</summary>
public class BodyInertiaTests
{
    [Theory]
    [InlineData("joins")]
    [InlineData("leaves")]
    public void A_part_that_joins_or_leaves_a_running_body_changes_how_it_turns_when_hit_off_centre(string change)
    {
        var built = TurnAfterHit(change, changeWhileRunning: false);
        var changed = TurnAfterHit(change, changeWhileRunning: true);

        float builtAngle = AngleOf(built);
        Assert.True(builtAngle > 0.1f, $"the hit barely turned the body, by {builtAngle} rad");
        float apart = AngleBetween(built, changed);
        Assert.True(apart < 0.01f, $"the body turned {AngleOf(changed)} rad, not {builtAngle} rad as one built so");
    }

    /// <summary>
    /// A body with an arm at x = 2, hit on the arm by a ball; "leaves" also has a far arm at x = -3 that goes.
    /// The changed part is there, or gone, from the start, or joins or leaves after the body has run a step.
    /// </summary>
    private static Quaternion TurnAfterHit(string change, bool changeWhileRunning)
    {
        using var world = new TestWorld();
        var spinner = world.Add("spinner");
        spinner.AddComponent(new SphereCollider { Radius = 0.5f });
        var arm = Part(world, spinner, "arm", new Vector3(2, 0, 0));
        var farArm = change == "leaves" ? Part(world, spinner, "far arm", new Vector3(-3, 0, 0)) : null;
        SceneObject changing = change == "joins" ? arm : farArm!;
        bool endsThere = change == "joins";
        changing.SetActive(changeWhileRunning ? !endsThere : endsThere);
        // The body comes last, so that the parts there from the start are taken in when it is made.
        spinner.AddComponent(new RigidBody { UseGravity = false, Mass = 2 });
        world.Step();
        changing.SetActive(endsThere);

        var ball = PhysicsKit.Ball(world.Scene, "ball", new Vector3(2, 0, 2), radius: 0.3f, gravity: false);
        ball.Velocity = new Vector3(0, 0, -4);
        world.Step(40);
        return spinner.Transform.Rotation;
    }

    private static SceneObject Part(TestWorld world, SceneObject body, string name, Vector3 at)
    {
        var part = world.Add(name, body);
        part.Transform.LocalPosition = at;
        part.AddComponent(new SphereCollider { Radius = 0.5f });
        return part;
    }

    private static float AngleOf(Quaternion q) => 2 * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0, 1));

    private static float AngleBetween(Quaternion a, Quaternion b) => AngleOf(b * Quaternion.Inverse(a));
}
