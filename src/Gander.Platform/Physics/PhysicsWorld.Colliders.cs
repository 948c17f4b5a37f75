/*
 * Ties colliders to simulated bodies: a trigger, a mesh or a collider with no rigid body above it
 * gets a static body of its own, and the others become parts of their carrier's body. Adding sets
 * the collider's link, then measures its placement and builds its shapes; removing undoes this in
 * reverse. A non-null link marks a collider as registered, and the shape helpers need it. Changed
 * settings go through a full remove and add, while mere movement replaces the shapes only.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Gander.Platform.Physics;

// Registering colliders with their host bodies and (re)building their shapes.
public sealed partial class PhysicsWorld
{
    internal void AddCollider(Collider c)
    {
        if (unloaded || c.Link is not null) return;
        // The number survives removal, so a rebuilt collider keeps its place in sorted results.
        if (c.Id == 0) c.Id = ++nextColliderId;
        var carrier = CarrierOf(c.Owner);
        c.AttachedBody = carrier;
        BodyLink host;
        // A trigger or mesh under a rigid body still records it as AttachedBody, though its shapes
        // sit on a separate body.
        if (c.IsTrigger || c is MeshCollider || carrier is null)
        {
            var t = c.Transform;
            var body = world.CreateRigidBody();
            host = new BodyLink(this, body, c.Owner, ++nextBodyId) { OwnCollider = c, Revision = t.Revision };
            body.Tag = host;
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            body.MotionType = MotionType.Static;
            ownLinks.Add(host);
        }
        else
        {
            host = carrier.Link!;
            host.Parts.Add(c);
        }
        c.Link = new ColliderLink(this, host, c.IsTrigger);
        colliders.Add(c);
        if (c.IsTrigger) triggers.Add(c);
        PlaceShapes(c);
        // Shapes are added with the mass preserved, so the inertia is worked out once here; a host
        // without a rigid body component is left alone.
        ApplyMass(host);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Link is not { } link) return;
        ClearShapes(c);
        c.Link = null;
        c.AttachedBody = null;
        colliders.Remove(c);
        // Asks the link, because the collider's own flag has already flipped when its setter
        // triggers a rebuild.
        if (link.IsTrigger) triggers.Remove(c);
        var host = link.Host;
        if (host.OwnCollider == c)
        {
            ownLinks.Remove(host);
            world.Remove(host.Body);
        }
        else
        {
            host.Parts.Remove(c);
            ApplyMass(host);
        }
    }

    /// <summary>A shape setting or the trigger switch changed: build again, keeping a trigger's overlaps.</summary>
    internal void RebuildCollider(Collider c)
    {
        if (c.Link is not { } old) return;
        RemoveCollider(c);
        AddCollider(c);
        // The new link starts with empty overlaps; they carry over only if the collider was a
        // trigger and still is.
        if (old.IsTrigger && c.Link is { IsTrigger: true } now) now.Overlaps = old.Overlaps;
    }

    /// <summary>Builds the collider's shapes where it sits now relative to its host body's object.</summary>
    private void PlaceShapes(Collider c)
    {
        var link = c.Link!;
        Measure(c, out var local, out var offset, out var turn);
        link.Shape = local;
        link.Offset = offset;
        link.Turn = turn;
        link.Revision = c.Transform.Revision;
        ShapeFactory.Build(c, local, offset, turn, link.Shapes);
        link.Host.ChangedStep = stepNumber;
        var body = link.Host.Body;
        foreach (var shape in link.Shapes)
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapeOwners[shape.ShapeId] = c;
        }
    }

    private void ClearShapes(Collider c)
    {
        var link = c.Link!;
        var body = link.Host.Body;
        foreach (var shape in link.Shapes)
        {
            shapeOwners.Remove(shape.ShapeId);
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        link.Shapes.Clear();
    }

    /// <summary>Places a collider's shapes again if it moved or was scaled relative to its host's object.</summary>
    private void RefreshPlacement(Collider c)
    {
        var link = c.Link!;
        int revision = c.Transform.Revision;
        if (revision == link.Revision) return;
        // Stored even when nothing is rebuilt, so a collider that moved along with its host is not
        // measured again until its next change.
        link.Revision = revision;
        Measure(c, out var local, out var offset, out var turn);
        // Allows a shift of 1e-5 units and a turn of about 0.16 degrees. The absolute value is
        // needed because q and -q are the same rotation.
        bool same = local == link.Shape && Vector3.DistanceSquared(offset, link.Offset) < 1e-10f
            && MathF.Abs(Quaternion.Dot(turn, link.Turn)) > 1 - 1e-6f;
        if (same) return;
        ClearShapes(c);
        PlaceShapes(c);
        ApplyMass(link.Host);
    }

    /// <summary>The collider's scaled shape and where it sits in its host's frame.</summary>
    private static void Measure(Collider c, out ColliderShape local, out Vector3 offset, out Quaternion turn)
    {
        var frame = c.Link!.Host.Owner.Transform;
        var t = c.Transform;
        local = c.ShapeIn(Vector3.Abs(t.LossyScale));
        var unturn = Quaternion.Inverse(frame.Rotation);
        // With an unturned host at (10, 0, 0), a collider at (12, 0, 0) and a shape centre of (0,
        // 1, 0), the offset is (2, 1, 0).
        offset = Vector3.Transform(t.Position + Vector3.Transform(local.Position, t.Rotation) - frame.Position, unturn);
        turn = Quaternion.Normalize(unturn * t.Rotation);
    }
}
