namespace Gander.Platform.Scenes;

/// <summary>
/// The running components of one kind that a renderer draws, kept in hierarchy order (see <see cref="InOrder"/>), so
/// a frame costs what is drawn rather than what the scene holds.
/// </summary>
/// <remarks>Components join when they start running and leave when switched off, made inactive or removed. Main thread only.</remarks>
public sealed class DrawList<T>(Scene scene) where T : Component
{
    private readonly MemberList<T> members = new();
    private readonly Comparison<T> order = static (a, b) => HierarchyOrder.Compare(a, b);
    private int sortedAtRevision = -1;
    private bool joined;

    /// <summary>Grows whenever the members or their order may have changed; lets a renderer keep what it derives from them.</summary>
    public int Version { get; private set; }

    /// <summary>The members in the order a walk of the hierarchy would meet them, sorted again only after a change.</summary>
    public MemberList<T> InOrder()
    {
        members.Compact();
        if (joined || sortedAtRevision != scene.StructureRevision)
        {
            members.Sort(order);
            joined = false;
            sortedAtRevision = scene.StructureRevision;
            Version++;
        }
        return members;
    }

    internal void Add(T member)
    {
        members.Add(member);
        joined = true;
        Version++;
    }

    internal void Remove(T member)
    {
        members.Remove(member);
        Version++;
    }

    /// <summary>Closes the holes left by members that went, so a scene nobody draws does not keep them.</summary>
    internal void Compact() => members.Compact();

    internal void Clear()
    {
        members.Clear();
        Version++;
    }
}
