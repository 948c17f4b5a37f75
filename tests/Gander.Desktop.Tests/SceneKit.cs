using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Desktop.Tests;

/// <summary>Builds the small scenes the drawing tests look at: a camera over flat ground, canvases and elements.</summary>
internal static class SceneKit
{
    public static readonly Color Grass = new(0.40f, 0.62f, 0.30f);

    public static void CameraOverGround(Scene scene)
    {
        var ground = scene.CreateObject("ground");
        ground.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(new Vector3(0, -0.25f, 0), new Vector3(30, 0.5f, 30), Grass).Build("ground"), IsStatic = true });
        var camera = scene.CreateObject("camera");
        camera.Transform.Position = new Vector3(0, 6, -8);
        camera.Transform.Rotation = Rotations.LookRotation(new Vector3(0, 0, 0) - camera.Transform.Position);
        scene.ActiveCamera = camera.AddComponent<Camera>();
    }

    public static SceneObject Canvas(Scene scene, CanvasMode mode = CanvasMode.Screen)
    {
        var obj = scene.CreateObject(mode == CanvasMode.Screen ? "Canvas" : "Panel");
        obj.AddComponent(new Canvas { Mode = mode, WorldSize = new Vector2(200, 100), WorldUnitScale = 0.02f });
        return obj;
    }

    /// <summary>An element placed by its top-left corner in canvas units (1280×720 on screen canvases).</summary>
    public static SceneObject Element(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.AddComponent(new UiRect
        {
            AnchorTopLeft = Vector2.Zero,
            AnchorBottomRight = Vector2.Zero,
            Pivot = Vector2.Zero,
            Position = new Vector2(x, y),
            Size = new Vector2(width, height),
        });
        return obj;
    }

    public static Image Picture(SceneObject parent, string name, float x, float y, float w, float h, Color color,
        FillDirection fill = FillDirection.None, float amount = 1f, Picture? picture = null)
    {
        var image = Element(parent, name, x, y, w, h).AddComponent(new Image { Color = color, FillDirection = fill, FillAmount = amount });
        if (picture is not null) image.Sprite = Sprite.Of(picture);
        return image;
    }

    public static Label Text(SceneObject parent, string name, float x, float y, float w, float h, string text, Color color, float size = 48)
    {
        return Element(parent, name, x, y, w, h).AddComponent(new Label { Text = text, Color = color, FontSize = size });
    }
}
