using Gander.Platform.Graphics;

namespace Gander.Content.Art.People;

/// <summary>How a person wears their hair.</summary>
public enum HairStyle
{
    Short,
    Long,
    Pigtails,
    Balding,
}

/// <summary>What a person wears on their head, if anything.</summary>
public enum Headwear
{
    None,
    Cap,
    StrawHat,
    ChefHat,
}

/// <summary>A person's clothes: a top or a whole dress takes <see cref="HumanLook.Top"/>; shorts, trousers and overalls take <see cref="HumanLook.Bottom"/>.</summary>
public enum Outfit
{
    ShirtAndShorts,
    ShirtAndTrousers,
    Dress,
    Overalls,
}

/// <summary>
/// How a person looks: height (in units, at scale 1), build (1 is average width), colours and clothes. Children
/// get a bigger head for their height.
/// </summary>
public sealed record HumanLook(
    string Name,
    float Height,
    Color Skin,
    Color Hair,
    HairStyle HairStyle,
    Color Top,
    Color Bottom,
    Outfit Outfit,
    Headwear Headwear = Headwear.None,
    Color HeadwearColor = default,
    bool IsChild = false,
    float Build = 1f,
    bool Beard = false);
