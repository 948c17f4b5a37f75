using Gander.Content.Art;
using Gander.Content.Art.Meshes;
using Gander.Content.Art.People;
using Gander.Content.Art.Rigging;

namespace Gander.Content.Art.Boy;

/// <summary>The farm boy: about 1.2 tall at scale 1, in a red cap, blue shirt and denim shorts, with jointed arms and a separate head.</summary>
public static class BoyModel
{
    public static HumanLook Look { get; } = new("boy", 1.2f, Palette.SkinLight, Palette.HairBrown, HairStyle.Short,
        Palette.ShirtBlue, Palette.Denim, Outfit.ShirtAndShorts, Headwear.Cap, Palette.CapRed, IsChild: true);

    /// <summary>Parts: "torso", "head", "upperArmL", "lowerArmL", "upperArmR", "lowerArmR", "legL", "legR".</summary>
    public static Rig Build(float scale = 1f) => SharedArt.Get("boy", scale, () => HumanoidRig.Build(Look, jointed: true, scale));
}
