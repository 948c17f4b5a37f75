namespace Gander.Platform.Animation;

/// <summary>
/// The members a system drives each frame, walked by index. Removal leaves a hole that <see cref="Compact"/> closes,
/// so a member may leave (or another join) while the list is being walked; one that joins then runs from the next walk.
/// </summary>
internal sealed class MemberList<T> where T : class
{
    private readonly List<T?> items = [];
    private bool hasHoles;

    public int Count => items.Count;

    public T? this[int index] => items[index];

    public void Add(T member)
    {
        if (!items.Contains(member)) items.Add(member);
    }

    public void Remove(T member)
    {
        int at = items.IndexOf(member);
        if (at < 0) return;
        items[at] = null;
        hasHoles = true;
    }

    public void Compact()
    {
        if (!hasHoles) return;
        items.RemoveAll(static m => m is null);
        hasHoles = false;
    }

    public void Clear()
    {
        items.Clear();
        hasHoles = false;
    }
}
