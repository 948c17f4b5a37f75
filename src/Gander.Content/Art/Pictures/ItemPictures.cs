using Gander.Game.Farm;
using Gander.Platform.Graphics;
using SkiaSharp;

namespace Gander.Content.Art.Pictures;

/// <summary>
/// The icons of the seven farm items (256×256, transparent background), by item name, and in the two orders the
/// game's picture arrays use, as the item catalogue gives them: the rounds' order for the task picture and the boy's
/// order for his head picture.
/// </summary>
/// <remarks>Each picture is drawn once per program run, on first use, and shared; any thread may ask.</remarks>
public static class ItemPictures
{
    public const int Size = 256;

    private static readonly PictureCache cache = new(new Dictionary<string, Func<Picture>>
    {
        ["Sunflower"] = () => Paint("Sunflower", ProducePainter.Sunflower),
        ["Carrot"] = () => Paint("Carrot", ProducePainter.Carrot),
        ["Hay"] = () => Paint("Hay", FarmGoodsPainter.Hay),
        ["Pumpkin"] = () => Paint("Pumpkin", ProducePainter.Pumpkin),
        ["Barrel"] = () => Paint("Barrel", FarmGoodsPainter.Barrel),
        ["Apple"] = () => Paint("Apple", ProducePainter.Apple),
        ["Fork"] = () => Paint("Fork", FarmGoodsPainter.Fork),
    });

    /// <summary>The icon of the item with this exact name.</summary>
    /// <exception cref="ArgumentException">No item has that name.</exception>
    public static Picture Get(string itemName) => cache.Get(itemName);

    /// <summary>A new array of the seven icons in round order (the pictures themselves are shared).</summary>
    public static Picture[] InRoundOrder() => InOrder(static item => item.Round - 1);

    /// <summary>A new array of the seven icons in the boy's order (the pictures themselves are shared).</summary>
    public static Picture[] InBoyOrder() => InOrder(static item => item.BoyPicture);

    private static Picture[] InOrder(Func<FarmItem, int> slot)
    {
        var pictures = new Picture[ItemCatalogue.All.Count];
        foreach (var item in ItemCatalogue.All) pictures[slot(item)] = cache.Get(item.Name);
        return pictures;
    }

    private static Picture Paint(string name, Action<SKCanvas> painter) => PictureCanvas.Draw(name, Size, Size, painter);
}
