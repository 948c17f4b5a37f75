using System.Numerics;
using Gander.Desktop.Renderer;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Desktop.Tests;

/// <summary>What the renderer leaves out because the camera cannot see it, and how it cuts scenery into tiles.</summary>
public sealed class SceneryCullingTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 10f, true)] // straight ahead
    [InlineData(0f, 0f, 0f, -10f, false)] // behind
    [InlineData(0f, -30f, 0f, 10f, false)] // far out to the left
    [InlineData(0f, -10.5f, 0f, 10f, true)] // across the left edge (half width there is about 10.3)
    [InlineData(0f, 0f, 8f, 10f, false)] // above the top edge (half height there is about 5.8)
    [InlineData(0f, 0f, 0f, 150f, false)] // beyond the far plane
    [InlineData(90f, 10f, 0f, 0f, true)] // turned right, the box to the right is ahead
    [InlineData(90f, 0f, 0f, 10f, false)] // and the one that was ahead is off to the left
    public void A_box_is_seen_unless_it_lies_wholly_outside_the_view(float yaw, float x, float y, float z, bool seen)
    {
        var scene = new Scene("view");
        var eye = scene.CreateObject("eye");
        eye.Transform.Rotation = Rotations.FromEuler(new Vector3(0, yaw, 0));
        var camera = eye.AddComponent(new Camera { FieldOfView = 60, Near = 0.05f, Far = 100 });

        var view = ViewFrustum.Of(camera, 16f / 9f);

        var middle = new Vector3(x, y, z);
        Assert.Equal(seen, view.Sees(middle - Vector3.One, middle + Vector3.One));
    }

    [Fact]
    public void Tiles_keep_every_triangle_once_and_hold_nearby_ones_together()
    {
        var builder = new MeshBuilder();
        for (int i = 0; i < 40; i++) builder.Box(new Vector3(i * 2f, 0, (i % 5) * 3f), new Vector3(0.5f, 0.5f, 0.5f), Color.White);
        var mesh = builder.Build("row");

        var tiles = SceneryTiles.Split(mesh, "row", maxTriangles: 60);

        Assert.Equal(mesh.TriangleCount, tiles.Sum(t => t.Mesh.TriangleCount));
        Assert.All(tiles, t => Assert.InRange(t.Mesh.TriangleCount, 1, 60));
        Assert.True(tiles.Count >= 8, $"{tiles.Count} tiles for 480 triangles of at most 60");
        // Split along the row, no tile spans more than a quarter of it.
        Assert.All(tiles, t => Assert.True(t.Max.X - t.Min.X < 20f, $"a tile spans x {t.Min.X}..{t.Max.X}"));
        var corners = mesh.Indices.Select(i => mesh.Positions[i]).OrderBy(p => (p.X, p.Y, p.Z)).ToArray();
        var tiled = tiles.SelectMany(t => t.Mesh.Indices.Select(i => t.Mesh.Positions[i])).OrderBy(p => (p.X, p.Y, p.Z)).ToArray();
        Assert.Equal(corners, tiled);
    }

    [Fact]
    public void Sparse_scenery_is_cut_into_tiles_no_wider_than_a_camera_sees_unless_too_small_to_cut()
    {
        // A hundred boxes 4 apart along x: 1,200 triangles, few enough for one tile, over 400 units.
        var builder = new MeshBuilder();
        for (int i = 0; i < 100; i++) builder.Box(new Vector3(i * 4f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), Color.White);
        var mesh = builder.Build("row");

        var tiles = SceneryTiles.Split(mesh, "row");

        Assert.Equal(mesh.TriangleCount, tiles.Sum(t => t.Mesh.TriangleCount));
        Assert.True(tiles.Count >= 8, $"{tiles.Count} tiles for 400 units of boxes");
        Assert.All(tiles, t => Assert.True(t.Max.X - t.Min.X <= SceneryTiles.MaxSpan + 0.5f || t.Mesh.TriangleCount <= SceneryTiles.MinTriangles,
            $"a tile of {t.Mesh.TriangleCount} triangles spans x {t.Min.X}..{t.Max.X}"));
    }
}
