using System.Numerics;
using Gander.Platform.Navigation;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Farm;

/// <summary>
/// How the stick moves the farm goose. A goose that stands firm with an item in its beak is frozen for the
/// simulation, so walls no longer stop it; then the stick keeps it on the walkable ground of the navigation mesh,
/// sliding along an edge rather than crossing it. Otherwise the stick moves it freely and contacts stop it.
/// </summary>
public sealed class GooseStickMover(RigidBody body, NavigationSystem navigation) : IJoystickMover
{
    public void MoveBy(Transform target, Vector3 displacement)
    {
        if (body.Constraints != BodyConstraints.FreezeAll || navigation.Mesh is not { PolygonCount: > 0 } mesh)
        {
            target.LocalPosition += displacement;
            return;
        }
        var here = target.LocalPosition;
        if (!OnGround(mesh, target, here))
        {
            target.LocalPosition = here + displacement;
            return;
        }
        var alongX = displacement with { Z = 0 };
        var alongZ = displacement with { X = 0 };
        if (OnGround(mesh, target, here + displacement)) target.LocalPosition = here + displacement;
        else if (OnGround(mesh, target, here + alongX)) target.LocalPosition = here + alongX;
        else if (OnGround(mesh, target, here + alongZ)) target.LocalPosition = here + alongZ;
    }

    private static bool OnGround(NavMesh mesh, Transform target, Vector3 local)
    {
        var world = target.Parent is { } parent ? parent.TransformPoint(local) : local;
        return mesh.TryLocate(world, out _);
    }
}
