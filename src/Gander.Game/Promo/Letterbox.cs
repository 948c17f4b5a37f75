using System.Numerics;
using Gander.Platform.Ui;

namespace Gander.Game.Promo;

/// <summary>Fits an element into its square parent with a picture's proportions, centred, the rest left empty.</summary>
internal static class Letterbox
{
    public static void Apply(UiRect rect, int width, int height)
    {
        float aspect = (float)width / height;
        var half = aspect >= 1f ? new Vector2(0.5f, 0.5f / aspect) : new Vector2(0.5f * aspect, 0.5f);
        var centre = new Vector2(0.5f, 0.5f);
        rect.AnchorTopLeft = centre - half;
        rect.AnchorBottomRight = centre + half;
        rect.Size = Vector2.Zero;
    }
}
