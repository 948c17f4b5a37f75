using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Physics;

/// <summary>
/// A shape of an object that takes part in contacts; a trigger reports overlaps and pushes nothing.
/// </summary>
/// <remarks>
/// A collider belongs to the nearest rigid body on its object or an ancestor, offset by its placement under that
/// body's object; without one it is static scenery that follows its transform when code moves it. The shape and the
/// scale are read when the collider is switched on and whenever a shape setting or the scale changes. Main thread only.
/// </remarks>
public abstract class Collider : Component
{
    private bool isTrigger;

    private protected Collider()
    {
    }

    /// <summary>Reports enter, stay and exit of other colliders and produces no contact response.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider belongs to; null for static scenery or while it is switched off.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>The shape as it stands in the world now (for debug overlays).</summary>
    public ColliderShape WorldShape
    {
        get
        {
            var t = Transform;
            var local = ShapeIn(Vector3.Abs(t.LossyScale));
            return local with { Position = t.Position + Vector3.Transform(local.Position, t.Rotation), Rotation = t.Rotation };
        }
    }

    /// <summary>Creation order in the physics world, fixed at first registration; sorts query results.</summary>
    internal int Id { get; set; }

    internal ColliderLink? Link { get; set; }

    /// <summary>The shape in its object's frame with <paramref name="scale"/> applied.</summary>
    internal abstract ColliderShape ShapeIn(Vector3 scale);

    private protected void ShapeChanged() => Link?.World.RebuildCollider(this);

    protected sealed override void OnEnabled() => Scene.GetSystem<PhysicsWorld>().AddCollider(this);

    protected sealed override void OnDisabled() => Link?.World.RemoveCollider(this);
}
