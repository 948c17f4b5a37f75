using Gander.PromoServer.Pictures;

namespace Gander.PromoServer.Feed;

/// <summary>The sample apps on offer, in list order.</summary>
/// <remarks>
/// The game reads entries by position: the third value of entry 0 is its ad pacing ("2": every third moment),
/// of entry 1 its ad network order, and of entry 3 the switch that must contain the text "true" for any app to
/// show. The weights fill exactly the game's ten draw slots, so every app can come up.
/// </remarks>
internal static class PromotionCatalogue
{
    public static IReadOnlyList<PromotedApp> Apps { get; } =
    [
        new("1", "Sunflower Farm", "2", "org.gander.sunflowerfarm", 2, PictureLibrary.Sunflower),
        new("2", "Carrot Dash", "QuarnAds", "https://example.org/gander/carrot-dash", 2, PictureLibrary.Carrot),
        new("3", "Bouncing Goose", "", "org.gander.bouncinggoose", 3, PictureLibrary.Goose),
        new("4", "Haystack Tower", "true", "https://example.org/gander/haystack-tower", 1, PictureLibrary.Haystack),
        new("5", "Pumpkin Patch", "", "org.gander.pumpkinpatch", 2, PictureLibrary.Pumpkin),
    ];
}
