using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Gander.Platform.Physics;

// Fixed joints: welds made at once and removed at the end of the frame they are destroyed in.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<ulong, int> weldedPairs = [];
    private readonly List<FixedJoint> jointRemovals = [];
    private readonly List<Arbiter> staleContacts = [];

    internal FixedJoint Weld(RigidBody body, RigidBody connectedBody)
    {
        var a = body.Link!;
        var b = connectedBody.Link!;
        var joint = new FixedJoint(body, connectedBody);
        ulong pair = PairKey(a.Id, b.Id);
        joint.Link = new JointLink(this, new WeldJoint(world, a.Body, b.Body, a.Body.Position), pair);
        weldedPairs[pair] = weldedPairs.GetValueOrDefault(pair) + 1;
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
            link.Weld.Remove();
            EndJoint(joint);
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
    }

    private void EndJoint(FixedJoint joint)
    {
        var link = joint.Link!;
        joint.Link = null;
        joints.Remove(joint);
        if (--weldedPairs[link.Pair] == 0) weldedPairs.Remove(link.Pair);
        if (joint.Body.FixedJoint == joint) joint.Body.FixedJoint = null;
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
