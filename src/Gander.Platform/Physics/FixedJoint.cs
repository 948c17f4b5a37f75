namespace Gander.Platform.Physics;

/// <summary>
/// Welds <see cref="Body"/> to <see cref="ConnectedBody"/>: it keeps the placement relative to it that it had when
/// the joint was made. Made by <see cref="RigidBody.AddFixedJoint"/>.
/// </summary>
/// <remarks>
/// <see cref="Destroy"/> takes effect at the end of the frame, so the weld still holds in the rest of the frame's
/// physics steps. A joint also ends when either body is switched off or removed. Welding the same body to the same
/// other again after its joint ended hands back that joint object, holding again, so grabbing costs no garbage.
/// Main thread only.
/// </remarks>
public sealed class FixedJoint
{
    internal FixedJoint(PhysicsWorld world, RigidBody body, RigidBody connectedBody, ulong pair)
    {
        World = world;
        Body = body;
        ConnectedBody = connectedBody;
        Pair = pair;
    }

    /// <summary>The welded body (for example a carried item).</summary>
    public RigidBody Body { get; }

    /// <summary>The body it moves with.</summary>
    public RigidBody ConnectedBody { get; }

    /// <summary>The weld is in force.</summary>
    public bool IsHolding => Link is not null;

    /// <summary>Destroy was asked for; the joint goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    internal PhysicsWorld World { get; }

    /// <summary>The welded pair's key, whose contacts are skipped.</summary>
    internal ulong Pair { get; }

    internal JointLink? Link { get; set; }

    public void Destroy()
    {
        if (IsHolding) World.RequestJointRemoval(this);
    }
}
