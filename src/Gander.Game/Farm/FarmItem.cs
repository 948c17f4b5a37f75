using System.Numerics;
using Gander.Platform.Host;

namespace Gander.Game.Farm;

/// <summary>The holding flag of one item in the round state, to read and to set.</summary>
public delegate ref bool HoldingFlag(GoManager round);

/// <summary>How fast a held item turns toward the goose's heading, as a blend factor drawn anew each step.</summary>
/// <remarks>A fixed factor (both ends equal) draws nothing, so it leaves the random sequence alone.</remarks>
public readonly record struct TurnRange(float Min, float Max)
{
    public float Draw(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}

/// <summary>
/// Where the beak holds an item, measured in its mesh: some distance above the bottom, some distance ahead of the
/// back, or (neither given) the middle.
/// </summary>
public readonly record struct ItemGrip(float? AboveBottom = null, float? AheadOfBack = null)
{
    public static ItemGrip Middle => default;

    /// <summary>The grip point, from the mesh's lowest corner, in a mesh whose middle is the origin.</summary>
    public Vector3 In(Vector3 meshMin) =>
        new(0, AboveBottom is { } up ? meshMin.Y + up : 0, AheadOfBack is { } ahead ? meshMin.Z + ahead : 0);
}

/// <summary>One of the farm's seven items: everything the rules, the scene and the pictures need to agree on.</summary>
/// <param name="Name">The exact name of the item's root object.</param>
/// <param name="Round">The round that asks for it; its task picture is <c>itemPicAll[Round - 1]</c>.</param>
/// <param name="Flag">Its holding flag in the round state.</param>
/// <param name="BoyPicture">Its index in the boy's head pictures <c>itemSprite</c>.</param>
/// <param name="Turn">How fast it turns toward the goose's heading while held.</param>
/// <param name="Mass">Its mass before the first grab.</param>
/// <param name="Grip">Where its root sits, so where the beak holds it.</param>
/// <param name="PinnedToBeak">Long items hang in the beak instead of trailing behind.</param>
/// <param name="KeepsHeadStretch">Carrying it leaves the head's post-stretch weight as it was.</param>
public sealed record FarmItem(
    string Name,
    int Round,
    HoldingFlag Flag,
    int BoyPicture,
    TurnRange Turn,
    float Mass,
    ItemGrip Grip,
    bool PinnedToBeak = false,
    bool KeepsHeadStretch = false);
