/*
 * Wraps each painter in a Lazy at construction, which paints nothing, so that Get runs a painter
 * only when its name is first asked for.
 */
using Gander.Platform.Graphics;

namespace Gander.Content.Art.Pictures;

/// <summary>Draws each named picture once per program run, on first use, from whichever thread asks first.</summary>
internal sealed class PictureCache(IReadOnlyDictionary<string, Func<Picture>> painters)
{
    private readonly Dictionary<string, Lazy<Picture>> pictures = MakeLazyTable(painters);

    public IEnumerable<string> Names => pictures.Keys;

    public Picture Get(string name) =>
        pictures.TryGetValue(name, out var picture) ? picture.Value : throw new ArgumentException($"No picture is named \"{name}\".", nameof(name));

    private static Dictionary<string, Lazy<Picture>> MakeLazyTable(IReadOnlyDictionary<string, Func<Picture>> painters)
    {
        var table = new Dictionary<string, Lazy<Picture>>();
        // Threads that ask for the same picture wait while one paints it; if paint throws, the
        // Lazy keeps the exception and rethrows it on later calls.
        foreach (var (name, paint) in painters) table[name] = new Lazy<Picture>(paint, LazyThreadSafetyMode.ExecutionAndPublication);
        return table;
    }
}
