using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Navigation;

/// <summary>
/// Moves its object over the scene's navigation mesh towards a destination: along the shortest corner path, at a
/// speed reached with a limited acceleration, at the surface's height, turning to face where it goes, and stopping
/// once the distance left along the path is below <see cref="StoppingDistance"/>.
/// </summary>
/// <remarks>
/// Driven by the scene's <see cref="NavigationSystem"/> once per frame while the component runs. Paths are computed
/// at once, inside the <see cref="Destination"/> setter, whenever the agent runs and the scene has a mesh (see
/// <see cref="PathPending"/>). A position written to the transform by other code is taken up at the next move: the
/// agent stands onto the nearest point of the mesh and plans its path again from there. Main thread only.
/// </remarks>
public sealed partial class NavigationAgent : Component
{
    private readonly NavPath path = new();
    private NavigationSystem? system;
    private NavMesh? placedOn;
    private NavPoint here = NavPoint.None;
    private Vector3 placedAt;
    private Vector3 destination;
    private bool hasDestination;
    private int nextCorner;
    private float lengthAfterNext;
    private float speed = 2f;
    private float acceleration = 10f;
    private float turningSpeed = 360f;
    private float stoppingDistance = 0.1f;

    /// <summary>Where the agent is going. Setting it plans a path there, or to the nearest point it can reach.</summary>
    public Vector3 Destination
    {
        get => destination;
        set
        {
            destination = value;
            hasDestination = true;
            PathPending = true;
            if (IsRunning && system?.UsableMesh is { } mesh) Plan(mesh);
        }
    }

    /// <summary>The top speed, in units per second.</summary>
    public float Speed { get => speed; set => speed = NotNegative(value); }

    /// <summary>How fast the speed changes, in units per second squared; also how hard the agent brakes near the end.</summary>
    public float Acceleration
    {
        get => acceleration;
        set => acceleration = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Acceleration must be positive.");
    }

    /// <summary>How fast the agent turns to face its motion, in degrees per second.</summary>
    public float TurningSpeed { get => turningSpeed; set => turningSpeed = NotNegative(value); }

    /// <summary>The agent stops while <see cref="RemainingDistance"/> is below this.</summary>
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = NotNegative(value); }

    /// <summary>
    /// True from setting <see cref="Destination"/> until its path is computed. That happens inside the setter when
    /// the agent runs and the scene has a mesh, so in play this is false again by the time the setter returns; when
    /// the agent is switched off or the scene has no mesh yet, the path waits for the agent's next move.
    /// </summary>
    public bool PathPending { get; private set; }

    /// <summary>A path to the current destination is computed; it is kept after arrival.</summary>
    public bool HasPath => !PathPending && path.Count > 0;

    /// <summary>The path ends at the destination itself rather than at the nearest point the agent can reach.</summary>
    public bool ReachesDestination => HasPath && path.ReachesDestination;

    /// <summary>
    /// The distance left along the path; 0 with no destination, infinite while the path is pending.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (PathPending) return float.PositiveInfinity;
            if (nextCorner >= path.Count) return 0;
            return Vector3.Distance(here.Position, path[nextCorner]) + lengthAfterNext;
        }
    }

    /// <summary>The agent's motion in the last frame it moved, in units per second; zero while it stands.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Held in place by <see cref="Stop"/> until <see cref="Resume"/>; the path is kept.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>The corners still ahead, the last being the path's end (read-only, for debug drawing).</summary>
    public ReadOnlySpan<Vector3> PathCorners => HasPath && nextCorner < path.Count ? path.Corners[nextCorner..] : [];

    /// <summary>Halts at once and holds the agent where it is.</summary>
    public void Stop()
    {
        IsStopped = true;
        Halt();
    }

    public void Resume() => IsStopped = false;

    /// <summary>Whether a path to <paramref name="point"/> can be computed: it lies on the mesh in the agent's region.</summary>
    public bool CanReach(Vector3 point)
    {
        if (!IsRunning || system?.UsableMesh is not { } mesh) return false;
        StandOn(mesh);
        return mesh.CanReach(here, point);
    }

    protected override void OnEnabled()
    {
        system = Scene.GetSystem<NavigationSystem>();
        system.Add(this);
    }

    protected override void OnDisabled()
    {
        system?.Remove(this);
        Halt();
    }

    private void Plan(NavMesh mesh)
    {
        StandOn(mesh);
        PathPending = false;
        mesh.FindPath(here, destination, path);
        nextCorner = 1;
        lengthAfterNext = 0;
        for (int i = 2; i < path.Count; i++) lengthAfterNext += Vector3.Distance(path[i - 1], path[i]);
    }

    /// <summary>Takes up the transform's position if the agent did not put it there; true when it had to.</summary>
    private bool StandOn(NavMesh mesh)
    {
        var position = Transform.Position;
        if (placedOn == mesh && Vector3.DistanceSquared(position, placedAt) < 1e-8f) return false;
        here = mesh.Track(placedOn == mesh ? here.Polygon : -1, position);
        placedOn = mesh;
        Place(here.Position);
        return true;
    }

    private void Place(Vector3 position)
    {
        Transform.Position = position;
        placedAt = Transform.Position;
    }

    private void Halt()
    {
        currentSpeed = 0;
        Velocity = Vector3.Zero;
    }

    private static float NotNegative(float value) =>
        value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The value must not be negative.");
}
