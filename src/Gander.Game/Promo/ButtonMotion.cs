using System.Numerics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Promo;

/// <summary>
/// Lets an animator move an interface element. Clips key the element's own local position, which the layout does not
/// read; this turns it into layout: x and y shift the element from its place (canvas units, y up) and z grows its
/// scale (0.1 is a tenth larger).
/// </summary>
/// <remarks>Needs a <see cref="UiRect"/> on its object. Reads the pose the animator left in the previous frame.</remarks>
public sealed class ButtonMotion : Component
{
    private UiRect rect = null!;
    private Vector2 restPosition;
    private Vector3 restScale;
    private Vector3 applied;

    protected override void OnStarted()
    {
        rect = Owner.GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{Owner.Path}' has no UiRect to move.");
        restPosition = rect.Position;
        restScale = Transform.LocalScale;
        applied = Transform.LocalPosition;
    }

    protected override void OnUpdate()
    {
        var motion = Transform.LocalPosition;
        if (motion == applied) return;
        applied = motion;
        rect.Position = restPosition + new Vector2(motion.X, -motion.Y);
        Transform.LocalScale = restScale * (1f + motion.Z);
    }
}
