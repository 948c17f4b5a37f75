using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;
using SkiaSharp;

namespace Gander.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class InterfaceDrawingTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    [DisplayFact]
    public void Showcase()
    {
        using var frame = new DrawnFrame(scene =>
        {
            SceneKit.CameraOverGround(scene);
            var goose = scene.CreateObject("goose");
            goose.Transform.Position = new Vector3(0, 0.8f, 0);
            goose.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Sphere(Vector3.Zero, 0.6f, Color.White, 12).Build("ball"), CastsBlobShadow = true, ShadowRadius = 0.8f });
            var canvas = SceneKit.Canvas(scene);
            SceneKit.Picture(canvas, "panel", 20, 20, 400, 200, new Color(0, 0, 0, 0.5f));
            SceneKit.Text(canvas, "title", 20, 20, 400, 100, "Round <color=#ffcc00>3</color> of <size=60>7</size>", Color.White);
            SceneKit.Text(canvas, "zh", 20, 120, 400, 100, "第一回合 抓住五个村民", Color.White, 40);
            SceneKit.Picture(canvas, "h", 900, 40, 200, 60, Red, FillDirection.Horizontal, 0.5f);
            SceneKit.Picture(canvas, "r", 1140, 20, 120, 120, Blue, FillDirection.Radial, 0.3f);
            var ok = SceneKit.Picture(canvas, "ok", 1040, 560, 200, 120, new Color(0.95f, 0.6f, 0.1f)).Owner;
            ok.AddComponent(new Button { KeyHint = "Space" });
            SceneKit.Text(ok, "okText", 0, 0, 200, 120, "OK", Color.White, 56).Alignment = TextAlignment.Center;
            var panel = SceneKit.Canvas(scene, CanvasMode.World);
            panel.Transform.Position = new Vector3(3, 2, 0);
            panel.Transform.Rotation = Rotations.LookRotation(scene.ActiveCamera!.Transform.Position - panel.Transform.Position);
            SceneKit.Picture(panel, "bg", 0, 0, 200, 100, new Color(1, 1, 1, 0.85f));
            SceneKit.Text(panel, "hi", 0, 0, 200, 100, "Hello", Blue, 50);
        }, width: 1280, height: 720);
        using var bitmap = frame.Draw(3);
        Assert.NotNull(bitmap);
    }
}
