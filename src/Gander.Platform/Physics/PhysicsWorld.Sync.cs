using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gander.Platform.Physics;

// Keeping bodies and transforms in step: what code wrote moves the body; what the simulation did moves the transform.
public sealed partial class PhysicsWorld
{
    // A kinematic body that jumps this far in one step was placed, not moved, and pushes nothing on the way.
    private const float KinematicJump = 1f;

    private void SyncBodiesFromTransforms(float stepDuration)
    {
        for (int i = 0; i < rigidLinks.Count; i++)
        {
            var link = rigidLinks[i];
            var parts = link.Parts;
            for (int p = 0; p < parts.Count; p++) RefreshPlacement(parts[p]);
            var t = link.Owner.Transform;
            if (link.Component!.IsKinematic) DriveKinematic(link, stepDuration);
            else if (t.Revision != link.Revision)
            {
                Place(link.Body, t.Position, t.Rotation);
                link.Revision = t.Revision;
            }
        }
    }

    /// <summary>Static, trigger and mesh colliders follow their objects.</summary>
    private void SyncOwnBodies()
    {
        for (int i = 0; i < ownLinks.Count; i++)
        {
            var link = ownLinks[i];
            var t = link.Owner.Transform;
            if (t.Revision == link.Revision) continue;
            link.Revision = t.Revision;
            link.ChangedStep = stepNumber;
            RefreshPlacement(link.OwnCollider!);
            Place(link.Body, t.Position, t.Rotation);
        }
    }

    /// <summary>Gives a kinematic body the velocity that carries it to its transform's placement in one step.</summary>
    private static void DriveKinematic(BodyLink link, float stepDuration)
    {
        var body = link.Body;
        var t = link.Owner.Transform;
        Vector3 target = t.Position;
        Quaternion turnTo = t.Rotation;
        Vector3 move = target - (Vector3)body.Position;
        if (move.LengthSquared() > KinematicJump * KinematicJump)
        {
            Place(body, target, turnTo);
            StopBody(body);
            return;
        }
        body.Velocity = move / stepDuration;
        body.AngularVelocity = AngularVelocity(body.Orientation, turnTo, stepDuration);
    }

    /// <summary>
    /// Puts a body at a placement with one refresh of its bounds in the broad phase. Each write of a position or an
    /// orientation refreshes them (wakes the body and drops its saved contacts too), and the refresh is the dear part
    /// of moving a body, so a turn with no move, or both at once, costs one.
    /// </summary>
    private static void Place(JBody body, Vector3 position, Quaternion rotation)
    {
        if ((Quaternion)body.Orientation == rotation) body.Position = position;
        else if ((Vector3)body.Position == position) body.Orientation = rotation;
        else
        {
            body.Data.Orientation = rotation; // the position write below refreshes for both
            body.Position = position;
        }
    }

    /// <summary>The world-frame angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="duration"/>.</summary>
    private static Vector3 AngularVelocity(Quaternion from, Quaternion to, float duration)
    {
        var delta = to * Quaternion.Inverse(from);
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2 * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / (sinHalf * duration));
    }

    private void WriteBodiesToTransforms()
    {
        for (int i = 0; i < rigidLinks.Count; i++)
        {
            var link = rigidLinks[i];
            var rb = link.Component!;
            if (rb.IsKinematic || rb.Constraints == BodyConstraints.FreezeAll || !link.Body.IsActive) continue;
            var t = link.Owner.Transform;
            t.SetPositionAndRotation(link.Body.Position, link.Body.Orientation);
            link.Revision = t.Revision;
            // The parts moved with the body, not relative to it.
            var parts = link.Parts;
            for (int p = 0; p < parts.Count; p++) parts[p].Link!.Revision = parts[p].Transform.Revision;
        }
    }
}
