using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gander.Platform.Physics;

/// <summary>
/// Makes room in a world's own tables before play, so that play adds none. Jitter2 2.13.0 keeps its contacts in 17
/// dictionaries, each made empty, so the first contact that falls in one allocates its table mid-play (a knock by the
/// boy did); a new contact with its pool of contact objects empty makes a new one; a body touching more others than
/// ever before grows its own sets; and an island split with its pool empty makes a new island. Each dictionary and each
/// body's sets are given room here, and both pools are filled.
/// </summary>
/// <remarks>
/// Capacity changes neither what the library finds nor the order it walks its tables in, so the simulation stays the
/// same bit for bit. The internals are reached by reflection, as in <see cref="PairTableTrim"/>: the world's
/// <c>arbiters</c> field with its <c>dictionaries</c> array, its <c>arbiterPool</c> and <c>islandPool</c> stacks, a
/// body's <c>InternalContacts</c>, <c>InternalConnections</c> and <c>InternalConstraints</c>, and an island's
/// <c>InternalBodies</c> set. If a new version moves them, nothing is changed and the reason is returned for the log.
/// </remarks>
internal static class SimulationRoom
{
    /// <summary>Contacts each dictionary has room for: a few times what one holds in our busiest play.</summary>
    public const int ContactsPerTable = 16;

    /// <summary>Bodies each pooled island has room for.</summary>
    public const int BodiesPerIsland = 8;

    /// <summary>Contacts and touching bodies each body has room for, and constraints: a weld's two.</summary>
    public const int ContactsPerBody = 16;
    public const int ConstraintsPerBody = 2;

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Gives the world's contact tables room, and fills its pools of contacts and of islands up to
    /// <paramref name="bodies"/> each: a body has one island at most, and touches two others at a time as a rule.
    /// </summary>
    /// <returns>Null when done; otherwise what was left as the library made it.</returns>
    public static string? Make(World world, int bodies)
    {
        if (ContactTables(world) is not { } tables) return Fallback("the contact tables ('arbiters' and its 'dictionaries')");
        foreach (object? table in tables)
        {
            if (table?.GetType().GetMethod("EnsureCapacity", [typeof(int)]) is not { } ensure) return Fallback("a contact table's room");
            ensure.Invoke(table, [ContactsPerTable]);
        }
        if (ContactPool(world) is not { } contacts) return Fallback("the pool of contacts ('arbiterPool')");
        while (contacts.Count < bodies) contacts.Push(new Arbiter());
        var bodyContacts = typeof(JBody).GetField("InternalContacts", Members);
        var bodyConnections = typeof(JBody).GetField("InternalConnections", Members);
        var bodyConstraints = typeof(JBody).GetField("InternalConstraints", Members);
        if (bodyContacts is null || bodyConnections is null || bodyConstraints is null)
            return Fallback("a body's contacts, connections and constraints");
        foreach (var body in world.RigidBodies)
        {
            (bodyContacts.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(ContactsPerBody);
            (bodyConstraints.GetValue(body) as HashSet<Constraint>)?.EnsureCapacity(ConstraintsPerBody);
            if (bodyConnections.GetValue(body) is List<JBody> { Capacity: < ContactsPerBody } connections) connections.Capacity = ContactsPerBody;
        }
        var islandBodies = typeof(Island).GetField("InternalBodies", Members);
        if (IslandPool(world) is not { } pool || islandBodies is null)
            return Fallback("the island pool ('islandPool' of islands with 'InternalBodies')");
        foreach (var pooled in pool) (islandBodies.GetValue(pooled) as HashSet<JBody>)?.EnsureCapacity(BodiesPerIsland);
        while (pool.Count < bodies)
        {
            var island = new Island();
            (islandBodies.GetValue(island) as HashSet<JBody>)?.EnsureCapacity(BodiesPerIsland);
            pool.Push(island);
        }
        return null;
    }

    /// <summary>Contact objects waiting in the world's pool, or -1 if they cannot be counted.</summary>
    public static int PooledContacts(World world) => ContactPool(world)?.Count ?? -1;

    /// <summary>Islands waiting in the world's pool, or -1 if they cannot be counted.</summary>
    public static int PooledIslands(World world) => IslandPool(world)?.Count ?? -1;

    /// <summary>The smallest room among the world's contact tables, or -1 if it cannot be read.</summary>
    public static int LeastContactRoom(World world)
    {
        if (ContactTables(world) is not { } tables) return -1;
        int least = int.MaxValue;
        foreach (object? table in tables)
        {
            if (table?.GetType().GetMethod("EnsureCapacity", [typeof(int)]) is not { } ensure) return -1;
            least = Math.Min(least, (int)ensure.Invoke(table, [0])!);
        }
        return least;
    }

    private static Array? ContactTables(World world)
    {
        var arbiters = typeof(World).GetField("arbiters", Members)?.GetValue(world);
        return arbiters?.GetType().GetField("dictionaries", Members)?.GetValue(arbiters) as Array;
    }

    private static Stack<Arbiter>? ContactPool(World world) =>
        typeof(World).GetField("arbiterPool", Members)?.GetValue(world) as Stack<Arbiter>;

    private static Stack<Island>? IslandPool(World world) =>
        typeof(World).GetField("islandPool", Members)?.GetValue(world) as Stack<Island>;

    private static string Fallback(string what) =>
        $"Physics: Jitter2's {what} could not be reached, so they grow in play as the library makes them.";
}
