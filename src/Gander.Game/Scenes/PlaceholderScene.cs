/*
 * Assembles a yard from generated meshes: a ground slab, a goose that turns on the spot, a barn
 * behind it and a camera looking at the goose. Build sets everything up once; after that only Spin
 * does work, turning the goose on each update.
 */
using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Game.Scenes;

/// <summary>A small lit yard with a goose standing in it, shown until the play scenes exist.</summary>
public static class PlaceholderScene
{
    public const string Name = "Yard";

    public static void Build(Scene scene)
    {
        var grass = new Color(0.42f, 0.68f, 0.30f);
        var ground = scene.CreateObject("ground");
        // The box is centred half its height below zero, which puts the grass surface at y = 0,
        // where the goose's legs and the barn's walls begin.
        ground.AddComponent(new MeshRenderer
        {
            Mesh = new MeshBuilder().Box(new Vector3(0, -0.25f, 0), new Vector3(40, 0.5f, 40), grass).Build("ground"),
            IsStatic = true,
        });

        var goose = scene.CreateObject("goose");
        goose.AddComponent(new MeshRenderer { Mesh = GooseMesh(), CastsBlobShadow = true, ShadowRadius = 0.6f });
        goose.AddComponent<Spin>();

        var barn = scene.CreateObject("barn");
        barn.Transform.Position = new Vector3(-5, 0, 6);
        // A four-sided cylinder narrowing to radius 0 makes the pyramid roof. The 45° turn lines
        // its edges up with the walls, and radius 2.9 gives sides of about 2.9 × √2 ≈ 4.1, just
        // over the 4-wide wall.
        barn.AddComponent(new MeshRenderer
        {
            Mesh = new MeshBuilder()
                .Box(new Vector3(0, 1.5f, 0), new Vector3(4, 3, 3), new Color(0.70f, 0.20f, 0.16f))
                .Cylinder(new Vector3(0, 3, 0), 2.9f, 0, 1.4f, new Color(0.35f, 0.30f, 0.28f), 4, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4))
                .Build("barn"),
            IsStatic = true,
        });

        var camera = scene.CreateObject("camera");
        camera.Transform.Position = new Vector3(0, 2.2f, -5);
        // Needs the position set first, because the direction is taken from it: (0, 0.6, 0) - (0,
        // 2.2, -5) = (0, -1.6, 5).
        camera.Transform.Rotation = Rotations.LookRotation(new Vector3(0, 0.6f, 0) - camera.Transform.Position);
        scene.ActiveCamera = camera.AddComponent<Camera>();
    }

    /// <summary>
    /// The parts overlap so that no gaps show: the legs reach 0.3 while the body's underside is at
    /// 0.27. The beak is a cone turned 90° about X to point along +z, the way the goose faces.
    /// </summary>
    private static Mesh GooseMesh()
    {
        var white = new Color(0.96f, 0.96f, 0.93f);
        var orange = new Color(0.95f, 0.55f, 0.12f);
        return new MeshBuilder()
            .Ellipsoid(new Vector3(0, 0.55f, 0), new Vector3(0.32f, 0.28f, 0.45f), white, 10)
            .Cylinder(new Vector3(0, 0.65f, 0.3f), 0.09f, 0.07f, 0.55f, white, 8)
            .Sphere(new Vector3(0, 1.22f, 0.34f), 0.13f, white, 8)
            .Cylinder(new Vector3(0, 1.2f, 0.44f), 0.05f, 0, 0.18f, orange, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2))
            .Cylinder(new Vector3(0.12f, 0, 0), 0.03f, 0.03f, 0.3f, orange, 5)
            .Cylinder(new Vector3(-0.12f, 0, 0), 0.03f, 0.03f, 0.3f, orange, 5)
            .Build("goose");
    }

    /// <summary>Turns the goose slowly, so the window shows the loop running.</summary>
    private sealed class Spin : Component
    {
        /// <summary>
        /// Scaling by frame time keeps the speed at 0.6 radians a second at any frame rate, a full
        /// turn in about 10.5 s.
        /// </summary>
        protected override void OnUpdate() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f * Clock.FrameDeltaTime);
    }
}
