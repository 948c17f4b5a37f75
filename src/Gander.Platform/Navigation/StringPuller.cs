using System.Numerics;

namespace Gander.Platform.Navigation;

/// <summary>
/// Turns a chain of portals into the shortest corner path through them (a funnel narrowed portal by portal; where
/// one side crosses the other, that side's end becomes a corner). Works over x/z; corners keep their heights.
/// </summary>
internal sealed class StringPuller(int capacity)
{
    private const float Same = 1e-8f;

    private readonly Vector3[] lefts = new Vector3[capacity];
    private readonly Vector3[] rights = new Vector3[capacity];

    public void Pull(NavMesh mesh, Vector3 start, ReadOnlySpan<int> crossedLinks, Vector3 goal, NavPath path)
    {
        int n = 0;
        lefts[n] = rights[n] = start;
        n++;
        foreach (int l in crossedLinks)
        {
            ref readonly var link = ref mesh.Link(l);
            lefts[n] = link.Left;
            rights[n] = link.Right;
            n++;
        }
        lefts[n] = rights[n] = goal;
        n++;

        path.Add(start);
        Vector3 apex = start, left = start, right = start;
        int leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < n; i++)
        {
            Vector3 newLeft = lefts[i], newRight = rights[i];
            // A side a hair from the apex has no direction to turn from: it always narrows.
            bool rightAtApex = IsSame(apex, right);
            if (rightAtApex || Turn(apex, right, newRight) >= 0)
            {
                if (rightAtApex || IsSame(apex, left) || Turn(apex, left, newRight) < 0)
                {
                    right = newRight;
                    rightIndex = i;
                }
                else
                {
                    path.Add(left);
                    apex = right = left;
                    rightIndex = i = leftIndex;
                    continue;
                }
            }
            bool leftAtApex = IsSame(apex, left);
            if (leftAtApex || Turn(apex, left, newLeft) <= 0)
            {
                if (leftAtApex || IsSame(apex, right) || Turn(apex, right, newLeft) > 0)
                {
                    left = newLeft;
                    leftIndex = i;
                }
                else
                {
                    path.Add(right);
                    apex = left = right;
                    leftIndex = i = rightIndex;
                }
            }
        }
        path.Add(goal);
    }

    /// <summary>Positive when <paramref name="c"/> lies counter-clockwise of the ray from <paramref name="a"/> through <paramref name="b"/>.</summary>
    private static float Turn(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    private static bool IsSame(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz < Same;
    }
}
