using System.Numerics;

namespace Gander.Platform.Graphics;

/// <summary>The light and air of a scene: a sun, ambient light and distance fog.</summary>
public sealed record SceneLighting
{
    /// <summary>The direction the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection { get; init; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    public Color SunColor { get; init; } = new(0.82f, 0.78f, 0.70f);
    public Color Ambient { get; init; } = new(0.34f, 0.37f, 0.44f);
    public Color Fog { get; init; } = new(0.70f, 0.82f, 0.95f);
    public float FogStart { get; init; } = 30f;
    public float FogEnd { get; init; } = 140f;
}
