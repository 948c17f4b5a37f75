namespace Gander.Platform.Scenes;

/// <summary>
/// The order a depth-first walk of the hierarchy meets components in: roots and children as listed, an object before
/// its children, an object's own components as added.
/// </summary>
internal static class HierarchyOrder
{
    public static readonly Comparison<Component> Components = Compare;

    public static int Compare(Component a, Component b) =>
        a.Owner == b.Owner ? a.IndexOnOwner.CompareTo(b.IndexOnOwner) : Compare(a.Owner, b.Owner);

    public static int Compare(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        SceneObject x = a, y = b;
        int depthA = Depth(a), depthB = Depth(b);
        for (; depthA > depthB; depthA--) x = x.Parent!;
        for (; depthB > depthA; depthB--) y = y.Parent!;
        if (x == y) return x == a ? -1 : 1; // one holds the other, and comes first
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.PlacementOrder.CompareTo(y.PlacementOrder);
    }

    private static int Depth(SceneObject obj)
    {
        int depth = 0;
        for (var p = obj.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
