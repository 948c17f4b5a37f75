namespace Gander.Platform.Scenes;

/// <summary>
/// Removal from a list by the very object. A list's own Remove compares through the type's default comparer, which
/// .NET makes on that type's first use, so a first removal in play (the goose's first drop, the boy's first catch)
/// allocated it then.
/// </summary>
internal static class ListRemoval
{
    /// <summary>Removes the first entry that is <paramref name="item"/> itself; false when there is none.</summary>
    public static bool RemoveSame<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
