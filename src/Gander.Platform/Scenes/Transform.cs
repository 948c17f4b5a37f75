using System.Numerics;

namespace Gander.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, with the world values derived.
/// The world is left-handed like the scenes' numbers: +x right, +y up, +z forward.
/// </summary>
/// <remarks>World values are cached and recomputed only after the object or an ancestor moved. Main thread only.</remarks>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;
    private bool matrixDirty = true;
    private int revision;
    // Moved since its world and its revision were last read. Holds for every descendant of an object it holds for,
    // so a move below an unread move has nothing left to mark: an animated rig marks its parts once, not once a level.
    private bool movedUnread;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    /// <summary>Has grown since it was last read if the world placement of this object changed since; lets mirrors (physics bodies) notice writes.</summary>
    public int Revision
    {
        get
        {
            if (movedUnread) NoteRead();
            return revision;
        }
    }

    public Transform? Parent => Owner.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkMoved(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkMoved(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkMoved(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get { RefreshWorld(); return worldPosition; }
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public Quaternion Rotation
    {
        get { RefreshWorld(); return worldRotation; }
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The product of the scales of this object and its ancestors (no shear).</summary>
    public Vector3 LossyScale
    {
        get { RefreshWorld(); return worldScale; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 scale = LossyScale;
        Vector3 unrotated = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Divide(unrotated.X, scale.X), Divide(unrotated.Y, scale.Y), Divide(unrotated.Z, scale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>The world matrix (System.Numerics row-vector convention).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            RefreshWorld();
            if (matrixDirty)
            {
                worldMatrix = Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation) *
                    Matrix4x4.CreateTranslation(worldPosition);
                matrixDirty = false;
            }
            return worldMatrix;
        }
    }

    private static float Divide(float value, float by) => by == 0 ? 0 : value / by;

    private void RefreshWorld()
    {
        if (!worldDirty) return;
        if (Parent is { } p)
        {
            worldPosition = p.TransformPoint(localPosition);
            worldRotation = Quaternion.Normalize(p.Rotation * localRotation);
            worldScale = p.LossyScale * localScale;
        }
        else
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        worldDirty = false;
        movedUnread = false;
        matrixDirty = true;
    }

    /// <summary>Its revision was seen, so the next move must count; its ancestors' too, as this one's hangs on theirs.</summary>
    private void NoteRead()
    {
        for (var t = this; t is { movedUnread: true }; t = t.Parent) t.movedUnread = false;
    }

    /// <summary>Called when this object or an ancestor moved or was re-parented.</summary>
    internal void MarkMoved()
    {
        if (movedUnread) return;
        movedUnread = true;
        worldDirty = true;
        revision++;
        var children = Owner.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkMoved();
    }
}
