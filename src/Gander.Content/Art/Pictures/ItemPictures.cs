using Gander.Platform.Graphics;
using SkiaSharp;

namespace Gander.Content.Art.Pictures;

/// <summary>
/// The icons of the seven farm items (256×256, transparent background), by item name, and in the two orders the
/// game's picture arrays use: the rounds' order for the task picture and the boy's order for his head picture.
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

    /// <summary>The items in the order the rounds ask for them.</summary>
    public static IReadOnlyList<string> RoundOrder { get; } = ["Sunflower", "Carrot", "Hay", "Pumpkin", "Barrel", "Apple", "Fork"];

    /// <summary>The items in the order of the boy's head pictures.</summary>
    public static IReadOnlyList<string> BoyOrder { get; } = ["Sunflower", "Pumpkin", "Fork", "Carrot", "Apple", "Hay", "Barrel"];

    /// <summary>The icon of the item with this exact name.</summary>
    /// <exception cref="ArgumentException">No item has that name.</exception>
    public static Picture Get(string itemName) => cache.Get(itemName);

    /// <summary>A new array of the seven icons in round order (the pictures themselves are shared).</summary>
    public static Picture[] InRoundOrder() => InOrder(RoundOrder);

    /// <summary>A new array of the seven icons in the boy's order (the pictures themselves are shared).</summary>
    public static Picture[] InBoyOrder() => InOrder(BoyOrder);

    private static Picture[] InOrder(IReadOnlyList<string> names)
    {
        var pictures = new Picture[names.Count];
        for (int i = 0; i < pictures.Length; i++) pictures[i] = cache.Get(names[i]);
        return pictures;
    }

    private static Picture Paint(string name, Action<SKCanvas> painter) => PictureCanvas.Draw(name, Size, Size, painter);
}
