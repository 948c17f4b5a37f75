/*
 * Add fills parallel slots, OnStarted gives each filled slot a launch velocity, so particles must
 * be added before then, and OnUpdate moves them.
 */
using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Game.Run;

/// <summary>Throws its particles outward and up at start; they fall, tumble and shrink away over a second and a half.</summary>
public sealed class ParticleBurst : Component
{
    public const int Count = 12;
    private const float Life = 1.5f;
    private const float Gravity = 6f;

    private readonly Transform[] particles = new Transform[Count];
    private readonly Vector3[] velocities = new Vector3[Count];
    private int added;
    private float age;

    /// <summary>
    /// Takes at most Count particles; one more throws on the array index.
    /// </summary>
    public void Add(Transform particle) => particles[added++] = particle;

    protected override void OnStarted()
    {
        for (int i = 0; i < added; i++)
        {
            // With 12 particles the even step is about 0.52 rad, so a shift below 0.4 keeps
            // neighbours in order.
            float angle = i * (2 * MathF.PI / added) + Random.Range(0f, 0.4f);
            velocities[i] = new Vector3(MathF.Cos(angle) * 2.5f, Random.Range(2f, 4f), MathF.Sin(angle) * 2.5f);
        }
    }

    protected override void OnUpdate()
    {
        float dt = Clock.FrameDeltaTime;
        age += dt;
        // At age 0.75 this is 0.5; the clamp keeps the scale from turning negative after Life.
        float size = Math.Max(0f, 1f - age / Life);
        for (int i = 0; i < added; i++)
        {
            velocities[i].Y -= Gravity * dt;
            var t = particles[i];
            t.LocalPosition += velocities[i] * dt;
            // Computed from age, not accumulated; the index gives each particle its own yaw rate,
            // from 3 rad/s up.
            t.LocalRotation = Quaternion.CreateFromYawPitchRoll(age * (3 + i), age * 5, 0);
            t.LocalScale = new Vector3(size);
        }
    }
}
