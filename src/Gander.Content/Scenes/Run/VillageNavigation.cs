using System.Numerics;
using Gander.Platform.Navigation;

namespace Gander.Content.Scenes.Run;

/// <summary>
/// The villagers' navigation mesh: the four round areas with their heights, the avenue's slope and round 3's
/// stairs, less the walls and what stands in the yards. Passages stay out, so each round is a region of its own
/// and villagers never leave it, even through an open door.
/// </summary>
public static class VillageNavigation
{
    public const float AgentRadius = 0.3f;

    /// <param name="obstacles">Boxes standing on the ground (centre, full size), such as the street lamps.</param>
    public static NavMesh Build(IReadOnlyList<WalkArea> areas, IReadOnlyList<WallRun> walls, IReadOnlyList<(Vector3 Centre, Vector3 Size)> obstacles)
    {
        var builder = new NavMeshBuilder { AgentRadius = AgentRadius, StepHeight = 0.35f };
        foreach (var area in areas)
            if (!area.IsPassage) builder.AddArea(area.Corners);
        foreach (var wall in walls)
        {
            if (wall.Round <= 0) continue;
            var (centre, size, _) = VillageGround.Box(wall);
            var along = wall.To - wall.From;
            float low = MathF.Min(wall.From.Y, wall.To.Y);
            float high = MathF.Max(wall.From.Y, wall.To.Y) + VillageLayout.WallHeight;
            float yaw = MathF.Atan2(along.X, along.Z) * (180f / MathF.PI);
            float length = new Vector2(along.X, along.Z).Length() + (size.Z - along.Length());
            builder.AddObstacle(centre with { Y = (low + high) / 2 }, new Vector3(size.X, high - low, length), yaw);
        }
        foreach (var (centre, size) in obstacles) builder.AddObstacle(centre, size);
        return builder.Build();
    }
}
