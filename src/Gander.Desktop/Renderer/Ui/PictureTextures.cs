using Gander.Platform.Graphics;
using Raylib_cs;

namespace Gander.Desktop.Renderer.Ui;

/// <summary>
/// The engine's pictures as textures, uploaded once per picture. Pictures not drawn for a while (a finished GIF's
/// frames, a scene left behind) are released by <see cref="ReleaseUnused"/>. Main thread only, with the window open.
/// </summary>
internal sealed unsafe class PictureTextures : IDisposable
{
    private readonly Dictionary<Picture, (Texture2D Texture, InkHull? Hull, long LastDrawn)> uploaded = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Picture picture, long frame) => Get(picture, frame, out _);

    /// <param name="hull">The octagon round the picture's ink, worked out once at upload; null if it saves too little.</param>
    public Texture2D Get(Picture picture, long frame, out InkHull? hull)
    {
        if (!uploaded.TryGetValue(picture, out var entry)) (entry.Texture, entry.Hull) = (Upload(picture), InkHull.Of(picture));
        uploaded[picture] = (entry.Texture, entry.Hull, frame);
        hull = entry.Hull;
        return entry.Texture;
    }

    public void ReleaseUnused(long before)
    {
        // A dictionary may drop entries while it is walked, so no list of the stale ones is needed.
        foreach (var (picture, entry) in uploaded)
        {
            if (entry.LastDrawn >= before) continue;
            Raylib.UnloadTexture(entry.Texture);
            uploaded.Remove(picture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) Raylib.UnloadTexture(entry.Texture);
        uploaded.Clear();
    }

    private static Texture2D Upload(Picture picture)
    {
        Texture2D texture;
        fixed (byte* pixels = picture.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
