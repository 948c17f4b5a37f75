/*
 * Checks where canvases and their elements end up: window scaling, anchors and pivots, scaled
 * parents, placing by screen point, and canvases that stand in the 3D world. The tests build a
 * tree of UiRects through Add, change the window size or a transform, and then read rectangles or
 * hit results straight away without running a frame, so layout has to follow such changes at once.
 * Canvas units are measured from the top-left corner with y growing downwards.
 */
using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Platform.Tests.Ui;

public class CanvasLayoutTests
{
    /// <summary>
    /// The image gives the object something for ElementAt to hit, as a bare UiRect shows nothing.
    /// The same rect that was passed in is returned, so callers can fill it in inline and keep it.
    /// </summary>
    private static UiRect Add(SceneObject parent, string name, UiRect rect)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.AddComponent(new Image());
        return obj.AddComponent(rect);
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the canvas size is the window
    /// divided by it. For 960×720 that is min(0.75, 1) = 0.75, giving 1280 by 960 units, so
    /// 1280×720 units fit in any of these windows.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(640, 360, 0.5f, 1280, 720)]
    [InlineData(1920, 1080, 1.5f, 1280, 720)]
    [InlineData(2560, 720, 1f, 2560, 720)]    // wider window: the canvas widens
    [InlineData(1280, 1440, 1f, 1280, 1440)]  // taller window: the canvas grows down
    [InlineData(960, 720, 0.75f, 1280, 960)]
    public void Canvas_scaling_maps_window_pixels_to_canvas_units(int width, int height, float scale, float unitsWide, float unitsHigh)
    {
        UiRect corner = null!, middle = null!;
        Canvas canvas = null!;
        using var world = new TestWorld(scene =>
        {
            var root = UiBuild.Canvas(scene);
            canvas = root.GetComponent<Canvas>()!;
            // Anchors and pivot at (1, 1) pin the element's bottom-right corner to that of the
            // canvas, so it shows whether the far edge follows the window.
            corner = Add(root, "corner", new UiRect { AnchorTopLeft = Vector2.One, AnchorBottomRight = Vector2.One, Pivot = Vector2.One });
            middle = Add(root, "middle", new UiRect { Size = new Vector2(50, 50) });
        });
        var window = new Vector2(width, height);
        world.Engine.Screen.Size = window;

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(unitsWide, unitsHigh), canvas.Size);
        var cornerRect = corner.RectInCanvas;
        Assert.Equal(window, canvas.CanvasToScreen(new Vector2(cornerRect.Right, cornerRect.Bottom)));
        Assert.Equal(window / 2, canvas.CanvasToScreen(middle.Center));
        var ui = world.Scene.GetSystem<UiSystem>();
        Assert.Same(middle, ui.ElementAt(window / 2));
        // Two pixels in from the corner, since the right and bottom edges themselves lie outside
        // an element.
        Assert.Same(corner, ui.ElementAt(window - new Vector2(2, 2)));
        Assert.Null(ui.ElementAt(new Vector2(2, 2)));
    }

    [Fact]
    public void Spread_anchors_span_the_parent_and_size_adds_to_the_span()
    {
        UiRect panel = null!, inset = null!, badge = null!;
        using var world = new TestWorld(scene =>
        {
            var root = UiBuild.Canvas(scene);
            panel = Add(root, "panel", new UiRect { AnchorTopLeft = Vector2.Zero, AnchorBottomRight = Vector2.One, Size = Vector2.Zero });
            // With spread anchors Size is added to the parent's span: 1280 - 40 = 1240 wide and
            // 720 - 20 = 700 high. The pivot is in the middle, so the loss is shared evenly and
            // the rect starts at (20, 10).
            inset = Add(panel.Owner, "inset", new UiRect
            {
                AnchorTopLeft = Vector2.Zero,
                AnchorBottomRight = Vector2.One,
                Size = new Vector2(-40, -20),
            });
            // The anchor is the inset's top-right corner, (1260, 10). Position moves it to (1250,
            // 15), and the pivot (1, 0) puts the badge's own top-right corner there, so its left
            // edge is at 1250 - 30 = 1220.
            badge = Add(inset.Owner, "badge", new UiRect { Pivot = new Vector2(1, 0), Position = new Vector2(-10, 5), Size = new Vector2(30, 30) });
            badge.SetAnchor(new Vector2(1, 0));
        });

        Assert.Equal(new System.Drawing.RectangleF(0, 0, 1280, 720), panel.RectInCanvas);
        Assert.Equal(new System.Drawing.RectangleF(20, 10, 1240, 700), inset.RectInCanvas);
        Assert.Equal(new System.Drawing.RectangleF(1220, 15, 30, 30), badge.RectInCanvas);
    }

    [Fact]
    public void Scaling_an_element_scales_it_and_its_children_about_its_pivot_and_at_zero_it_takes_no_tap()
    {
        UiRect screen = null!, child = null!;
        using var world = new TestWorld(scene =>
        {
            screen = Add(UiBuild.Canvas(scene), "winUI", new UiRect { Size = new Vector2(400, 200) });
            child = Add(screen.Owner, "next", new UiRect { Pivot = Vector2.Zero, Size = new Vector2(100, 100) });
            child.SetAnchor(Vector2.Zero);
        });
        var ui = world.Scene.GetSystem<UiSystem>();
        var center = new Vector2(640, 360);

        // At full size the screen covers 440 to 840 by 260 to 460 around (640, 360). Half size
        // about that middle gives 540 to 740 by 310 to 410, and the child keeps to the top-left
        // corner while shrinking to 50 by 50.
        screen.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new System.Drawing.RectangleF(540, 310, 200, 100), screen.RectInCanvas);
        Assert.Equal(new System.Drawing.RectangleF(540, 310, 50, 50), child.RectInCanvas);

        // An element scaled to nothing has no area to hit. Setting the scale back must bring the
        // hit back, so zero may not leave lasting damage.
        screen.Transform.LocalScale = Vector3.Zero;
        Assert.Null(ui.ElementAt(center));
        screen.Transform.LocalScale = Vector3.One;
        Assert.Same(screen, ui.ElementAt(center));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]      // inside a screen that is still growing in
    public void Placing_an_element_at_a_screen_point_puts_its_pivot_on_that_pixel(float holderScale)
    {
        UiRect tips = null!;
        Canvas canvas = null!;
        using var world = new TestWorld(scene =>
        {
            var root = UiBuild.Canvas(scene);
            canvas = root.GetComponent<Canvas>()!;
            var holder = Add(root, "holder", new UiRect { Position = new Vector2(100, -50), Size = new Vector2(300, 300) });
            holder.Transform.LocalScale = new Vector3(holderScale, holderScale, 1);
            // The pivot is the middle of the bottom edge. That is why the checks below compare x
            // with the centre but y with the bottom of the rect.
            tips = Add(holder.Owner, "tips", new UiRect { Pivot = new Vector2(0.5f, 1f), Size = new Vector2(40, 20) });
        });
        world.Engine.Screen.Size = new Vector2(640, 360);
        var camera = world.Add("camera").AddComponent<Camera>();
        var screenPoint = camera.WorldToScreenPoint(new Vector3(1, 0.5f, 4), world.Engine.Screen.Size);

        // The 640×360 window makes the canvas scale 0.5, and the holder adds its own offset and
        // scale. All of these have to be undone to turn the pixel into a Position inside the
        // holder.
        tips.SetScreenPosition(new Vector2(screenPoint.X, screenPoint.Y));

        var r = tips.RectInCanvas;
        Assert.Equal(screenPoint.X, canvas.CanvasToScreen(tips.Center).X, 3);
        Assert.Equal(screenPoint.Y, canvas.CanvasToScreen(new Vector2(0, r.Bottom)).Y, 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void Placing_an_element_inside_one_scaled_to_nothing_leaves_it_a_place_to_grow_from(float scaleX, float scaleY)
    {
        UiRect holder = null!, tips = null!;
        using var world = new TestWorld(scene =>
        {
            holder = Add(UiBuild.Canvas(scene), "winUI", new UiRect { Size = new Vector2(300, 300) });
            holder.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
            tips = Add(holder.Owner, "tips", new UiRect { Size = new Vector2(40, 20) });
        });

        // Converting the point into the holder's space means dividing by its scale, which is 0 on
        // one axis here. A plain division would give infinity or NaN, and that would stay in
        // Position after the holder has grown back.
        tips.SetScreenPosition(new Vector2(700, 400));

        Assert.True(float.IsFinite(tips.Position.X) && float.IsFinite(tips.Position.Y), tips.Position.ToString());
        holder.Transform.LocalScale = Vector3.One;
        Assert.True(float.IsFinite(tips.Center.X) && float.IsFinite(tips.Center.Y), tips.Center.ToString());
    }

    [Fact]
    public void A_world_canvas_turned_to_face_the_camera_reads_the_right_way_round()
    {
        Canvas head = null!;
        using var world = new TestWorld(scene =>
        {
            var obj = scene.CreateObject("canvas");
            head = obj.AddComponent(new Canvas { Mode = CanvasMode.World, WorldSize = new Vector2(100, 50), WorldUnitScale = 0.01f });
        });
        var camera = world.Add("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3, 2, -4);
        // Both rotations are worked out from positions, so each position has to be set before the
        // rotation that uses it.
        camera.Transform.Rotation = Rotations.LookRotation(new Vector3(0, 1.5f, 2) - camera.Transform.Position);
        head.Transform.Position = new Vector3(0, 1.5f, 2);
        head.Transform.Rotation = Rotations.LookRotation(camera.Transform.Position - head.Transform.Position);
        var window = new Vector2(1280, 720);

        // The samples are the middles of the four edges of the 100 by 50 canvas. Screen x grows to
        // the right and y downwards, so a mirrored canvas would fail the first comparison below
        // and an upside-down one the second.
        var left = camera.WorldToScreenPoint(head.CanvasToWorld(new Vector2(0, 25)), window);
        var right = camera.WorldToScreenPoint(head.CanvasToWorld(new Vector2(100, 25)), window);
        var top = camera.WorldToScreenPoint(head.CanvasToWorld(new Vector2(50, 0)), window);
        var bottom = camera.WorldToScreenPoint(head.CanvasToWorld(new Vector2(50, 50)), window);

        Assert.Equal(new Vector3(0, 1.5f, 2), head.CanvasToWorld(new Vector2(50, 25)));
        Assert.True(left.X < right.X, "canvas left shows on the left");
        Assert.True(top.Y < bottom.Y, "canvas top shows at the top");
        // 100 canvas units at a WorldUnitScale of 0.01 are 1 world unit.
        Assert.Equal(1f, Vector3.Distance(head.CanvasToWorld(Vector2.Zero), head.CanvasToWorld(new Vector2(100, 0))), 4);
    }
}
