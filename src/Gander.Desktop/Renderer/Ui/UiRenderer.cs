using System.Drawing;
using System.Numerics;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;
using Raylib_cs;
using Image = Gander.Platform.Ui.Image;

namespace Gander.Desktop.Renderer.Ui;

/// <summary>
/// Draws a scene's canvases in their sort order: screen canvases over the picture, scaled to the window with the
/// aspect kept, and world canvases inside the 3D pass as panels at their objects. Images, labels and the key that
/// stands for each button (as the interface's key map has it) are drawn in hierarchy order, later children on top.
/// </summary>
/// <remarks>Main thread only, with the window open.</remarks>
internal sealed unsafe partial class UiRenderer : IDisposable
{
    private const int ReleaseAfterFrames = 600;

    private readonly PictureTextures pictures = new();
    private readonly Dictionary<Label, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, TextLayout> hintLayouts = [];
    private readonly UiDrawPlan plan = new();
    private readonly UiPainter painter = new();
    private readonly List<(SceneObject Owner, Button Button, RectangleF Area)> heldHints = [];
    private readonly Texture2D white;
    private long frame;

    public UiRenderer(Log log, FontLocator fontLocator)
    {
        Fonts = new FontLibrary(log, fontLocator);
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public FontLibrary Fonts { get; }

    /// <summary>Where the screen canvases' pieces are written down as drawn; null when nothing records.</summary>
    public FrameDraws? Recording
    {
        get => painter.Recording;
        set => painter.Recording = value;
    }

    /// <summary>A new scene is shown: texts of the old one are forgotten and the new one's characters loaded.</summary>
    public void Show(Scene? scene)
    {
        layouts.Clear();
        if (scene is null) return;
        foreach (var root in scene.Roots) RequireTexts(root);
        Fonts.Refresh();
    }

    public void DrawScreen(Scene scene, Vector2 window)
    {
        frame++;
        Fonts.Refresh(); // rims asked for in the last frame
        if (scene.FindSystem<UiSystem>() is { } ui)
        {
            BeginPanelDrawing();
            var elements = plan.For(ui);
            var canvases = ui.Canvases;
            for (int i = 0; i < canvases.Count; i++)
            {
                var canvas = canvases[i];
                if (canvas.Mode != CanvasMode.Screen || !canvas.IsRunning) continue;
                float scale = canvas.ScaleFactor;
                Rlgl.PushMatrix();
                Rlgl.Scalef(scale, scale, 1);
                painter.ScreenScale = scale;
                DrawElements(elements, canvas, ui);
                painter.ScreenScale = 0;
                Rlgl.PopMatrix();
            }
            EndPanelDrawing();
        }
    }

    /// <summary>Draws the world canvases; called inside the 3D pass, after the opaque scene.</summary>
    public void DrawWorld(Scene scene)
    {
        if (scene.FindSystem<UiSystem>() is not { } ui) return;
        var elements = plan.For(ui);
        var canvases = ui.Canvases;
        bool any = false;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.Mode != CanvasMode.World || !canvas.IsRunning) continue;
            if (!any) BeginPanelDrawing();
            any = true;
            var m = GlSpace.VertexTransform(PanelToWorld(canvas));
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(&m.M11);
            DrawElements(elements, canvas, hints: null);
            Rlgl.PopMatrix();
        }
        if (any) EndPanelDrawing();
    }

    public void ReleaseUnused() => pictures.ReleaseUnused(frame - ReleaseAfterFrames);

    public void Dispose()
    {
        pictures.Dispose();
        Fonts.Dispose();
    }

    /// <summary>Canvas units (x right, y down from the top-left corner) to the world, as the canvas places itself.</summary>
    private static Matrix4x4 PanelToWorld(Canvas canvas)
    {
        float s = canvas.WorldUnitScale;
        var half = canvas.WorldSize / 2f;
        return Matrix4x4.CreateScale(-s, -s, s) * Matrix4x4.CreateTranslation(half.X * s, half.Y * s, 0) * canvas.Transform.WorldMatrix;
    }

    // Panels are flat and drawn in order, so neither culling nor depth writes may get in the way.
    internal static void BeginPanelDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
    }

    internal static void EndPanelDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // The plan lists each object's elements together, in hierarchy order; a button's key goes on top of everything
    // under its object, so it is held until the walk leaves that object's subtree.
    /// <param name="hints">The interface whose key hints to draw beside buttons; null on world canvases, which take no keys.</param>
    private void DrawElements(List<UiDrawPlan.Entry> elements, Canvas canvas, UiSystem? hints)
    {
        SceneObject? current = null;
        RectangleF area = default;
        Vector2 layoutSize = default;
        Button? button = null;
        for (int i = 0; i < elements.Count; i++)
        {
            var (element, canvasOwner, rect) = elements[i];
            if (canvasOwner != canvas.Owner) continue;
            if (element.Owner != current)
            {
                HoldHint(current, button, area);
                DrawHeldHints(leaving: element.Owner, hints);
                current = element.Owner;
                area = rect.RectInCanvas;
                layoutSize = rect.LayoutSize;
                button = null;
            }
            switch (element)
            {
                case Image { IsRunning: true } image:
                    DrawImage(image, area);
                    break;
                case Label { IsRunning: true } label:
                    DrawLabel(label, area, layoutSize);
                    break;
                case Button { IsRunning: true } b when hints is not null:
                    button = b;
                    break;
            }
        }
        HoldHint(current, button, area);
        DrawHeldHints(leaving: null, hints);
    }

    private void HoldHint(SceneObject? owner, Button? button, RectangleF area)
    {
        if (owner is not null && button is not null) heldHints.Add((owner, button, area));
    }

    /// <summary>Draws the held keys of the objects that <paramref name="leaving"/> is not under, innermost first.</summary>
    private void DrawHeldHints(SceneObject? leaving, UiSystem? hints)
    {
        for (int last = heldHints.Count - 1; last >= 0; last--)
        {
            var (owner, button, area) = heldHints[last];
            if (leaving is not null && leaving.IsDescendantOf(owner)) return;
            heldHints.RemoveAt(last);
            DrawKeyHint(hints!.KeyHintOf(button), area);
        }
    }

    private void RequireTexts(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Label label) Fonts.Require(label.Text);
        foreach (var child in obj.Children) RequireTexts(child);
    }

    private static Raylib_cs.Rectangle ToRectangle(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);
}
