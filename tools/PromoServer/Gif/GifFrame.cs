namespace Gander.PromoServer.Gif;

/// <summary>A full-canvas frame: one palette index per pixel, rows top to bottom, and how long it stays up.</summary>
/// <param name="Indexes">Width × height palette indexes.</param>
/// <param name="DelayCentiseconds">Display time in hundredths of a second, the unit GIF stores.</param>
internal sealed record GifFrame(byte[] Indexes, int DelayCentiseconds);
