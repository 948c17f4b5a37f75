using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gander.Platform.Physics;

// Questions game code asks of the world.
public sealed partial class PhysicsWorld
{
    // Up to this many colliders, walking them all by layer beats the broad phase, which must visit every shape in
    // the sphere's box on every layer (a search over the whole map visits them all).
    private const int LayerScanLimit = 256;

    // The library refuses a sphere of no size; a query of radius 0 asks what holds the point, so it uses a speck.
    private const float PointRadius = 1e-5f;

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
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, PointRadius));
        if (colliders.Count <= LayerScanLimit) ScanLayer(sphere, center, box, layer, results);
        else SearchTree(sphere, center, box, layer, results);
    }

    private void ScanLayer(in SupportPrimitives.Sphere sphere, JVector at, in JBoundingBox box, string layer, List<Collider> results)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!string.Equals(c.Owner.Layer, layer, StringComparison.Ordinal)) continue;
            var shapes = c.Link!.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                if (JBoundingBox.Disjoint(box, shapes[s].WorldBoundingBox) || !Overlap(sphere, at, shapes[s])) continue;
                InsertById(results, c);
                break;
            }
        }
    }

    private void SearchTree(in SupportPrimitives.Sphere sphere, JVector at, in JBoundingBox box, string layer, List<Collider> results)
    {
        treeHits.Clear();
        world.DynamicTree.Query(treeHits, box);
        for (int i = 0; i < treeHits.Count; i++)
        {
            if (treeHits[i] is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape.ShapeId, out var c)) continue;
            if (string.Equals(c.Owner.Layer, layer, StringComparison.Ordinal) && Overlap(sphere, at, shape)) InsertById(results, c);
        }
    }

    private static bool Overlap(in SupportPrimitives.Sphere sphere, JVector at, RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        return NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, at, body.Position);
    }
}
