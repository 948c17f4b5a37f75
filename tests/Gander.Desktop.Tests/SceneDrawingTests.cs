/*
 * Draws tiny hand-built scenes in a real window and checks what the renderer made of them, by its
 * draw-call count and by pixels. Each test builds its scene in the DrawnFrame callback, mostly
 * under the camera from LookDown, and turns world points into pixels with that camera. It then
 * draws, changes one thing and draws again. DrawCalls tells of the latest drawing, so a count
 * needed later is saved before the next Draw.
 */
using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Navigation;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with the other
/// window tests.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneDrawingTests
{
    /// <summary>
    /// In bytes this is about 230, 25, 25 (0.9 × 255 = 229.5), the colour the pixel checks look
    /// for.
    /// </summary>
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);

    [DisplayFact]
    public void Static_scenery_under_a_root_is_one_draw_call_and_is_merged_again_when_part_of_it_hides()
    {
        using var frame = new DrawnFrame(scene =>
        {
            LookDown(scene);
            var map = scene.CreateObject("map");
            for (int i = 0; i < 40; i++)
            {
                var post = scene.CreateObject("post" + i, map);
                // Eight columns at x -3.5 to 3.5 and five rows at z -2 to 2. Post 20 has column 20
                // % 8 = 4 and row 20 / 8 = 2, which puts it at x 0.5, z 0.
                post.Transform.Position = new Vector3(i % 8 - 3.5f, 0, i / 8 - 2f);
                post.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.6f, 0.2f, 0.6f), Red).Build("post"), IsStatic = true });
            }
        }, width: 640, height: 360);
        // The middle of post 20's top face: its box is 0.2 high about its own origin, so the top
        // is at y 0.1.
        var middle = frame.Scene.ActiveCamera!.WorldToScreenPoint(new Vector3(0.5f, 0.1f, 0), new Vector2(640, 360));

        using var whole = frame.Draw();
        int mergedCalls = frame.Window.Renderer.DrawCalls;
        frame.Host.Find("/map/post20").SetActive(false);
        using var hidden = frame.Draw();

        Assert.Equal(1, mergedCalls);
        Assert.True(whole.Near((int)middle.X, (int)middle.Y, 230, 25, 25, 90), "the post should show before it hides");
        Assert.False(hidden.Near((int)middle.X, (int)middle.Y, 230, 25, 25, 90), "the hidden post is still drawn");
        // Still one call after the post hides: the 39 posts left are merged again rather than
        // drawn singly.
        Assert.Equal(1, frame.Window.Renderer.DrawCalls);
    }

    [DisplayFact]
    public void Scenery_and_meshes_out_of_the_camera_s_view_are_not_drawn()
    {
        using var frame = new DrawnFrame(scene =>
        {
            LookDown(scene);
            var post = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.6f, 0.2f, 0.6f), Red).Build("post");
            // Only "here" starts in front of the camera. "far" tests the culling of static scenery
            // and "mover" that of a mesh which is not static.
            foreach (var (name, x, isStatic) in new[] { ("here", 0f, true), ("far", 40f, true), ("mover", -40f, false) })
            {
                var root = scene.CreateObject(name);
                root.Transform.Position = new Vector3(x, 0, 0);
                root.AddComponent(new MeshRenderer { Mesh = post, IsStatic = isStatic });
            }
        }, width: 640, height: 360);

        using var shot = frame.Draw();
        int inView = frame.Window.Renderer.DrawCalls;
        // Brought beside "here" without touching it, the mover adds one call of its own, while
        // "far" still adds none.
        frame.Host.Find("/mover").Transform.Position = new Vector3(1, 0, 0);
        using var moved = frame.Draw();

        Assert.Equal(1, inView);
        Assert.Equal(2, frame.Window.Renderer.DrawCalls);
    }

    [DisplayFact]
    public void A_character_casts_a_soft_shadow_on_the_ground_below_it()
    {
        using var frame = new DrawnFrame(scene =>
        {
            LookDown(scene);
            var ground = scene.CreateObject("ground");
            // The box is 0.5 high about y -0.25, so the ground's surface lies at y 0, where both
            // sample points are taken.
            ground.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(new Vector3(0, -0.25f, 0), new Vector3(30, 0.5f, 30), SceneKit.Grass).Build("ground"), IsStatic = true });
            var bird = scene.CreateObject("bird");
            bird.Transform.Position = new Vector3(0, 1.5f, 0);
            bird.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Sphere(Vector3.Zero, 0.1f, Color.White).Build("bird"), CastsBlobShadow = true, ShadowRadius = 1.5f });
        }, width: 640, height: 360);
        var camera = frame.Scene.ActiveCamera!;
        // Half a unit out is inside the shadow's radius of 1.5 but clear of the bird itself, which
        // is only 0.1 in size; four units out is beyond the shadow.
        var near = camera.WorldToScreenPoint(new Vector3(0.5f, 0, 0), new Vector2(640, 360));
        var far = camera.WorldToScreenPoint(new Vector3(4f, 0, 0), new Vector2(640, 360));

        using var shot = frame.Draw();

        Assert.True(shot.Brightness((int)near.X, (int)near.Y) < shot.Brightness((int)far.X, (int)far.Y) - 15,
            "the ground beside the bird should be darker than the ground far off");
    }

    [DisplayFact]
    public void The_debug_overlay_shows_colliders_and_the_navigation_mesh_only_while_it_is_on()
    {
        using var frame = new DrawnFrame(scene =>
        {
            LookDown(scene);
            // The crate has a collider but no renderer, so the overlay alone can make it show.
            var crate = scene.CreateObject("crate");
            crate.Transform.Position = new Vector3(-3, 0.5f, 0);
            crate.AddComponent(new BoxCollider { Size = Vector3.One });
            scene.GetSystem<NavigationSystem>().Mesh = new NavMeshBuilder().AddRectangle(new Vector3(3, 0, 0), 4, 4).Build();
        }, width: 640, height: 360);

        using var off = frame.Draw();
        frame.Window.OverlayShown = true;
        using var on = frame.Draw();

        // Neither count can be negative, so a sum of zero means that both are zero.
        Assert.Equal(0, CountNear(off, 80, 255, 120) + CountNear(off, 70, 170, 255));
        Assert.True(CountNear(on, 80, 255, 120) > 50, "no collider wireframe");
        Assert.True(CountNear(on, 70, 170, 255) > 50, "no navigation mesh");
    }

    private static int CountNear(SkiaSharp.SKBitmap shot, byte r, byte g, byte b)
    {
        int n = 0;
        // Skips the top 150 rows, so whatever is drawn there adds nothing to the count.
        for (int y = 150; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
                if (shot.Near(x, y, r, g, b, 30)) n++;
        return n;
    }

    /// <summary>
    /// Puts the camera 10 units up, pitched 90 degrees to look straight down, so that world x runs
    /// across the picture. It must be made the active camera, since the tests project their points
    /// through ActiveCamera.
    /// </summary>
    private static void LookDown(Scene scene)
    {
        var camera = scene.CreateObject("camera");
        camera.Transform.Position = new Vector3(0, 10, 0);
        camera.Transform.Rotation = Rotations.FromEuler(new Vector3(90, 0, 0));
        scene.ActiveCamera = camera.AddComponent<Camera>();
    }
}
