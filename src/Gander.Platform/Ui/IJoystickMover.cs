using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Ui;

/// <summary>Takes over moving a joystick's target, for a target that physics moves (a rigid body).</summary>
public interface IJoystickMover
{
    /// <summary>Moves the target by a displacement along the x/z axes of the target's parent, for this frame.</summary>
    void MoveBy(Transform target, Vector3 displacement);
}
