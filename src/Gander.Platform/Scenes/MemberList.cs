namespace Gander.Platform.Scenes;

/// <summary>
/// The running components one system walks each frame (animators, head effectors, drawn meshes), by index. Removal
/// leaves a hole that <see cref="Compact"/> closes, so a member may leave (or another join) while the list is being
/// walked; one that joins then comes in from the next walk.
/// </summary>
/// <remarks>
/// Each member keeps its own place, so joining and leaving cost the same with ten members or ten thousand. A
/// component belongs to one such list at most. Main thread only.
/// </remarks>
public sealed class MemberList<T> where T : Component
{
    private T?[] items = new T?[16];
    private bool hasHoles;

    public int Count { get; private set; }

    /// <summary>The member at a place; null where one left since the last <see cref="Compact"/>.</summary>
    public T? this[int index] => items[index];

    internal void Add(T member)
    {
        if (member.MemberSlot >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = member;
        member.MemberSlot = Count;
        Count++;
    }

    internal void Remove(T member)
    {
        int slot = member.MemberSlot;
        if (slot < 0 || !ReferenceEquals(items[slot], member)) return;
        items[slot] = null;
        member.MemberSlot = -1;
        hasHoles = true;
    }

    internal void Compact()
    {
        if (!hasHoles) return;
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var member = items[read];
            if (member is null) continue;
            Place(member, write++);
        }
        Array.Clear(items, write, Count - write);
        Count = write;
        hasHoles = false;
    }

    /// <summary>Puts the members in order, keeping the order of equals; cheap when they are nearly in order already.</summary>
    internal void Sort(Comparison<T> order)
    {
        Compact();
        for (int i = 1; i < Count; i++)
        {
            var member = items[i]!;
            int j = i - 1;
            for (; j >= 0 && order(items[j]!, member) > 0; j--) Place(items[j]!, j + 1);
            if (j + 1 != i) Place(member, j + 1);
        }
    }

    internal void Clear()
    {
        for (int i = 0; i < Count; i++)
            if (items[i] is { } member) member.MemberSlot = -1;
        Array.Clear(items, 0, Count);
        Count = 0;
        hasHoles = false;
    }

    private void Place(T member, int slot)
    {
        items[slot] = member;
        member.MemberSlot = slot;
    }
}
