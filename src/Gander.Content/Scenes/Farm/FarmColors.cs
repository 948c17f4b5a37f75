using Gander.Content.Art;
using Gander.Platform.Graphics;

namespace Gander.Content.Scenes.Farm;

/// <summary>The few colours the farm's ground, gardens and distance need beyond the shared palette.</summary>
internal static class FarmColors
{
    public static readonly Color Mud = new(0.46f, 0.40f, 0.27f);
    public static readonly Color Soil = new(0.50f, 0.35f, 0.22f);
    public static readonly Color Meadow = new(0.55f, 0.74f, 0.36f);
    public static readonly Color Straw = Palette.Hay;
    public static readonly Color FarHill = new(0.45f, 0.62f, 0.40f);
    public static readonly Color FarField = new(0.80f, 0.72f, 0.40f);
    public static readonly Color Flag = new(0.95f, 0.35f, 0.25f);

    /// <summary>Flower heads, cycled through so a bed is mixed.</summary>
    public static readonly Color[] Blossoms =
    [
        new(0.93f, 0.30f, 0.35f),
        new(0.98f, 0.62f, 0.78f),
        new(0.62f, 0.45f, 0.88f),
        new(0.99f, 0.97f, 0.92f),
        Palette.Petal,
    ];

    /// <summary>The colour <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
