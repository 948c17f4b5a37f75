using System.Numerics;
using Gander.Platform.Navigation;

namespace Gander.Platform.Tests.Navigation;

/// <summary>Small meshes the navigation tests share, with the numbers the tests reason about.</summary>
internal static class NavFixtures
{
    /// <summary>Builder default: obstacles grow by this.</summary>
    public const float Radius = 0.3f;

    /// <summary>A 20 × 20 field centred on the origin with a 4 × 4 house in the middle (2.3 from the centre once grown).</summary>
    public static NavMesh FieldWithHouse() => new NavMeshBuilder()
        .AddRectangle(Vector3.Zero, 20, 20)
        .AddObstacle(new Vector3(0, 1.5f, 0), new Vector3(4, 3, 4))
        .Build();

    /// <summary>
    /// A 20 × 20 field; a 4 × 4 × 2 plateau box centred at (5, 0, 0) with its top walkable; a ramp 2 wide from
    /// (-1, 0, 0) up to (3, 2, 0), so the ramp's height is (x + 1) / 2.
    /// </summary>
    public static NavMesh FieldWithRampToPlateau() => new NavMeshBuilder()
        .AddRectangle(Vector3.Zero, 20, 20)
        .AddObstacle(new Vector3(5, 1, 0), new Vector3(4, 2, 4))
        .AddRectangle(new Vector3(5, 2, 0), 4, 4)
        .AddRamp(new Vector3(-1, 0, 0), new Vector3(3, 2, 0), 2)
        .Build();

    /// <summary>Two 10 × 10 fields with a 2-unit gap between them: x from -11 to -1 and from 1 to 11.</summary>
    public static NavMesh TwoFields() => new NavMeshBuilder()
        .AddRectangle(new Vector3(-6, 0, 0), 10, 10)
        .AddRectangle(new Vector3(6, 0, 0), 10, 10)
        .Build();

    /// <summary>Half the side of a 4 × 4 house once grown.</summary>
    public const float GrownHalf = 2 + Radius;

    /// <summary>A 60 × 60 field with 25 houses of 4 × 4 in five rows ten apart, every other row shifted by 3.</summary>
    public static NavMesh TwentyFiveHouses(out List<Vector2> centers)
    {
        var builder = new NavMeshBuilder().AddRectangle(Vector3.Zero, 60, 60);
        centers = [];
        for (int i = 0; i < 5; i++)
            for (int j = 0; j < 5; j++)
            {
                var center = new Vector2(-20 + i * 10 + (j % 2) * 3, -20 + j * 10);
                centers.Add(center);
                builder.AddObstacle(new Vector3(center.X, 1, center.Y), new Vector3(4, 2, 4));
            }
        return builder.Build();
    }

    public static NavMesh OpenField() => new NavMeshBuilder().AddRectangle(Vector3.Zero, 20, 20).Build();

    /// <summary>A world whose navigation system uses <paramref name="mesh"/>, with one agent standing at <paramref name="at"/>.</summary>
    public static (TestWorld World, NavigationAgent Agent) WorldWithAgent(NavMesh? mesh, Vector3 at, float speed = 3f)
    {
        NavigationAgent agent = null!;
        var world = new TestWorld(scene =>
        {
            scene.GetSystem<NavigationSystem>().Mesh = mesh;
            var body = scene.CreateObject("walker");
            body.Transform.Position = at;
            agent = body.AddComponent(new NavigationAgent { Speed = speed, Acceleration = 20, TurningSpeed = 720 });
        });
        return (world, agent);
    }

    /// <summary>The horizontal distance from a point to an axis-aligned square centred on the origin (0 inside).</summary>
    public static float GapToSquare(Vector3 p, float halfSize)
    {
        float dx = MathF.Max(0, MathF.Abs(p.X) - halfSize), dz = MathF.Max(0, MathF.Abs(p.Z) - halfSize);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
