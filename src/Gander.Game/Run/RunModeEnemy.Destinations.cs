using System.Numerics;
using Gander.Platform.Physics;

namespace Gander.Game.Run;

// Where a villager goes: a wander point near it, a flee point beyond it from the goose, or a fallback.
public sealed partial class RunModeEnemy
{
    public const int DestinationTries = 50;
    public const float WanderReach = 7f;
    public const float FleeSpreadX = 30f;
    public const float FleeReachZ = 20f;
    public const float TurningPointSearchRadius = 80f;

    /// <summary>Turning points found by <see cref="ColliderSearch"/>; reused, since villagers search often.</summary>
    private readonly List<Collider> turningPoints = [];

    /// <summary>Sends the agent to a random reachable point within 7 units along x and z, or to the fallback.</summary>
    public void RandomNavMove()
    {
        var p = Transform.Position;
        for (int i = 0; i < DestinationTries; i++)
        {
            float u = Random.Range(-WanderReach, WanderReach);
            float v = Random.Range(-WanderReach, WanderReach);
            var candidate = new Vector3(p.X + u, p.Y, p.Z + v);
            if (m_agent.CanReach(candidate))
            {
                m_agent.Destination = candidate;
                return;
            }
        }
        m_agent.Destination = FinalPosChoice();
    }

    /// <summary>Sends the agent to a random reachable point around the goose's position mirrored through the villager.</summary>
    public void ForwardNavRun()
    {
        var p = Transform.Position;
        var m = p + (p - goose.Transform.Position);
        for (int i = 0; i < DestinationTries; i++)
        {
            float u = Random.Range(-FleeSpreadX, FleeSpreadX);
            float v = Random.Range(0f, FleeReachZ);
            var candidate = new Vector3(m.X + u, p.Y, m.Z + v);
            if (m_agent.CanReach(candidate))
            {
                m_agent.Destination = candidate;
                return;
            }
        }
        m_agent.Destination = FinalPosChoice();
    }

    /// <summary>The current round's nearest turning point or one of its spawn points; the origin outside rounds 1 to 4.</summary>
    public Vector3 FinalPosChoice() => NPCManager.instance.round switch
    {
        1 => ColliderSearch("TurnPos1", 0, 4),
        2 => ColliderSearch("TurnPos2", 4, 8),
        3 => ColliderSearch("TurnPos3", 8, 12),
        4 => ColliderSearch("TurnPos4", 12, 16),
        _ => Vector3.Zero,
    };

    /// <summary>
    /// The position of the nearest collider on <paramref name="layerName"/> within 80 units (the first found wins a
    /// tie), or of a random spawn point from slot <paramref name="min"/> up to but not including <paramref name="max"/>.
    /// </summary>
    public Vector3 ColliderSearch(string layerName, int min, int max)
    {
        var p = Transform.Position;
        physics.OverlapSphere(p, TurningPointSearchRadius, layerName, turningPoints);
        if (turningPoints.Count == 0) return NPCManager.instance.pos[Random.Range(min, max)].Position;
        var nearest = turningPoints[0].Owner.Transform.Position;
        float best = Vector3.DistanceSquared(p, nearest);
        for (int i = 1; i < turningPoints.Count; i++)
        {
            var at = turningPoints[i].Owner.Transform.Position;
            float distance = Vector3.DistanceSquared(p, at);
            if (distance < best)
            {
                best = distance;
                nearest = at;
            }
        }
        turningPoints.Clear();
        return nearest;
    }
}
