using Gander.Platform.Scenes;
using Jitter2.Dynamics;

namespace Gander.Platform.Physics;

// Collision begins as new touching collider pairs, and the delivery of all contact callbacks.
public sealed partial class PhysicsWorld
{
    private readonly List<ContactEvent> contactEvents = new(QueryRoom);
    private readonly List<Touch> newTouches = new(QueryRoom);
    private HashSet<ulong> touching = new(PairRoom);
    private HashSet<ulong> touchingBefore = new(PairRoom);

    // A contact holds after the step, or the solver pushed on it during the step. A body sliding fast along another
    // has its contact pushed on and then broken by the drift each step, so it never holds afterwards, yet it touches.
    private const uint TouchMask = ContactData.MaskContactAll | ContactData.MaskContactAll << 4;

    private void FindNewCollisions()
    {
        (touchingBefore, touching) = (touching, touchingBefore);
        touching.Clear();
        newTouches.Clear();
        foreach (ref var contact in world.RawData.Contacts)
        {
            if ((contact.UsageMask & TouchMask) == 0) continue;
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

    /// <summary>Whether a collider of the body touched <paramref name="other"/> in the last physics step.</summary>
    internal bool Touches(BodyLink body, Collider other)
    {
        var parts = body.Parts;
        for (int i = 0; i < parts.Count; i++)
            if (touching.Contains(PairKey(parts[i].Id, other.Id))) return true;
        return false;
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
