using System.Numerics;

namespace Gander.Platform.Navigation;

/// <summary>
/// A path over a mesh as corners from the start to the end, heights included. Reused: filling it again keeps its
/// buffer, so steady re-planning allocates nothing.
/// </summary>
public sealed class NavPath
{
    private Vector3[] corners = new Vector3[16];

    public int Count { get; private set; }

    /// <summary>The corners, first the start and last the end; valid until the path is filled again.</summary>
    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, Count);

    /// <summary>
    /// The path ends at the asked-for destination (snapped onto the mesh). False when that point is off the mesh or
    /// not connected to the start: the path then ends at the nearest point that can be reached.
    /// </summary>
    public bool ReachesDestination { get; internal set; }

    /// <summary>The length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    internal Vector3 this[int index] => corners[index];

    internal void Clear()
    {
        Count = 0;
        ReachesDestination = false;
    }

    /// <summary>Appends a corner unless it repeats the last one.</summary>
    internal void Add(Vector3 corner)
    {
        if (Count > 0 && Vector3.DistanceSquared(corners[Count - 1], corner) < 1e-10f) return;
        if (Count == corners.Length) Array.Resize(ref corners, corners.Length * 2);
        corners[Count++] = corner;
    }
}
