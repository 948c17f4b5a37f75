using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gander.Platform.Physics;

// Questions game code asks of the world.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Fills <paramref name="results"/> with the colliders on <paramref name="layer"/> whose shapes overlap the sphere,
    /// triggers included, each once, in the order they were first switched on.
    /// </summary>
    /// <remarks>Sees bodies where the last physics step left them. Allocates nothing once the lists have grown.</remarks>
    public void OverlapSphere(Vector3 center, float radius, string layer, List<Collider> results)
    {
        results.Clear();
        if (unloaded || !(radius >= 0) || !float.IsFinite(radius)) return;
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        treeHits.Clear();
        world.DynamicTree.Query(treeHits, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector at = center;
        for (int i = 0; i < treeHits.Count; i++)
        {
            if (treeHits[i] is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape.ShapeId, out var c)) continue;
            if (!string.Equals(c.Owner.Layer, layer, StringComparison.Ordinal)) continue;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, at, body.Position))
                InsertById(results, c);
        }
    }
}
