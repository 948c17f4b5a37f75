using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Gander.Platform.Physics;

/// <summary>Keeps triggers out of contact solving, and welded bodies from pushing each other apart.</summary>
internal sealed class ContactPairFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (a.RigidBody.Tag is not BodyLink linkA || b.RigidBody.Tag is not BodyLink linkB) return true;
        if (linkA.OwnCollider is { IsTrigger: true } || linkB.OwnCollider is { IsTrigger: true }) return false;
        return !world.AreWelded(linkA, linkB);
    }
}
