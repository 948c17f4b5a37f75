using System.Numerics;
using Gander.Platform.Navigation;

namespace Gander.Content.Scenes.Farm;

/// <summary>The boy's walkable ground: the fenced yard minus everything solid and the ponds, kept 0.15 clear of them.</summary>
internal static class FarmNavigation
{
    public const float AgentRadius = 0.15f;

    public static NavMesh Build(IReadOnlyList<SolidBox> avoided)
    {
        var builder = new NavMeshBuilder { AgentRadius = AgentRadius, StepHeight = 0.1f }
            .AddRectangle(Vector3.Zero, 2 * FarmPlan.YardHalfSize, 2 * FarmPlan.YardHalfSize);
        foreach (var box in avoided) builder.AddObstacle(box.Center, box.Size, box.Yaw);
        return builder.Build();
    }
}
