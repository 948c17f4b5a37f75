using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Raylib_cs;

namespace Gander.Desktop.Renderer;

// The scene's meshes: opaque ones in hierarchy order, the scenery tiles in view nearest first, see-through ones after,
// farthest first. Whatever lies wholly outside the view is skipped.
internal sealed unsafe partial class SceneRenderer
{
    private void DrawRenderers(Scene scene)
    {
        if (scene.FindSystem<RenderSystem>() is not { } drawn) return;
        var renderers = drawn.Meshes.InOrder();
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] is { IsRunning: true, Mesh: not null } r) DrawRenderer(r);
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var world = r.Transform.WorldMatrix;
        var (low, high) = meshes.BoundsOf(r.Mesh!, frame);
        var (min, max) = WorldBounds(low, high, world);
        if (r.CastsBlobShadow) shadows.Add(new Vector3((min.X + max.X) / 2, min.Y, (min.Z + max.Z) / 2), r.ShadowRadius, statics.Ground, RootOf(r.Owner));
        bool inTheWay = sight.Blocks(min, max, low, high, world, r.Owner);
        if (r.IsStatic)
        {
            // Merged scenery that hides the kept target is taken out of its tiles from the next frame on.
            if (inTheWay) statics.SeeThrough(r);
            if (statics.IsMerged(r)) return;
        }
        if (!view.Sees(min, max)) return;
        if (inTheWay || r.Color.A < 1f)
        {
            float alpha = inTheWay ? MathF.Min(r.Color.A, SightLine.Faded) : r.Color.A;
            seeThrough.Add((r, Vector3.DistanceSquared(GlSpace.Point(r.Transform.Position), eye), alpha));
            return;
        }
        DrawChunks(r.Mesh!, world, r.Color);
    }

    private void DrawScenery()
    {
        var tiles = statics.Tiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (view.Sees(tile.Min, tile.Max)) tilesInView.Add((tile, DistanceSquaredTo(tile.Min, tile.Max)));
            else meshes.Get(tile.Mesh, frame); // kept on the GPU while out of view: the scene still shows it
        }
        // Tens of tiles: an insertion sort, nearest first, without a comparer to allocate.
        for (int i = 1; i < tilesInView.Count; i++)
        {
            var item = tilesInView[i];
            int j = i - 1;
            for (; j >= 0 && tilesInView[j].Distance > item.Distance; j--) tilesInView[j + 1] = tilesInView[j];
            tilesInView[j + 1] = item;
        }
        for (int i = 0; i < tilesInView.Count; i++) DrawChunks(tilesInView[i].Tile.Mesh, Matrix4x4.Identity, Platform.Graphics.Color.White);
        tilesInView.Clear();
    }

    private float DistanceSquaredTo(Vector3 min, Vector3 max)
    {
        var world = GlSpace.Point(eye); // the mirror undoes itself
        return Vector3.DistanceSquared(Vector3.Clamp(world, min, max), world);
    }

    private void DrawSeeThrough()
    {
        if (seeThrough.Count == 0) return;
        // Few see-through meshes at a time: an insertion sort, farthest first, without a comparer to allocate.
        for (int i = 1; i < seeThrough.Count; i++)
        {
            var item = seeThrough[i];
            int j = i - 1;
            for (; j >= 0 && seeThrough[j].Distance < item.Distance; j--) seeThrough[j + 1] = seeThrough[j];
            seeThrough[j + 1] = item;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < seeThrough.Count; i++)
        {
            var (r, _, alpha) = seeThrough[i];
            DrawChunks(r.Mesh!, r.Transform.WorldMatrix, r.Color with { A = alpha }, seeThroughPass: true);
        }
        Rlgl.EnableDepthMask();
        seeThrough.Clear();
    }

    private void DrawChunks(Platform.Graphics.Mesh mesh, Matrix4x4 world, Platform.Graphics.Color tint, bool seeThroughPass = false)
    {
        var placement = GlSpace.MeshPlacement(world);
        var albedo = Colors.ToRaylib(tint);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = albedo;
        var chunks = meshes.Get(mesh, frame);
        for (int i = 0; i < chunks.Length; i++)
        {
            Raylib.DrawMesh(chunks[i], material, placement);
            Triangles += chunks[i].TriangleCount;
            recording?.Meshes.Add(new FrameDraws.MeshDraw(chunks[i], placement, albedo, seeThroughPass));
        }
        DrawCalls += chunks.Length;
    }

    private static SceneObject RootOf(SceneObject obj)
    {
        while (obj.Parent is { } parent) obj = parent;
        return obj;
    }

    /// <summary>The box in the world around a mesh's own bounds as placed.</summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(Vector3 low, Vector3 high, Matrix4x4 world)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? low.X : high.X, (corner & 2) == 0 ? low.Y : high.Y, (corner & 4) == 0 ? low.Z : high.Z);
            p = Vector3.Transform(p, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
