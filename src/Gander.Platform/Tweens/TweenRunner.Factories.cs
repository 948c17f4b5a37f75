using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tweens;

// The kinds of tween the game uses; each starts at once and plays on the game clock.
public sealed partial class TweenRunner
{
    /// <summary>Moves the object's world position to <paramref name="target"/>.</summary>
    public Tween MoveTo(Transform transform, Vector3 target, float duration) =>
        Add(new MoveTween(transform, target, duration, world: true));

    /// <summary>Moves the object's position relative to its parent to <paramref name="target"/>.</summary>
    public Tween MoveLocalTo(Transform transform, Vector3 target, float duration) =>
        Add(new MoveTween(transform, target, duration, world: false));

    /// <summary>Turns the rotation relative to the parent to Euler angles in degrees, the shortest way.</summary>
    public Tween RotateLocalTo(Transform transform, Vector3 eulerDegrees, float duration) =>
        Add(new RotateTween(transform, Rotations.FromEuler(eulerDegrees), duration, world: false));

    /// <summary>Turns the world rotation to Euler angles in degrees, the shortest way.</summary>
    public Tween RotateTo(Transform transform, Vector3 eulerDegrees, float duration) =>
        Add(new RotateTween(transform, Rotations.FromEuler(eulerDegrees), duration, world: true));

    public Tween ScaleTo(Transform transform, Vector3 target, float duration) =>
        Add(new ScaleTween(transform, target, duration));

    /// <summary>
    /// Moves the world position from where it is through <paramref name="points"/> in straight segments at an even
    /// speed; the object keeps its facing.
    /// </summary>
    public Tween MoveAlong(Transform transform, IReadOnlyList<Vector3> points, float duration) =>
        Add(new PathTween(transform, points, duration));

    /// <summary>Fades the alpha of anything with a colour to <paramref name="alpha"/>.</summary>
    public Tween FadeTo(IColored target, float alpha, float duration, SceneObject? owner = null) =>
        Add(new FadeTween(target, alpha, duration, owner ?? (target as Component)?.Owner));

    /// <summary>
    /// Types <paramref name="text"/> into the target from its first character over the duration; rich-text tags
    /// appear whole, never letter by letter.
    /// </summary>
    public Tween TypeText(ITextTarget target, string text, float duration, SceneObject? owner = null) =>
        Add(new TypeTextTween(target, text, duration, owner ?? (target as Component)?.Owner));
}
