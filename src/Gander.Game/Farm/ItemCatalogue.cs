namespace Gander.Game.Farm;

/// <summary>The seven farm items, in the order the rounds ask for them; every part of the farm reads them here.</summary>
public static class ItemCatalogue
{
    private static readonly TurnRange Usual = new(0.01f, 0.05f);

    // The sunflower and the fork hang in the beak by their root, so theirs is the foot of the stem and the end of the
    // handle: held there, the flower stands up out of the beak and the fork reaches ahead of it, both clear of the
    // ground. The others turn about their middle. Light produce rolls away from a nudge; the barrel and pumpkin resist.
    public static readonly FarmItem Sunflower = new("Sunflower", 1, static m => ref m.isGetSunflower, 0, Usual, 0.6f,
        new ItemGrip(AboveBottom: 0.04f), PinnedToBeak: true);
    public static readonly FarmItem Carrot = new("Carrot", 2, static m => ref m.isGetCarrot, 3, Usual, 0.6f, ItemGrip.Middle);
    public static readonly FarmItem Hay = new("Hay", 3, static m => ref m.isGetHay, 5, new TurnRange(0.05f, 0.05f), 2f, ItemGrip.Middle);
    public static readonly FarmItem Pumpkin = new("Pumpkin", 4, static m => ref m.isGetPumpkin, 1, Usual, 2.5f, ItemGrip.Middle);
    public static readonly FarmItem Barrel = new("Barrel", 5, static m => ref m.isGetBarrel, 6, Usual, 3f, ItemGrip.Middle);
    public static readonly FarmItem Apple = new("Apple", 6, static m => ref m.isGetApple, 4, Usual, 0.5f, ItemGrip.Middle);
    public static readonly FarmItem Fork = new("Fork", 7, static m => ref m.isGeFork, 2, new TurnRange(0.01f, 0.03f), 1.2f,
        new ItemGrip(AheadOfBack: 0.06f), PinnedToBeak: true, KeepsHeadStretch: true);

    private static readonly FarmItem[] all = [Sunflower, Carrot, Hay, Pumpkin, Barrel, Apple, Fork];

    /// <summary>In round order: element i is asked for in round i + 1.</summary>
    public static IReadOnlyList<FarmItem> All => all;

    /// <summary>The item a round asks for; none before round 1 or after round 7.</summary>
    public static FarmItem? ForRound(int round) => round >= 1 && round <= all.Length ? all[round - 1] : null;

    /// <summary>The item whose root bears exactly this name; none for any other object.</summary>
    public static FarmItem? Named(string name)
    {
        foreach (var item in all)
            if (item.Name == name) return item;
        return null;
    }

    /// <summary>Whether the goose holds any item.</summary>
    public static bool AnyHeld(GoManager round)
    {
        foreach (var item in all)
            if (item.Flag(round)) return true;
        return false;
    }

    /// <summary>Every way of letting go clears all seven flags together.</summary>
    public static void ClearHolding(GoManager round)
    {
        foreach (var item in all) item.Flag(round) = false;
    }
}
