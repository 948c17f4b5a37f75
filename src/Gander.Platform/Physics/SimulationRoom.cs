using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace Gander.Platform.Physics;

/// <summary>
/// Makes room in a world's own tables before play, so that play adds none. Jitter2 2.13.0 keeps its contacts in 17
/// dictionaries, each made empty, so the first contact that falls in one allocates its table mid-play (a knock by the
/// boy did); and an island split with its pool empty makes a new island. Each dictionary is given room here, and the
/// island pool is filled to one island a body with room for a few bodies each.
/// </summary>
/// <remarks>
/// Capacity changes neither what the library finds nor the order it walks its tables in, so the simulation stays the
/// same bit for bit. The internals are reached by reflection, as in <see cref="PairTableTrim"/>: the world's
/// <c>arbiters</c> field with its <c>dictionaries</c> array, its <c>islandPool</c> stack and an island's
/// <c>InternalBodies</c> set. If a new version moves them, nothing is changed and the reason is returned for the log.
/// </remarks>
internal static class SimulationRoom
{
    /// <summary>Contacts each dictionary has room for: a few times what one holds in our busiest play.</summary>
    public const int ContactsPerTable = 16;

    /// <summary>Bodies each pooled island has room for.</summary>
    public const int BodiesPerIsland = 8;

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Gives the world's contact tables room, and fills its island pool up to <paramref name="bodies"/>.</summary>
    /// <returns>Null when done; otherwise what was left as the library made it.</returns>
    public static string? Make(World world, int bodies)
    {
        var arbiters = typeof(World).GetField("arbiters", Members)?.GetValue(world);
        if (arbiters?.GetType().GetField("dictionaries", Members)?.GetValue(arbiters) is not Array tables)
            return Fallback("the contact tables ('arbiters' and its 'dictionaries')");
        foreach (object? table in tables)
        {
            if (table?.GetType().GetMethod("EnsureCapacity", [typeof(int)]) is not { } ensure) return Fallback("a contact table's room");
            ensure.Invoke(table, [ContactsPerTable]);
        }
        var islandBodies = typeof(Island).GetField("InternalBodies", Members);
        if (typeof(World).GetField("islandPool", Members)?.GetValue(world) is not Stack<Island> pool || islandBodies is null)
            return Fallback("the island pool ('islandPool' of islands with 'InternalBodies')");
        foreach (var pooled in pool) (islandBodies.GetValue(pooled) as HashSet<Jitter2.Dynamics.RigidBody>)?.EnsureCapacity(BodiesPerIsland);
        while (pool.Count < bodies)
        {
            var island = new Island();
            (islandBodies.GetValue(island) as HashSet<Jitter2.Dynamics.RigidBody>)?.EnsureCapacity(BodiesPerIsland);
            pool.Push(island);
        }
        return null;
    }

    /// <summary>Islands waiting in the world's pool, or -1 if they cannot be counted.</summary>
    public static int PooledIslands(World world) =>
        typeof(World).GetField("islandPool", Members)?.GetValue(world) is Stack<Island> pool ? pool.Count : -1;

    /// <summary>The smallest room among the world's contact tables, or -1 if it cannot be read.</summary>
    public static int LeastContactRoom(World world)
    {
        var arbiters = typeof(World).GetField("arbiters", Members)?.GetValue(world);
        if (arbiters?.GetType().GetField("dictionaries", Members)?.GetValue(arbiters) is not Array tables) return -1;
        int least = int.MaxValue;
        foreach (object? table in tables)
        {
            if (table?.GetType().GetMethod("EnsureCapacity", [typeof(int)]) is not { } ensure) return -1;
            least = Math.Min(least, (int)ensure.Invoke(table, [0])!);
        }
        return least;
    }

    private static string Fallback(string what) =>
        $"Physics: Jitter2's {what} could not be reached, so they grow in play as the library makes them.";
}
