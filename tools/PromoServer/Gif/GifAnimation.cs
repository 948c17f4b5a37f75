namespace Gander.PromoServer.Gif;

/// <summary>An animation ready to encode: canvas size, one shared palette, full-canvas frames.</summary>
/// <param name="LoopCount">How many times viewers repeat the animation; 0 repeats it for ever.</param>
internal sealed record GifAnimation(
    int Width,
    int Height,
    IReadOnlyList<PaletteColor> Palette,
    IReadOnlyList<GifFrame> Frames,
    int LoopCount = 0);
