/*
 * Supplies fixed colours by name, written as red, green and blue fractions between 0 and 1, and
 * darkens them on request. Mesh factories read the fields directly, so changing one value
 * recolours everything that names it. Shaded multiplies the three channels by its factor and keeps
 * alpha, which gives a matching darker tone without another field. Other types copy these values
 * in their own static initialisers, as the house colour schemes do, so nothing here should depend
 * on those types.
 */
using Gander.Platform.Graphics;

namespace Gander.Content.Art;

/// <summary>
/// The game's warm, friendly colours, shared by meshes and pictures so an item looks the same in the world and
/// on its icon.
/// </summary>
public static class Palette
{
    // The goose.
    public static readonly Color GooseWhite = new(0.97f, 0.96f, 0.92f);
    public static readonly Color GooseShade = new(0.84f, 0.84f, 0.82f);
    public static readonly Color Beak = new(0.98f, 0.58f, 0.16f);
    public static readonly Color Feet = new(0.95f, 0.50f, 0.13f);
    public static readonly Color Eye = new(0.10f, 0.08f, 0.08f);

    // Plants and produce.
    public static readonly Color Grass = new(0.47f, 0.72f, 0.33f);
    public static readonly Color Leaf = new(0.36f, 0.64f, 0.26f);
    public static readonly Color DarkLeaf = new(0.24f, 0.47f, 0.21f);
    public static readonly Color Stem = new(0.42f, 0.62f, 0.24f);
    public static readonly Color Petal = new(1.00f, 0.80f, 0.16f);
    public static readonly Color Seeds = new(0.42f, 0.26f, 0.12f);
    public static readonly Color Carrot = new(0.98f, 0.52f, 0.13f);
    public static readonly Color Pumpkin = new(0.96f, 0.56f, 0.13f);
    public static readonly Color PumpkinStem = new(0.46f, 0.40f, 0.18f);
    public static readonly Color AppleRed = new(0.88f, 0.20f, 0.17f);
    public static readonly Color Hay = new(0.93f, 0.78f, 0.40f);
    public static readonly Color HayDark = new(0.80f, 0.62f, 0.28f);
    public static readonly Color Twine = new(0.55f, 0.36f, 0.18f);
    public static readonly Color Bark = new(0.47f, 0.32f, 0.20f);

    // Wood, metal, stone.
    public static readonly Color Wood = new(0.72f, 0.48f, 0.27f);
    public static readonly Color WoodDark = new(0.50f, 0.32f, 0.18f);
    /// <summary>
    /// Door planks alternate between this and Wood, so the two must stay visibly apart or the
    /// planks merge into one leaf.
    /// </summary>
    public static readonly Color WoodLight = new(0.86f, 0.67f, 0.44f);
    public static readonly Color Metal = new(0.66f, 0.68f, 0.72f);
    public static readonly Color Iron = new(0.38f, 0.40f, 0.44f);
    public static readonly Color Gold = new(0.99f, 0.78f, 0.22f);
    /// <summary>
    /// House chimneys use this shaded to 0.8, which gives about (0.54, 0.53, 0.50). StoneDark is a
    /// separate constant, so changing this one does not move it.
    /// </summary>
    public static readonly Color Stone = new(0.68f, 0.66f, 0.62f);
    public static readonly Color StoneDark = new(0.52f, 0.50f, 0.48f);
    public static readonly Color Water = new(0.36f, 0.64f, 0.86f);
    public static readonly Color PathSand = new(0.87f, 0.76f, 0.55f);

    // Buildings.
    public static readonly Color BarnRed = new(0.76f, 0.24f, 0.18f);
    /// <summary>
    /// Shared by buildings and clothes: house doors and windows are framed in it, and HumanFigure
    /// uses it for the hem of a dress.
    /// </summary>
    public static readonly Color Trim = new(0.97f, 0.94f, 0.86f);
    public static readonly Color Cream = new(0.97f, 0.90f, 0.74f);
    public static readonly Color RoofTile = new(0.80f, 0.38f, 0.24f);
    public static readonly Color RoofSlate = new(0.40f, 0.42f, 0.50f);
    public static readonly Color Window = new(0.55f, 0.78f, 0.92f);
    public static readonly Color Lamp = new(1.00f, 0.92f, 0.62f);

    // People.
    public static readonly Color SkinLight = new(0.98f, 0.81f, 0.66f);
    public static readonly Color SkinMedium = new(0.86f, 0.64f, 0.47f);
    public static readonly Color SkinDeep = new(0.62f, 0.42f, 0.29f);
    public static readonly Color HairBrown = new(0.38f, 0.23f, 0.13f);
    public static readonly Color HairBlack = new(0.14f, 0.12f, 0.12f);
    public static readonly Color HairBlond = new(0.93f, 0.78f, 0.42f);
    public static readonly Color HairGray = new(0.80f, 0.80f, 0.78f);
    /// <summary>
    /// HumanHead paints the band of a straw hat with this, whereas a cap takes its colour from the
    /// person's look.
    /// </summary>
    public static readonly Color CapRed = new(0.86f, 0.26f, 0.20f);
    public static readonly Color ShirtBlue = new(0.30f, 0.56f, 0.86f);
    public static readonly Color Denim = new(0.25f, 0.36f, 0.58f);
    public static readonly Color ShoeBrown = new(0.36f, 0.22f, 0.14f);

    // Screens: words in ink or on dark in paper, and the dimming behind a card.
    public static readonly Color Ink = new(0.22f, 0.16f, 0.10f);
    public static readonly Color Paper = new(1f, 0.98f, 0.92f);
    /// <summary>
    /// The one colour here with an explicit alpha. Under ordinary blending 0.55 lets 45 percent of
    /// the picture behind show through.
    /// </summary>
    public static readonly Color ScreenShade = new(0.05f, 0.07f, 0.10f, 0.55f);

    /// <summary>The colour darkened to <paramref name="k"/> of its brightness (a shadowed or worn variant).</summary>
    public static Color Shaded(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
