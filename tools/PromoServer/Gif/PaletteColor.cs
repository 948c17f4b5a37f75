namespace Gander.PromoServer.Gif;

/// <summary>One opaque colour of a GIF colour table.</summary>
internal readonly record struct PaletteColor(byte R, byte G, byte B);
