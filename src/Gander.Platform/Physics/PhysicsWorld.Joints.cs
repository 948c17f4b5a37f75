using Gander.Platform.Scenes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Gander.Platform.Physics;

// Fixed joints: welds made at once and removed at the end of the frame they are destroyed in.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<ulong, int> weldedPairs = [];
    private readonly List<FixedJoint> jointRemovals = [];
    private readonly List<FixedJoint> endedJoints = new(EndedJointRoom); // kept for the same two bodies' next weld
    private const int EndedJointRoom = 16; // a scene's carried things, so that a first drop in play does not grow it
    private readonly List<Arbiter> staleContacts = [];

    internal FixedJoint Weld(RigidBody body, RigidBody connectedBody)
    {
        var a = body.Link!;
        var b = connectedBody.Link!;
        var joint = TakeEndedJoint(body, connectedBody) ?? new FixedJoint(this, body, connectedBody, PairKey(a.Id, b.Id));
        // The library's weld joint is these two, made in this order; made bare, they leave out its wrapper's garbage.
        var turn = world.CreateConstraint<FixedAngle>(a.Body, b.Body);
        turn.Initialize();
        var anchor = world.CreateConstraint<BallSocket>(a.Body, b.Body);
        anchor.Initialize(a.Body.Position);
        joint.Link = new JointLink(turn, anchor);
        joint.IsDestroyPending = false;
        weldedPairs[joint.Pair] = weldedPairs.GetValueOrDefault(joint.Pair) + 1;
        DropContactsBetween(a, b);
        joints.Add(joint);
        body.FixedJoint = joint;
        return joint;
    }

    internal bool AreWelded(BodyLink a, BodyLink b) => weldedPairs.Count > 0 && weldedPairs.ContainsKey(PairKey(a.Id, b.Id));

    internal void RequestJointRemoval(FixedJoint joint)
    {
        if (joint.IsDestroyPending) return;
        joint.IsDestroyPending = true;
        jointRemovals.Add(joint);
    }

    private void RemoveDestroyedJoints()
    {
        for (int i = 0; i < jointRemovals.Count; i++)
        {
            var joint = jointRemovals[i];
            if (joint.Link is not { } link) continue;
            world.Remove(link.Turn);
            world.Remove(link.Anchor);
            EndJoint(joint);
            endedJoints.Add(joint);
            joint.Body.Link?.Body.SetActivationState(true);
            joint.ConnectedBody.Link?.Body.SetActivationState(true);
        }
        jointRemovals.Clear();
    }

    /// <summary>A body is leaving the world, which takes its welds with it.</summary>
    private void EndJointsOf(RigidBody rb)
    {
        for (int i = joints.Count - 1; i >= 0; i--)
        {
            var joint = joints[i];
            if (joint.Body == rb || joint.ConnectedBody == rb) EndJoint(joint);
        }
        // Back in the world it has a new id, so its pairs' keys are stale.
        for (int i = endedJoints.Count - 1; i >= 0; i--)
        {
            if (endedJoints[i].Body == rb || endedJoints[i].ConnectedBody == rb) endedJoints.RemoveAt(i);
        }
    }

    private void EndJoint(FixedJoint joint)
    {
        joint.Link = null;
        ListRemoval.RemoveSame(joints, joint);
        if (--weldedPairs[joint.Pair] == 0) weldedPairs.Remove(joint.Pair);
        if (joint.Body.FixedJoint == joint) joint.Body.FixedJoint = null;
    }

    private FixedJoint? TakeEndedJoint(RigidBody body, RigidBody connectedBody)
    {
        for (int i = 0; i < endedJoints.Count; i++)
        {
            var joint = endedJoints[i];
            if (joint.Body != body || joint.ConnectedBody != connectedBody) continue;
            endedJoints.RemoveAt(i);
            return joint;
        }
        return null;
    }

    /// <summary>Contacts the two had before the weld would keep pushing them apart.</summary>
    private void DropContactsBetween(BodyLink a, BodyLink b)
    {
        staleContacts.Clear();
        foreach (var arbiter in a.Body.Contacts)
        {
            if (arbiter.Body1 == b.Body || arbiter.Body2 == b.Body) staleContacts.Add(arbiter);
        }
        foreach (var arbiter in staleContacts) world.Remove(arbiter);
        staleContacts.Clear();
    }
}
