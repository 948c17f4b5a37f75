using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gander.Desktop.Renderer.Ui;
using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Bench.Engine;

/// <summary>
/// What the renderer walks each frame to find what to draw, without the window: 5,000 plain objects, 20 meshes and a
/// canvas of 10 buttons with labels. The meshes part reads each drawn mesh's world matrix as the renderer does; the
/// interface part places each element of each canvas. The drawing itself needs a window and is left out.
/// </summary>
[MemoryDiagnoser]
public class DrawWalkBench
{
    private const int PlainObjects = 5000;
    private const int Meshes = 20;
    private const int Buttons = 10;

    private readonly UiDrawPlan plan = new();
    private HeadlessHost host = null!;
    private Scene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        scene = new Scene("bench");
        var cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("cube");
        for (int group = 0; group < PlainObjects / 100; group++)
        {
            var root = scene.CreateObject("group" + group);
            for (int i = 1; i < 100; i++) scene.CreateObject("plain" + i, root);
        }
        for (int i = 0; i < Meshes; i++)
        {
            var obj = scene.CreateObject("prop" + i);
            obj.Transform.LocalPosition = new Vector3(i, 0, 0);
            obj.AddComponent(new MeshRenderer { Mesh = cube });
        }
        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < Buttons; i++)
        {
            var button = scene.CreateObject("button" + i, canvas);
            button.AddComponent(new UiRect { Position = new Vector2(0, i * 40) });
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            var caption = scene.CreateObject("caption", button);
            caption.AddComponent<UiRect>();
            caption.AddComponent(new Label { Text = "go" });
        }
        host.Engine.ReplaceScene(scene);
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "meshes to draw, 5,000 plain objects and 20 meshes")]
    public float MeshesToDraw()
    {
        float sum = 0;
        var renderers = scene.GetSystem<RenderSystem>().Meshes.InOrder();
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] is { IsRunning: true, Mesh: not null } r) sum += r.Transform.WorldMatrix.M41;
        return sum;
    }

    [Benchmark(Description = "interface to draw, a canvas of 10 buttons")]
    public float InterfaceToDraw()
    {
        float sum = 0;
        var ui = scene.GetSystem<UiSystem>();
        var elements = plan.For(ui);
        var canvases = ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            // Placed once per object, as the renderer does, however many elements it holds.
            SceneObject? placed = null;
            float y = 0;
            for (int i = 0; i < elements.Count; i++)
            {
                var (element, canvasOwner, rect) = elements[i];
                if (canvasOwner != canvases[c].Owner) continue;
                if (element.Owner != placed) (placed, y) = (element.Owner, rect.RectInCanvas.Y);
                sum += y;
            }
        }
        return sum;
    }
}
