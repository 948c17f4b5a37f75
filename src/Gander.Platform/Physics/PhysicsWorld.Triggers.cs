using Gander.Platform.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Gander.Platform.Physics;

// Triggers as queries diffed from step to step. Most of a scene stands still from one step to the next, so a
// trigger that has not moved keeps what stood still in it and tests only the bodies that may have moved.
public sealed partial class PhysicsWorld
{
    // Above this many shape pairs between a trigger and the moving bodies, asking the broad phase is cheaper.
    private const int MoverPairLimit = 64;

    private readonly List<BodyLink> movers = [];
    private int moverShapes;

    private void FindTriggerOverlaps()
    {
        bool moversFound = false;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var link = trigger.Link!;
            var now = link.NextOverlaps;
            now.Clear();
            bool still = IsStill(link.Host);
            if (still && !moversFound)
            {
                FindMovers();
                moversFound = true;
            }
            if (still && (long)moverShapes * link.Shapes.Count <= MoverPairLimit) KeepAndTestMovers(trigger, link, now);
            else foreach (var shape in link.Shapes) CollectOverlaps(trigger, shape, still, link.Overlaps, now);
            ReportOverlapChanges(trigger, link.Overlaps, now);
            link.NextOverlaps = link.Overlaps;
            link.Overlaps = now;
        }
        stepNumber++;
    }

    /// <summary>
    /// The body stands where it stood at the last trigger pass, with the same shapes: static and not placed by code
    /// since, or asleep through this step (placing a sleeping body wakes it), and not given other shapes.
    /// </summary>
    private bool IsStill(BodyLink link) =>
        link.ChangedStep != stepNumber && (link.Body.MotionType == MotionType.Static || !link.Body.IsActive);

    private void FindMovers()
    {
        movers.Clear();
        moverShapes = 0;
        AddMovers(rigidLinks);
        AddMovers(ownLinks);
    }

    private void AddMovers(List<BodyLink> links)
    {
        for (int i = 0; i < links.Count; i++)
        {
            if (IsStill(links[i])) continue;
            movers.Add(links[i]);
            moverShapes += links[i].Body.Shapes.Count;
        }
    }

    /// <summary>For a trigger that has not moved: what stood still in it stays, and each moving body is tested.</summary>
    private void KeepAndTestMovers(Collider trigger, ColliderLink link, List<Collider> into)
    {
        var before = link.Overlaps;
        for (int i = 0; i < before.Count; i++)
            if (before[i].Link is { } kept && IsStill(kept.Host)) into.Add(before[i]); // in id order, as before
        for (int m = 0; m < movers.Count; m++)
        {
            var mover = movers[m];
            if (mover.OwnCollider is { } own) TestMover(trigger, link, own, into);
            else for (int p = 0; p < mover.Parts.Count; p++) TestMover(trigger, link, mover.Parts[p], into);
        }
    }

    private static void TestMover(Collider trigger, ColliderLink link, Collider c, List<Collider> into)
    {
        if (c.IsTrigger || !Reportable(trigger.AttachedBody, c.AttachedBody)) return;
        var shapes = c.Link!.Shapes;
        foreach (var shape in link.Shapes)
        {
            var box = shape.WorldBoundingBox;
            foreach (var other in shapes)
            {
                if (!JBoundingBox.Disjoint(box, other.WorldBoundingBox) && Overlap(shape, other))
                {
                    InsertById(into, c);
                    return;
                }
            }
        }
    }

    /// <summary>Tests the colliders near one of the trigger's shapes; those that stood still with it keep last step's answer.</summary>
    private void CollectOverlaps(Collider trigger, RigidBodyShape shape, bool triggerStill, List<Collider> before, List<Collider> into)
    {
        treeHits.Clear();
        var box = shape.WorldBoundingBox;
        world.DynamicTree.Query(treeHits, box);
        for (int i = 0; i < treeHits.Count; i++)
        {
            if (treeHits[i] is not RigidBodyShape other || !shapeOwners.TryGetValue(other.ShapeId, out var c)) continue;
            if (c.IsTrigger || !Reportable(trigger.AttachedBody, c.AttachedBody)) continue;
            bool overlaps = triggerStill && IsStill(c.Link!.Host) ? ContainsById(before, c) : Overlap(shape, other);
            if (overlaps) InsertById(into, c);
        }
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    /// <summary>Scenery meeting scenery reports nothing, and neither do two parts of one body.</summary>
    private static bool Reportable(RigidBody? a, RigidBody? b) => (a is not null || b is not null) && a != b;

    /// <summary>Walks the last and the new overlaps together (both by id): gone is an exit, kept a stay, new an enter.</summary>
    private void ReportOverlapChanges(Collider trigger, List<Collider> before, List<Collider> now)
    {
        int i = 0, j = 0;
        while (i < before.Count || j < now.Count)
        {
            if (j == now.Count || (i < before.Count && before[i].Id < now[j].Id)) AddPair(ContactMoment.TriggerExit, trigger, before[i++]);
            else if (i == before.Count || now[j].Id < before[i].Id) AddPair(ContactMoment.TriggerEnter, trigger, now[j++]);
            else
            {
                AddPair(ContactMoment.TriggerStay, trigger, now[j]);
                i++;
                j++;
            }
        }
    }
}
