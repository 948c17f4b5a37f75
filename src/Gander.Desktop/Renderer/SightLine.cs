using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Desktop.Renderer;

/// <summary>
/// The line from the camera to what it keeps in view (<see cref="Camera.KeepVisible"/>), and which meshes stand on
/// it: those are drawn see-through, so the target is never hidden behind a fence, a tree, a building or a person.
/// </summary>
internal readonly struct SightLine
{
    /// <summary>The alpha a mesh in the way is drawn with.</summary>
    public const float Faded = 0.3f;

    private readonly Vector3 from, to;
    private readonly SceneObject? target;

    private SightLine(Vector3 from, Vector3 to, SceneObject? target)
    {
        this.from = from;
        this.to = to;
        this.target = target;
    }

    public static SightLine Of(Camera camera) =>
        camera.KeepVisible is { Owner.ActiveInHierarchy: true } keep
            ? new SightLine(camera.Transform.Position, keep.Position + new Vector3(0, camera.KeepVisibleHeight, 0), keep.Owner)
            : default;

    /// <summary>
    /// A mesh with these world bounds, on that object, stands between the camera and the target. The target's own
    /// meshes never do, nor a mesh whose world bounds hold the target's middle (the ground it stands on, a pen it is
    /// in). Whether the line meets the mesh is asked of its own bounds as it is placed, so a sloping or slanted piece
    /// is not taken for the box round it in the world, which may reach across the line where the piece does not.
    /// </summary>
    public bool Blocks(Vector3 min, Vector3 max, Vector3 ownMin, Vector3 ownMax, Matrix4x4 world, SceneObject owner)
    {
        if (target is null || Inside(to, min, max) || !Crosses(from, to, min, max)) return false;
        if (!Matrix4x4.Invert(world, out var toOwn) || !Crosses(Vector3.Transform(from, toOwn), Vector3.Transform(to, toOwn), ownMin, ownMax))
            return false;
        for (var o = owner; o is not null; o = o.Parent)
            if (ReferenceEquals(o, target)) return false;
        return true;
    }

    private static bool Inside(Vector3 p, Vector3 min, Vector3 max) =>
        p.X >= min.X && p.Y >= min.Y && p.Z >= min.Z && p.X <= max.X && p.Y <= max.Y && p.Z <= max.Z;

    /// <summary>The segment meets the box (slabs).</summary>
    private static bool Crosses(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
    {
        var d = to - from;
        float enter = 0, leave = 1;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = from[axis], way = d[axis], low = min[axis], high = max[axis];
            if (MathF.Abs(way) < 1e-7f)
            {
                if (start < low || start > high) return false;
                continue;
            }
            float t1 = (low - start) / way, t2 = (high - start) / way;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave) return false;
        }
        return true;
    }
}
