using System.Numerics;
using Gander.Platform.Scenes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gander.Platform.Physics;

// Making and removing bodies, and applying a rigid body's settings to its simulated body.
public sealed partial class PhysicsWorld
{
    /// <summary>How long a body keeps still before the simulation lets it rest: the library's own default.</summary>
    private static readonly TimeSpan RestAfter = TimeSpan.FromSeconds(1);

    internal void AddBody(RigidBody rb)
    {
        if (unloaded || rb.Link is not null) return;
        var t = rb.Transform;
        var body = world.CreateRigidBody();
        var link = new BodyLink(this, body, rb.Owner, ++nextBodyId) { Component = rb, Revision = t.Revision };
        body.Tag = link;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        // Velocity is kept as given; game code slows its bodies itself. Spin still dies down slowly.
        body.Damping = (0f, body.Damping.angular);
        rb.Link = link;
        rigidLinks.Add(link);
        ApplyMotion(link);
        SetVelocity(link, rb.HeldVelocity);
        AdoptColliders(rb.Owner, rb);
        ApplyMass(link);
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (rb.Link is not { } link) return;
        rb.HeldVelocity = link.Body.Velocity;
        EndJointsOf(rb);
        // Its colliders leave with it and come back on the next body up, or as static scenery.
        rehoming.Clear();
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].AttachedBody == rb) rehoming.Add(colliders[i]);
        foreach (var c in rehoming) RemoveCollider(c);
        rb.Link = null;
        rigidLinks.Remove(link);
        world.Remove(link.Body);
        foreach (var c in rehoming)
            if (c.IsRunning) AddCollider(c);
        rehoming.Clear();
    }

    internal void ApplyMass(BodyLink link)
    {
        if (link.Component is not { } rb) return;
        link.Body.SetMassInertia(rb.Mass);
        link.Body.SetActivationState(true);
    }

    internal void ApplyMotion(BodyLink link)
    {
        var rb = link.Component!;
        var body = link.Body;
        var type = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != type)
        {
            body.MotionType = type;
            if (type == MotionType.Kinematic) StopBody(body);
        }
        body.AllowedMotion = rb.IsKinematic ? MotionAxes.All : rb.Constraints switch
        {
            BodyConstraints.FreezeRotation => MotionAxes.Linear,
            BodyConstraints.FreezeAll => MotionAxes.None,
            _ => MotionAxes.All,
        };
        body.AffectedByGravity = rb.UseGravity;
        body.DeactivationTime = rb.StaysAwake ? TimeSpan.MaxValue : RestAfter;
        body.SetActivationState(true);
    }

    internal Vector3 VelocityOf(BodyLink link) => link.Body.Velocity;

    internal void SetVelocity(BodyLink link, Vector3 velocity)
    {
        // A kinematic body's velocity comes from its transform's motion.
        if (link.Component is not { IsKinematic: false }) return;
        link.Body.Velocity = velocity;
        if (velocity != Vector3.Zero) link.Body.SetActivationState(true);
    }

    private static void StopBody(JBody body)
    {
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Moves the running colliders under <paramref name="obj"/> that are not under a nearer body onto <paramref name="rb"/>.</summary>
    private void AdoptColliders(SceneObject obj, RigidBody rb)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Link: not null } c && c.AttachedBody != rb)
            {
                RemoveCollider(c);
                AddCollider(c);
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<RigidBody>() is { Link: not null }) continue;
            AdoptColliders(children[i], rb);
        }
    }

    private static RigidBody? CarrierOf(SceneObject obj)
    {
        for (SceneObject? o = obj; o is not null; o = o.Parent)
            if (o.GetComponent<RigidBody>() is { Link: not null } rb) return rb;
        return null;
    }
}
