using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Game.Run;

/// <summary>Turns its object about the vertical and lets it bob, so a dropped key catches the eye.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 120f;
    public float Bob { get; set; } = 0.12f;

    private Vector3 rest;
    private float age;

    protected override void OnStarted() => rest = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        age += Clock.FrameDeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, age * DegreesPerSecond * (MathF.PI / 180f));
        Transform.LocalPosition = rest + new Vector3(0, MathF.Sin(age * 3f) * Bob, 0);
    }
}
