/*
 * Wraps UiKit and the mesh and camera set-up in short calls for tests that need a scene to draw.
 * CameraOverGround gives the 3D part; Canvas gives a parent for Element, on which Picture and Text
 * put their component and return it, so that a test can go on changing it.
 */
using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Desktop.Tests;

/// <summary>Builds the small scenes the drawing tests look at: a camera over flat ground, canvases and elements.</summary>
internal static class SceneKit
{
    /// <summary>
    /// Shared with tests that lay their own ground.
    /// </summary>
    public static readonly Color Grass = new(0.40f, 0.62f, 0.30f);

    public static void CameraOverGround(Scene scene)
    {
        var ground = scene.CreateObject("ground");
        // Centred at y -0.25 and 0.5 high, so the surface is at y 0.
        ground.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(new Vector3(0, -0.25f, 0), new Vector3(30, 0.5f, 30), Grass).Build("ground"), IsStatic = true });
        var camera = scene.CreateObject("camera");
        camera.Transform.Position = new Vector3(0, 6, -8);
        // Aims at the origin, which is 10 units away: 6 up and 8 back.
        camera.Transform.Rotation = Rotations.LookRotation(new Vector3(0, 0, 0) - camera.Transform.Position);
        scene.ActiveCamera = camera.AddComponent<Camera>();
    }

    /// <summary>
    /// The object's name depends on the mode, "Canvas" or "Panel", so a lookup by path must match
    /// it.
    /// </summary>
    public static SceneObject Canvas(Scene scene, CanvasMode mode = CanvasMode.Screen) =>
        mode == CanvasMode.Screen ? UiKit.ScreenCanvas(scene, "Canvas") : UiKit.WorldCanvas(scene, "Panel", new Vector2(200, 100), 0.02f);

    /// <summary>An element placed by its top-left corner in canvas units (1280×720 on screen canvases).</summary>
    public static SceneObject Element(SceneObject parent, string name, float x, float y, float width, float height) =>
        UiKit.Element(parent, name, Vector2.Zero, new Vector2(x, y), new Vector2(width, height), pivot: Vector2.Zero);

    public static Image Picture(SceneObject parent, string name, float x, float y, float w, float h, Color color,
        FillDirection fill = FillDirection.None, float amount = 1f, Picture? picture = null)
    {
        var image = Element(parent, name, x, y, w, h).Picture(picture, color);
        // With the default direction, None, no fill direction is chosen; pass one along with an
        // amount to show part of the picture.
        image.FillDirection = fill;
        image.FillAmount = amount;
        return image;
    }

    public static Label Text(SceneObject parent, string name, float x, float y, float w, float h, string text, Color color, float size = 48) =>
        Element(parent, name, x, y, w, h).Text(text, size, color);
}
