using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Gander.Platform.Physics;

/// <summary>
/// Jitter2 makes some of its working state the first time a thread removes a constraint and splits the island it
/// held together (about 2.4 KB in the two steps after), which in play was the goose's first drop. A small world thrown away before the
/// scene's own one does that once per thread: at load, and without touching the ids or memory of the real world.
/// </summary>
internal static class SimulationWarmUp
{
    /// <summary>Bodies in the warm-up's chain: its split leaves two islands of half as many each.</summary>
    public const int ChainBodies = 32;

    [ThreadStatic]
    private static bool done;

    /// <summary>This thread has done the warm-up.</summary>
    public static bool IsDone => done;

    public static void EnsureDone()
    {
        if (done) return;
        done = true;
        using var world = new World { SolveMode = SolveMode.Deterministic };
        var chain = new Jitter2.Dynamics.RigidBody[ChainBodies];
        var links = new BallSocket[ChainBodies - 1];
        for (int i = 0; i < chain.Length; i++)
        {
            chain[i] = world.CreateRigidBody();
            chain[i].AddShape(new SphereShape(0.25f));
            chain[i].Position = new JVector(i, 0, 0);
        }
        world.Step(1f / 60f, multiThread: false);
        for (int i = 1; i < chain.Length; i++)
        {
            links[i - 1] = world.CreateConstraint<BallSocket>(chain[i - 1], chain[i]);
            links[i - 1].Initialize(chain[i].Position);
        }
        world.Step(1f / 60f, multiThread: false);
        world.Remove(links[ChainBodies / 2]);
        // The split is made in the step after the removal, and more of the state in the one after that.
        world.Step(1f / 60f, multiThread: false);
        world.Step(1f / 60f, multiThread: false);
    }
}
