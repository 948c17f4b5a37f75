using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Physics;

/// <summary>
/// Puts its object under the simulation: gravity, velocity and contacts move it, and the colliders on it and its
/// children give it its shape. A kinematic body is moved by code or tweens instead and pushes what it meets.
/// </summary>
/// <remarks>
/// The body exists while the component runs: it is made when the component is switched on, at the object's
/// placement, and removed with the object. Positions and rotations written to the transform move the body; after
/// each physics step the body's result is written back. Settings take effect at once. Main thread only.
/// </remarks>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private BodyConstraints constraints;
    private bool staysAwake;

    /// <summary>Mass of the whole body, children's colliders included; above 0.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be above 0.");
            mass = value;
            Link?.World.ApplyMass(Link);
        }
    }

    /// <summary>Linear velocity in world units per second; directions the constraints freeze stay 0.</summary>
    public Vector3 Velocity
    {
        get => Link is { } link ? link.World.VelocityOf(link) : HeldVelocity;
        set
        {
            HeldVelocity = value;
            Link?.World.SetVelocity(Link, value);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Link?.World.ApplyMotion(Link);
        }
    }

    /// <summary>Follows its transform (written by code or tweens) and is not moved by gravity or contacts.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            Link?.World.ApplyMotion(Link);
        }
    }

    /// <summary>What the simulation may not change; a kinematic body ignores this.</summary>
    public BodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            Link?.World.ApplyMotion(Link);
        }
    }

    /// <summary>
    /// Never comes to rest in the simulation. A body at rest is not touched by scenery that code moves onto it (a
    /// collider without a body of its own), so a body that such scenery must meet while it stands still stays awake.
    /// </summary>
    public bool StaysAwake
    {
        get => staysAwake;
        set
        {
            staysAwake = value;
            Link?.World.ApplyMotion(Link);
        }
    }

    /// <summary>The newest joint welding this body to another, until it is removed at the end of a frame.</summary>
    public FixedJoint? FixedJoint { get; internal set; }

    internal BodyLink? Link { get; set; }

    /// <summary>The velocity while there is no body: given before it is made, or kept when it went.</summary>
    internal Vector3 HeldVelocity { get; set; }

    /// <summary>Welds this body to <paramref name="connectedBody"/> where both stand now, so it moves with it.</summary>
    /// <remarks>The two welded bodies do not collide with each other. Both bodies must be running.</remarks>
    public FixedJoint AddFixedJoint(RigidBody connectedBody)
    {
        if (connectedBody == this) throw new ArgumentException("A body cannot be welded to itself.", nameof(connectedBody));
        if (Link is null || connectedBody.Link is null)
            throw new InvalidOperationException("Both bodies must be switched on in a live scene to be welded.");
        return Link.World.Weld(this, connectedBody);
    }

    /// <summary>
    /// Whether one of the body's colliders touched <paramref name="other"/> in the last physics step: a contact that
    /// began earlier and still holds counts, so code that learns something new mid-contact can ask.
    /// </summary>
    public bool Touches(Collider other) => Link is { } link && link.World.Touches(link, other);

    protected override void OnEnabled() => Scene.GetSystem<PhysicsWorld>().AddBody(this);

    protected override void OnDisabled() => Link?.World.RemoveBody(this);
}
