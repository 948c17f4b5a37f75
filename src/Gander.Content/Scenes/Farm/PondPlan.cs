using System.Numerics;

namespace Gander.Content.Scenes.Farm;

/// <summary>
/// A pond: a round hollow in the ground, flat grass at <see cref="BowlRadius"/>, a smooth bank down to a flat bottom
/// <see cref="Depth"/> below, and water a little under ground level, so a goose that walks in sinks into it.
/// </summary>
internal readonly record struct PondPlan(Vector2 Center, float BowlRadius)
{
    public const float Depth = 0.12f;
    public const float BankWidth = 0.5f;
    public const float WaterLevel = -0.03f;

    // The water disc reaches a little under the bank, so no seam shows at the waterline.
    public float WaterRadius => BowlRadius - 0.14f;

    /// <summary>The square the hollow is cut from; outside it the ground is flat.</summary>
    public Vector2 SquareMin => Center - new Vector2(BowlRadius);

    public Vector2 SquareMax => Center + new Vector2(BowlRadius);

    public Vector3 Middle => new(Center.X, 0, Center.Y);

    /// <summary>The ground height at a point: 0 outside the hollow, down to −<see cref="Depth"/> in its middle.</summary>
    public float HeightAt(float x, float z)
    {
        float r = Vector2.Distance(new Vector2(x, z), Center);
        if (r >= BowlRadius) return 0;
        float t = Math.Clamp((BowlRadius - r) / BankWidth, 0, 1);
        return -Depth * t * t * (3 - 2 * t);
    }

    public bool SquareContains(float x, float z) =>
        x > SquareMin.X && x < SquareMax.X && z > SquareMin.Y && z < SquareMax.Y;
}
