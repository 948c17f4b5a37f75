using System.Diagnostics;
using System.Numerics;
using Gander.Desktop.Renderer;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Raylib_cs;

namespace Gander.Bench.FrameBudget;

/// <summary>
/// The yardstick: the meshes a scene shows, each drawn by a plain Raylib loop with the default material from the
/// same camera, nothing else: no engine pass, no merging, no lighting, no interface.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly List<(Raylib_cs.Mesh Chunk, Matrix4x4 Placement)> draws = [];
    private readonly Material material = Raylib.LoadMaterialDefault();
    private readonly Camera3D camera;

    public BareLoop(Scene scene)
    {
        foreach (var root in scene.Roots) Collect(root);
        var pose = scene.ActiveCamera!.Pose;
        var eye = GlSpace.Point(pose.Position);
        camera = new Camera3D(eye, eye + GlSpace.Point(pose.Forward), GlSpace.Point(pose.Up), scene.ActiveCamera.FieldOfView, CameraProjection.Perspective);
    }

    public int DrawCount => draws.Count;

    /// <summary>Draws <paramref name="frames"/> frames and returns each one's time in milliseconds.</summary>
    public double[] Run(int frames)
    {
        var times = new double[frames];
        var clock = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            clock.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            foreach (var (chunk, placement) in draws) Raylib.DrawMesh(chunk, material, placement);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            times[f] = clock.Elapsed.TotalMilliseconds;
        }
        return times;
    }

    public void Dispose() => meshes.Dispose();

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
        {
            if (c is not MeshRenderer { IsRunning: true, Mesh: { } mesh } r) continue;
            var placement = GlSpace.MeshPlacement(r.Transform.WorldMatrix);
            foreach (var chunk in meshes.Get(mesh, 0)) draws.Add((chunk, placement));
        }
        foreach (var child in obj.Children) Collect(child);
    }
}
