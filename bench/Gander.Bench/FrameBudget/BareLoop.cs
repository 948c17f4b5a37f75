using System.Diagnostics;
using Gander.Desktop.Renderer;
using Gander.Desktop.Renderer.Ui;
using Raylib_cs;

namespace Gander.Bench.FrameBudget;

/// <summary>
/// The yardstick: the game's own recorded frames sent again by a plain Raylib loop, nothing of the engine around them:
/// the same sky, camera, mesh chunks (as culled and merged), material, shadows and interface quads, each frame as the
/// game drew it, with no scene walk, simulation, layout or culling work.
/// </summary>
internal static class BareLoop
{
    /// <summary>Draws each recorded frame once, in order, and adds each one's time in milliseconds.</summary>
    public static void Replay(IReadOnlyList<FrameDraws> frames, int count, Material material, FrameTimes times)
    {
        var clock = new Stopwatch();
        for (int f = 0; f < count; f++)
        {
            clock.Restart();
            Draw(frames[f], material);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
    }

    private static void Draw(FrameDraws frame, Material material)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(frame.Clear);
        if (frame.SkyHeight > 0) Raylib.DrawRectangleGradientV(0, 0, frame.SkyWidth, frame.SkyHeight, frame.Zenith, frame.Horizon);
        if (frame.HasWorld)
        {
            Rlgl.SetClipPlanes(frame.Near, frame.Far);
            Raylib.BeginMode3D(frame.Camera);
            var meshes = frame.Meshes;
            int opaque = 0;
            for (; opaque < meshes.Count && !meshes[opaque].SeeThrough; opaque++) DrawMesh(meshes[opaque], material);
            BlobShadows.DrawDiscs(frame.ShadowDisc, frame.Shadows);
            if (opaque < meshes.Count)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                for (int i = opaque; i < meshes.Count; i++) DrawMesh(meshes[i], material);
                Rlgl.EnableDepthMask();
            }
            Raylib.EndMode3D();
        }
        UiRenderer.BeginPanelDrawing();
        UiPainter.Replay(frame.Interface);
        UiRenderer.EndPanelDrawing();
        Raylib.EndDrawing();
    }

    private static unsafe void DrawMesh(FrameDraws.MeshDraw draw, Material material)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = draw.Tint;
        Raylib.DrawMesh(draw.Chunk, material, draw.Placement);
    }
}
