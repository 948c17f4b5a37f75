using System.Numerics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Bench;

/// <summary>Steers its body round a circle and asks what is within reach, as the game's movers do each step.</summary>
internal sealed class BodyWanderer : Component
{
    private readonly List<Collider> inReach = [];
    private RigidBody body = null!;
    private PhysicsWorld physics = null!;

    public float Phase { get; init; }

    protected override void OnStarted()
    {
        body = Owner.GetComponent<RigidBody>()!;
        physics = Scene.GetSystem<PhysicsWorld>();
    }

    protected override void OnPhysicsStep()
    {
        float t = (float)Clock.Time * 0.5f + Phase;
        var target = new Vector3(MathF.Cos(t) * 9, 0, MathF.Sin(t) * 9);
        var toward = target - Transform.Position with { Y = 0 };
        var v = body.Velocity;
        body.Velocity = new Vector3(toward.X, v.Y, toward.Z);
        physics.OverlapSphere(Transform.Position + Transform.Forward * 0.5f, 0.3f, "Item", inReach);
    }
}
