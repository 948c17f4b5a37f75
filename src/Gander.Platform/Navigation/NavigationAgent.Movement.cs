/*
 * Moves the agent one frame along its path and turns it to face its motion. Advance takes up
 * outside moves and plans if needed, sets the speed, then has Walk spend the frame's distance.
 * Walk keeps nextCorner and lengthAfterNext in step, because RemainingDistance, and so the
 * braking, is computed from both.
 */
using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Navigation;

// One frame of motion along the path.
public sealed partial class NavigationAgent
{
    private float currentSpeed;

    internal void Advance(NavMesh mesh, float frameDuration)
    {
        bool movedByOthers = StandOn(mesh);
        if (PathPending || (movedByOthers && hasDestination)) Plan(mesh);
        float remaining = RemainingDistance;
        if (IsStopped || nextCorner >= path.Count || remaining < stoppingDistance)
        {
            Halt();
            return;
        }
        // Brake so as to come to rest at the end of the path.
        float wanted = MathF.Min(speed, MathF.Sqrt(2 * acceleration * remaining));
        float change = acceleration * frameDuration;
        // With acceleration 10 and a 0.02 s frame, change is 0.2, so a start from rest reaches
        // speed 2 in ten frames.
        currentSpeed = Math.Clamp(wanted, currentSpeed - change, currentSpeed + change);
        var from = here.Position;
        Walk(mesh, currentSpeed * frameDuration);
        Velocity = (here.Position - from) / frameDuration;
        // Place also records the position, so the next StandOn does not take this step for an
        // outside move and plan again.
        Place(here.Position);
        Face(Velocity, frameDuration);
    }

    private void Walk(NavMesh mesh, float distance)
    {
        var position = here.Position;
        while (distance > 0 && nextCorner < path.Count)
        {
            var corner = path[nextCorner];
            float toCorner = Vector3.Distance(position, corner);
            if (distance < toCorner)
            {
                position += (corner - position) * (distance / toCorner);
                break;
            }
            position = corner;
            distance -= toCorner;
            nextCorner++;
            // lengthAfterNext excludes the leg to nextCorner, so the leg now being entered comes
            // off.
            if (nextCorner < path.Count) lengthAfterNext -= Vector3.Distance(corner, path[nextCorner]);
        }
        if (nextCorner >= path.Count - 1) lengthAfterNext = 0; // no drift from the running subtraction
        here = mesh.Track(here.Polygon, position);
    }

    private void Face(Vector3 motion, float frameDuration)
    {
        var level = new Vector3(motion.X, 0, motion.Z);
        if (level.LengthSquared() < 1e-8f) return;
        var target = Rotations.LookRotation(level);
        var current = Transform.Rotation;
        float angle = Rotations.Angle(current, target);
        float allowed = turningSpeed * frameDuration;
        // At 360 degrees per second and 0.02 s, 7.2 degrees are allowed, so a 90 degree turn
        // slerps by 0.08.
        Transform.Rotation = angle <= allowed ? target : Rotations.Slerp(current, target, allowed / angle);
    }
}
