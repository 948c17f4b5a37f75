using System.Reflection;
using Jitter2;

namespace Gander.Platform.Physics;

/// <summary>
/// Starts a new world's broad-phase pair table small. Jitter2 2.13.0 scans the whole table every step and never lets
/// it shrink below 16,384 slots (an internal constant with no public setting), which on our scenes of a few dozen
/// pairs costs more than the rest of the step. A fresh table of 1,024 slots grows back by itself past 512 pairs, and
/// the pairs found, and so the simulation, stay the same.
/// </summary>
/// <remarks>
/// The library's internals are reached by reflection, the only way in: the tree's <c>potentialPairs</c> field, of type
/// <c>PairHashSet</c>, and its <c>Slots</c> array of <c>PairHashSet.Pair</c>. If a new version moves them, nothing is
/// changed and the reason is returned for the log, and the world runs with the library's own table.
/// </remarks>
internal static class PairTableTrim
{
    public const int Slots = 1024;

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Replaces the empty pair table of <paramref name="tree"/> (a world's dynamic tree) with a small one.</summary>
    /// <returns>Null when done; otherwise why the library's own table was kept.</returns>
    public static string? Apply(object tree)
    {
        var pairsField = tree.GetType().GetField("potentialPairs", Members);
        if (pairsField?.GetValue(tree) is not { } pairs) return Fallback("the dynamic tree has no 'potentialPairs' field");
        var table = pairs.GetType();
        var slotsField = table.GetField("Slots", Members);
        var pairType = table.GetNestedType("Pair", Members);
        if (slotsField is null || pairType is null || slotsField.FieldType != pairType.MakeArrayType())
            return Fallback($"'{table.Name}' has no 'Slots' array of 'Pair'");
        if (slotsField.GetValue(pairs) is not Array current || current.Length < Slots)
            return Fallback("its slots are not a larger array");
        if (table.GetProperty("Count", Members)?.GetValue(pairs) is not int count || count != 0)
            return Fallback("the table is not an empty one with a 'Count'");
        // Slot indices are hashes masked by the length, so the length stays a power of two.
        slotsField.SetValue(pairs, Array.CreateInstance(pairType, Slots));
        return null;
    }

    /// <summary>The slots of a world's pair table now, or -1 if they cannot be read.</summary>
    public static int SlotCount(World world)
    {
        var tree = world.DynamicTree;
        var pairs = tree.GetType().GetField("potentialPairs", Members)?.GetValue(tree);
        return pairs?.GetType().GetField("Slots", Members)?.GetValue(pairs) is Array slots ? slots.Length : -1;
    }

    private static string Fallback(string reason) =>
        $"Physics: Jitter2's pair table was left at its own size ({reason}); each step scans all of it.";
}
