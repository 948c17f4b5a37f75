using System.Numerics;
using Gander.Platform.Navigation;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Play;

/// <summary>How the stick's motion reaches the goose.</summary>
public enum StickDrive
{
    /// <summary>
    /// The farm: the stick moves the goose's transform and contacts stop it. A goose that stands firm with an item
    /// in its beak is frozen for the simulation, so walls no longer stop it; then the stick keeps it on the walkable
    /// ground of the navigation mesh, sliding along an edge rather than crossing it.
    /// </summary>
    Position,

    /// <summary>
    /// The village: each physics step takes the stick's motion of the last frame as the body's level velocity, so
    /// walls stop the goose and it climbs ramps, and holds it still on the level once the stick is let go. Falling
    /// and rising are left to the simulation while gravity is on; without it (a flight, a door passage) the goose
    /// holds its height.
    /// </summary>
    Velocity,
}

/// <summary>Moves the goose for the joystick through its rigid body, in the way its mode asks.</summary>
/// <remarks>Belongs on the goose, beside its rigid body.</remarks>
public sealed class GooseStickMover : Component, IJoystickMover
{
    public StickDrive Drive { get; init; }

    private RigidBody body = null!;
    private NavigationSystem navigation = null!;
    private Vector3 wanted;
    private long wantedFrame = -1;

    public void MoveBy(Transform target, Vector3 displacement)
    {
        if (Drive == StickDrive.Position)
        {
            MoveOnGround(target, displacement);
            return;
        }
        float frame = Clock.FrameDeltaTime;
        wanted = frame > 0 ? displacement / frame : Vector3.Zero;
        wantedFrame = Clock.FrameCount;
    }

    protected override void OnCreated()
    {
        body = Owner.GetComponent<RigidBody>() ?? throw new InvalidOperationException("The goose has no rigid body.");
        navigation = Scene.GetSystem<NavigationSystem>();
    }

    protected override void OnPhysicsStep()
    {
        if (Drive != StickDrive.Velocity) return;
        // The stick is read at the start of a frame; the steps of the next pass carry out what it asked.
        var level = wantedFrame >= Clock.FrameCount - 1 ? wanted : Vector3.Zero;
        var now = body.Velocity;
        var wantedVelocity = new Vector3(level.X, body.UseGravity ? now.Y : 0f, level.Z);
        if (wantedVelocity != now) body.Velocity = wantedVelocity;
    }

    private void MoveOnGround(Transform target, Vector3 displacement)
    {
        if (body.Constraints != BodyConstraints.FreezeAll || navigation.Mesh is not { PolygonCount: > 0 } mesh)
        {
            target.LocalPosition += displacement;
            return;
        }
        var here = target.LocalPosition;
        if (!OnGround(mesh, target, here))
        {
            target.LocalPosition = here + displacement;
            return;
        }
        var alongX = displacement with { Z = 0 };
        var alongZ = displacement with { X = 0 };
        if (OnGround(mesh, target, here + displacement)) target.LocalPosition = here + displacement;
        else if (OnGround(mesh, target, here + alongX)) target.LocalPosition = here + alongX;
        else if (OnGround(mesh, target, here + alongZ)) target.LocalPosition = here + alongZ;
    }

    private static bool OnGround(NavMesh mesh, Transform target, Vector3 local)
    {
        var world = target.Parent is { } parent ? parent.TransformPoint(local) : local;
        return mesh.TryLocate(world, out _);
    }
}
