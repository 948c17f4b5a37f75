using System.Collections.Concurrent;
using System.Globalization;

namespace Gander.Content.Art.Meshes;

/// <summary>
/// Keeps every mesh and rig the factories make, by kind and size, so each is built (and uploaded by a backend)
/// once per program run however often scenes are loaded. Safe to call from a scene built in the background.
/// </summary>
internal static class SharedArt
{
    private static readonly ConcurrentDictionary<string, Lazy<object>> made = new(StringComparer.Ordinal);

    public static T Get<T>(string kind, float scale, Func<T> make) where T : class
    {
        string key = string.Create(CultureInfo.InvariantCulture, $"{kind}@{scale:R}");
        return (T)made.GetOrAdd(key, static (_, m) => new Lazy<object>(m, LazyThreadSafetyMode.ExecutionAndPublication), make).Value;
    }
}
