using Gander.Platform.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Gander.Platform.Physics;

// Triggers as queries diffed from step to step, collision begins as new touching collider pairs, and their delivery.
public sealed partial class PhysicsWorld
{
    private readonly List<ContactEvent> contactEvents = [];
    private readonly List<Touch> newTouches = [];
    private HashSet<ulong> touching = [];
    private HashSet<ulong> touchingBefore = [];

    private void FindTriggerOverlaps()
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var link = trigger.Link!;
            var now = link.NextOverlaps;
            now.Clear();
            bool still = IsStill(link.Host);
            foreach (var shape in link.Shapes) CollectOverlaps(trigger, shape, still, link.Overlaps, now);
            ReportOverlapChanges(trigger, link.Overlaps, now);
            link.NextOverlaps = link.Overlaps;
            link.Overlaps = now;
        }
        stepNumber++;
    }

    private void CollectOverlaps(Collider trigger, RigidBodyShape shape, bool triggerStill, List<Collider> before, List<Collider> into)
    {
        treeHits.Clear();
        var box = shape.WorldBoundingBox;
        world.DynamicTree.Query(treeHits, box);
        var triggerBody = shape.RigidBody;
        for (int i = 0; i < treeHits.Count; i++)
        {
            if (treeHits[i] is not RigidBodyShape other || !shapeOwners.TryGetValue(other.ShapeId, out var c)) continue;
            if (c.IsTrigger || !Reportable(trigger.AttachedBody, c.AttachedBody)) continue;
            if (triggerStill && IsStill(c.Link!.Host))
            {
                // Neither has moved since the last step, so they overlap as they did then.
                if (ContainsById(before, c)) InsertById(into, c);
                continue;
            }
            var otherBody = other.RigidBody;
            if (NarrowPhase.Overlap(shape, other, triggerBody.Orientation, otherBody.Orientation, triggerBody.Position, otherBody.Position))
                InsertById(into, c);
        }
    }

    /// <summary>
    /// The body stands where it stood at the last trigger pass, with the same shapes: static and not placed by code
    /// since, or asleep through this step (placing a sleeping body wakes it), and not given other shapes.
    /// </summary>
    private bool IsStill(BodyLink link) =>
        link.ChangedStep != stepNumber && (link.Body.MotionType == MotionType.Static || !link.Body.IsActive);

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

    private void FindNewCollisions()
    {
        (touchingBefore, touching) = (touching, touchingBefore);
        touching.Clear();
        newTouches.Clear();
        foreach (ref var contact in world.RawData.Contacts)
        {
            if ((contact.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!shapeOwners.TryGetValue(contact.Key.Key1, out var a) || !shapeOwners.TryGetValue(contact.Key.Key2, out var b)) continue;
            if (a == b) continue;
            ulong pair = PairKey(a.Id, b.Id);
            if (!touching.Add(pair) || touchingBefore.Contains(pair)) continue;
            // Kept in pair order, so callbacks run in the same order on every run.
            int at = newTouches.Count;
            while (at > 0 && newTouches[at - 1].Pair > pair) at--;
            newTouches.Insert(at, a.Id < b.Id ? new Touch(pair, a, b) : new Touch(pair, b, a));
        }
        for (int i = 0; i < newTouches.Count; i++) AddPair(ContactMoment.CollisionBegin, newTouches[i].First, newTouches[i].Second);
    }

    private void AddPair(ContactMoment moment, Collider a, Collider b)
    {
        contactEvents.Add(new ContactEvent(moment, a, b));
        contactEvents.Add(new ContactEvent(moment, b, a));
    }

    private void DeliverContacts()
    {
        for (int i = 0; i < contactEvents.Count; i++)
        {
            var e = contactEvents[i];
            DeliverTo(e.Self.Owner, e);
            if (e.Self.AttachedBody is { } body && body.Owner != e.Self.Owner) DeliverTo(body.Owner, e);
        }
        contactEvents.Clear();
    }

    private void DeliverTo(SceneObject target, in ContactEvent e)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsRunning) continue;
            try
            {
                component.RunContact(e.Moment, e.Other);
            }
            catch (Exception error) when (Scene.Engine!.ReportFault(error, component))
            {
            }
        }
    }

    private readonly record struct ContactEvent(ContactMoment Moment, Collider Self, Collider Other);

    private readonly record struct Touch(ulong Pair, Collider First, Collider Second);
}
