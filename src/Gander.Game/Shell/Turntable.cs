using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Game.Shell;

/// <summary>Turns its object about the vertical axis, so the loading screen is alive.</summary>
public sealed class Turntable : Component
{
    protected override void OnUpdate() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f * Clock.DeltaTime);
}
