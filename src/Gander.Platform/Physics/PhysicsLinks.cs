using System.Numerics;
using Gander.Platform.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gander.Platform.Physics;

// The records that tie engine objects to the simulation's objects; only PhysicsWorld reads and writes them.

/// <summary>One simulated body: a rigid body's, or the own static body of a static, trigger or mesh collider.</summary>
internal sealed class BodyLink(PhysicsWorld world, JBody body, SceneObject owner, int id)
{
    public PhysicsWorld World { get; } = world;
    public JBody Body { get; } = body;

    /// <summary>The object whose transform places the body.</summary>
    public SceneObject Owner { get; } = owner;

    /// <summary>Numbers welded pairs; unique within the world.</summary>
    public int Id { get; } = id;

    /// <summary>The rigid body component, for a rigid body's link.</summary>
    public RigidBody? Component { get; init; }

    /// <summary>The collider the body was made for, for a static, trigger or mesh collider.</summary>
    public Collider? OwnCollider { get; init; }

    /// <summary>The colliders that make up a rigid body's shape.</summary>
    public List<Collider> Parts { get; } = [];

    /// <summary>The owner's transform revision when the body and the transform last agreed.</summary>
    public int Revision { get; set; }

    /// <summary>
    /// The physics step whose trigger pass is the first to see the body's shapes as last placed, or this static body
    /// where code last put it.
    /// </summary>
    public int ChangedStep { get; set; }
}

/// <summary>A collider's shapes in its host body, where they sit in it, and a trigger's overlaps.</summary>
internal sealed class ColliderLink(PhysicsWorld world, BodyLink host, bool isTrigger)
{
    public PhysicsWorld World { get; } = world;
    public BodyLink Host { get; } = host;

    /// <summary>Whether the collider was a trigger when it was registered (the flag may change before removal).</summary>
    public bool IsTrigger { get; } = isTrigger;

    public List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>The collider's transform revision when its shapes were last placed.</summary>
    public int Revision { get; set; }

    /// <summary>The scaled shape in the collider's own frame, and where it sits in the host's frame.</summary>
    public ColliderShape Shape { get; set; }
    public Vector3 Offset { get; set; }
    public Quaternion Turn { get; set; } = Quaternion.Identity;

    /// <summary>
    /// A trigger's overlapping colliders after the last step, and the list the next step fills; by id. A trigger's
    /// start with room for a crowd, so that its first visitors in play do not grow them.
    /// </summary>
    public List<Collider> Overlaps { get; set; } = new(isTrigger ? OverlapRoom : 0);
    public List<Collider> NextOverlaps { get; set; } = new(isTrigger ? OverlapRoom : 0);

    private const int OverlapRoom = 16;
}

/// <summary>The weld behind a fixed joint: the constraint holding the turn between the two, and the one holding the anchor.</summary>
internal readonly record struct JointLink(FixedAngle Turn, BallSocket Anchor);
