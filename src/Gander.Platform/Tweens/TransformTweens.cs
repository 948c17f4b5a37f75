/*
 * Moves, turns or scales a transform from the value read in Begin to a given target, or along a
 * path of points. Tween.Advance runs Begin once and hands Apply eased progress, so each loop
 * reuses the same start.
 */
using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tweens;

internal sealed class MoveTween(Transform transform, Vector3 target, float duration, bool world)
    : Tween(transform.Owner, duration)
{
    private Vector3 start;

    protected override void Begin() => start = world ? transform.Position : transform.LocalPosition;

    protected override void Apply(float t)
    {
        var p = Vector3.Lerp(start, target, t);
        if (world) transform.Position = p; else transform.LocalPosition = p;
    }
}

internal sealed class RotateTween(Transform transform, Quaternion target, float duration, bool world)
    : Tween(transform.Owner, duration)
{
    private Quaternion start;

    protected override void Begin() => start = world ? transform.Rotation : transform.LocalRotation;

    protected override void Apply(float t)
    {
        // Slerp takes the shorter arc and may finish on the negated quaternion, so the end writes
        // the target itself.
        var q = t >= 1f ? target : Quaternion.Slerp(start, target, t);
        if (world) transform.Rotation = q; else transform.LocalRotation = q;
    }
}

internal sealed class ScaleTween(Transform transform, Vector3 target, float duration) : Tween(transform.Owner, duration)
{
    private Vector3 start;

    protected override void Begin() => start = transform.LocalScale;

    protected override void Apply(float t) => transform.LocalScale = Vector3.Lerp(start, target, t);
}

internal sealed class PathTween(Transform transform, IReadOnlyList<Vector3> points, float duration)
    : Tween(transform.Owner, duration)
{
    /// <summary>
    /// Slot 0 is for the starting position; points must keep its count until Begin copies it.
    /// </summary>
    private readonly Vector3[] path = new Vector3[points.Count + 1];
    /// <summary>
    /// Path length from the start to each entry: legs of 3 and 4 give 0, 3, 7.
    /// </summary>
    private readonly float[] distanceAt = new float[points.Count + 1];

    protected override void Begin()
    {
        path[0] = transform.Position;
        for (int i = 0; i < points.Count; i++) path[i + 1] = points[i];
        for (int i = 1; i < path.Length; i++) distanceAt[i] = distanceAt[i - 1] + Vector3.Distance(path[i - 1], path[i]);
    }

    protected override void Apply(float t)
    {
        float total = distanceAt[^1];
        // With no points or no distance to cover, the object goes straight to the last entry.
        if (path.Length == 1 || total <= 0)
        {
            transform.Position = path[^1];
            return;
        }
        float along = t * total;
        int segment = 1;
        while (segment < path.Length - 1 && distanceAt[segment] < along) segment++;
        float length = distanceAt[segment] - distanceAt[segment - 1];
        // With distances 0, 3, 7 and t 0.5, along is 3.5, segment is 2 and within is 0.5 / 4 =
        // 0.125.
        float within = length <= 0 ? 1 : (along - distanceAt[segment - 1]) / length;
        transform.Position = Vector3.Lerp(path[segment - 1], path[segment], Math.Clamp(within, 0, 1));
    }
}
