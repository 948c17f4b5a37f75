using System.Numerics;
using Gander.Platform.Scenes;
using Jitter2;
using Jitter2.Collision;

namespace Gander.Platform.Physics;

/// <summary>
/// The scene's rigid-body simulation: bodies, colliders, fixed joints, the sphere overlap query, and the trigger and
/// collision callbacks. Made on first use by <c>scene.GetSystem&lt;PhysicsWorld&gt;()</c>.
/// </summary>
/// <remarks>
/// Each physics step, after the components' physics-step routines: transforms that code or tweens moved are copied
/// into their bodies, the world advances one fixed step on the calling thread in a repeatable order (same inputs,
/// same results), the results are written back to the transforms, and then trigger and collision callbacks run.
/// This is the only place that speaks to the simulation library. Main thread only; discarded with the scene.
/// </remarks>
public sealed partial class PhysicsWorld : SceneSystem
{
    private readonly World world;
    private readonly List<BodyLink> rigidLinks = [];
    private readonly List<BodyLink> ownLinks = [];
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> triggers = [];
    private readonly List<FixedJoint> joints = [];
    private readonly Dictionary<ulong, Collider> shapeOwners = [];
    private readonly List<IDynamicTreeProxy> treeHits = new(QueryRoom);
    private readonly List<Collider> rehoming = [];
    private int nextColliderId;
    private int nextBodyId;
    private int stepNumber; // counts trigger passes, one a physics step; see BodyLink.ChangedStep
    private bool unloaded;
    // Per-step lists start with room for our busiest scenes, so that play's first crowds do not grow them.
    private const int QueryRoom = 64;
    private const int PairRoom = 256;
    private string? pairTableNote; // why the pair table kept the library's size, logged at the first step
    private int roomedBodies; // bodies the simulation's own tables were last given room for

    public PhysicsWorld()
    {
        SimulationWarmUp.EnsureDone();
        world = new World { SolveMode = SolveMode.Deterministic };
        world.BroadPhaseFilter = new ContactPairFilter(this);
        pairTableNote = PairTableTrim.Apply(world.DynamicTree);
    }

    /// <summary>Slots in the simulation's broad-phase pair table, which it scans every step.</summary>
    internal int PairTableSlots => PairTableTrim.SlotCount(world);

    /// <summary>Bodies in the simulation's own world, the shapeless hosts of statics and triggers included.</summary>
    internal int SimulatedBodies => world.RigidBodies.Count;

    /// <summary>Shapes whose colliders contacts are told to.</summary>
    internal int OwnedShapes => shapeOwners.Count;

    /// <summary>Acceleration of bodies that use gravity, in world units per second squared.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>The switched-on colliders, for debug overlays (read only; see <see cref="Collider.WorldShape"/>).</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    protected internal override void Simulate(float stepDuration)
    {
        if (unloaded) return;
        if (pairTableNote is not null)
        {
            Scene.Engine?.Log.Warning(pairTableNote);
            pairTableNote = null;
        }
        if (world.RigidBodies.Count > roomedBodies) MakeRoom();
        SyncBodiesFromTransforms(stepDuration);
        SyncOwnBodies();
        world.Step(stepDuration, multiThread: false);
        WriteBodiesToTransforms();
        SyncOwnBodies(); // statics and triggers that ride on moved objects
        FindTriggerOverlaps();
        FindNewCollisions();
    }

    /// <summary>Bodies were added since the last time (a scene's load, a clone): room for them, before they meet.</summary>
    private void MakeRoom()
    {
        roomedBodies = world.RigidBodies.Count;
        // Pools for twice as many, so that a crowd coming out one by one finds them filled.
        if (SimulationRoom.Make(world, roomedBodies * 2) is { } note)
        {
            Scene.Engine?.Log.Warning(note);
            roomedBodies = int.MaxValue;
        }
    }

    /// <summary>Contact objects in the simulation's pool, ready for new contacts; -1 if they cannot be counted.</summary>
    internal int PooledContacts => SimulationRoom.PooledContacts(world);

    /// <summary>Islands in the simulation's pool, ready for splits; -1 if they cannot be counted.</summary>
    internal int PooledIslands => SimulationRoom.PooledIslands(world);

    /// <summary>The least room among the simulation's contact tables; -1 if it cannot be read.</summary>
    internal int LeastContactRoom => SimulationRoom.LeastContactRoom(world);

    protected internal override void AfterSimulate() => DeliverContacts();

    protected internal override void EndOfFrame() => RemoveDestroyedJoints();

    protected internal override void OnUnloaded()
    {
        if (unloaded) return;
        unloaded = true;
        world.Dispose();
    }

    private static ulong PairKey(int a, int b) =>
        a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;

    /// <summary>Whether a list sorted by collider id holds <paramref name="c"/>.</summary>
    private static bool ContainsById(List<Collider> list, Collider c)
    {
        int low = 0, high = list.Count - 1;
        while (low <= high)
        {
            int mid = (low + high) >> 1;
            int id = list[mid].Id;
            if (id == c.Id) return list[mid] == c;
            if (id < c.Id) low = mid + 1;
            else high = mid - 1;
        }
        return false;
    }

    /// <summary>Keeps a short list sorted by collider id; query and overlap lists stay small.</summary>
    private static bool InsertById(List<Collider> list, Collider c)
    {
        int at = list.Count;
        while (at > 0 && list[at - 1].Id > c.Id) at--;
        if (at > 0 && list[at - 1] == c) return false;
        list.Insert(at, c);
        return true;
    }
}
