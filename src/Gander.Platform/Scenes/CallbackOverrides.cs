using System.Collections.Concurrent;
using System.Reflection;

namespace Gander.Platform.Scenes;

/// <summary>Which per-frame and per-step moments a component type fills in, found once per type.</summary>
internal static class CallbackOverrides
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Step)> Cache = new();

    public static (bool Update, bool Step) For(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, "OnUpdate"), Overrides(t, "OnPhysicsStep")));

    /// <summary>The type was looked over already, so asking again costs no reflection.</summary>
    public static bool Knows(Type type) => Cache.ContainsKey(type);

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
