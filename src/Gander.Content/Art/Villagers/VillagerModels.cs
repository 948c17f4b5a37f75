using Gander.Content.Art;
using Gander.Content.Art.Meshes;
using Gander.Content.Art.People;
using Gander.Content.Art.Rigging;
using Gander.Platform.Graphics;

namespace Gander.Content.Art.Villagers;

/// <summary>
/// The five villagers of run mode, by name: "Woman", "Girl", "Farmer", "Grandpa" and "Baker". At scale 1 an adult
/// is about 1.6 tall. Parts: "torso" (with the head), "armL", "armR", "legL", "legR".
/// </summary>
public static class VillagerModels
{
    private static readonly HumanLook[] looks =
    [
        new("Woman", 1.6f, Palette.SkinLight, Palette.HairBrown, HairStyle.Long,
            new Color(0.88f, 0.46f, 0.52f), new Color(0.88f, 0.46f, 0.52f), Outfit.Dress),
        new("Girl", 1.25f, Palette.SkinMedium, Palette.HairBlack, HairStyle.Pigtails,
            new Color(1.0f, 0.78f, 0.30f), new Color(1.0f, 0.78f, 0.30f), Outfit.Dress, IsChild: true),
        new("Farmer", 1.7f, Palette.SkinMedium, Palette.HairBrown, HairStyle.Short,
            new Color(0.80f, 0.30f, 0.25f), Palette.Denim, Outfit.Overalls, Headwear.StrawHat, new Color(0.93f, 0.80f, 0.45f), Build: 1.1f),
        new("Grandpa", 1.55f, Palette.SkinLight, Palette.HairGray, HairStyle.Balding,
            new Color(0.42f, 0.56f, 0.35f), new Color(0.45f, 0.35f, 0.28f), Outfit.ShirtAndTrousers, Beard: true),
        new("Baker", 1.65f, Palette.SkinDeep, Palette.HairBlack, HairStyle.Short,
            new Color(0.96f, 0.95f, 0.92f), new Color(0.35f, 0.36f, 0.42f), Outfit.ShirtAndTrousers, Headwear.ChefHat,
            new Color(0.99f, 0.99f, 0.97f), Build: 1.2f),
    ];

    /// <summary>The villagers' names; the first two are the ones whose fright is a woman's cry.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. looks.Select(l => l.Name)];

    /// <exception cref="ArgumentException">No villager has that name.</exception>
    public static HumanLook Look(string name) =>
        Array.Find(looks, l => l.Name == name) ?? throw new ArgumentException($"No villager is named \"{name}\".", nameof(name));

    /// <summary>The villager at that size, built once per size and shared.</summary>
    /// <exception cref="ArgumentException">No villager has that name.</exception>
    public static Rig Build(string name, float scale = 1f)
    {
        var look = Look(name);
        return SharedArt.Get("villager " + name, scale, () => HumanoidRig.Build(look, jointed: false, scale));
    }
}
