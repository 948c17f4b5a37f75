using System.Numerics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Scenes.Run;

/// <summary>
/// Moves the run goose for the joystick through its rigid body, so walls stop it and it climbs ramps: each physics
/// step takes the stick's motion of the last frame as the body's level velocity, and holds the goose still on the
/// level once the stick is let go. Falling and rising are left to the simulation while gravity is on; without it
/// (a flight, a door passage) the goose holds its height.
/// </summary>
public sealed class GooseStickMover : Component, IJoystickMover
{
    private RigidBody body = null!;
    private Vector3 wanted;
    private long wantedFrame = -1;

    public void MoveBy(Transform target, Vector3 displacement)
    {
        float frame = Clock.FrameDeltaTime;
        wanted = frame > 0 ? displacement / frame : Vector3.Zero;
        wantedFrame = Clock.FrameCount;
    }

    protected override void OnStarted() => body = Owner.GetComponent<RigidBody>()!;

    protected override void OnPhysicsStep()
    {
        // The stick is read at the start of a frame; the steps of the next pass carry out what it asked.
        var level = wantedFrame >= Clock.FrameCount - 1 ? wanted : Vector3.Zero;
        var now = body.Velocity;
        var wantedVelocity = new Vector3(level.X, body.UseGravity ? now.Y : 0f, level.Z);
        if (wantedVelocity != now) body.Velocity = wantedVelocity;
    }
}
