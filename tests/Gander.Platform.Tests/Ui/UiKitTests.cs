/*
 * Checks the helpers that build interface elements: where an element lands, and what its picture,
 * text, button or canvas starts out with. Tests build a canvas, add elements below it and read the
 * components back; only the button test needs a TestWorld, because its click goes through a
 * running host. Positions are in canvas units on a 1280×720 screen canvas, with y growing
 * downwards. An element's pivot point lies at anchor × parent size + offset, and the pivot is the
 * middle unless one is given.
 */
using System.Drawing;
using System.Numerics;
using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;
using Color = Gander.Platform.Graphics.Color;
using Picture = Gander.Platform.Graphics.Picture;

namespace Gander.Platform.Tests.Ui;

public class UiKitTests
{
    /// <summary>
    /// In the second row the anchored point is (1280, 720), the offset moves it to (950, 610), and
    /// taking off half of 130 each way gives the corner (885, 545).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 130f, 60f, 20f, 10f, 220f, 100f)]         // top-left anchor, middle pivot
    [InlineData(1f, 1f, -330f, -110f, 885f, 545f, 130f, 130f)]    // bottom-right anchor, offset back in
    [InlineData(0.5f, 0f, 0f, 62f, 525f, 20f, 230f, 84f)]         // top edge, centred
    public void An_element_puts_its_middle_at_the_offset_from_the_anchored_point(float ax, float ay, float ox, float oy,
        float x, float y, float width, float height)
    {
        var scene = new Scene("kit");
        var canvas = UiKit.ScreenCanvas(scene, "UI");
        var rect = UiKit.Element(canvas, "box", new Vector2(ax, ay), new Vector2(ox, oy), new Vector2(width, height)).GetComponent<UiRect>()!;

        Assert.Equal(new RectangleF(x, y, width, height), rect.RectInCanvas);
        Assert.Equal("/UI/box", rect.Owner.Path);
    }

    [Fact]
    public void An_element_with_a_pivot_places_that_point_instead_of_its_middle()
    {
        var canvas = UiKit.ScreenCanvas(new Scene("kit"), "UI");
        var corner = UiKit.Element(canvas, "corner", Vector2.Zero, new Vector2(400, 200), new Vector2(100, 50), pivot: Vector2.Zero);
        // The pivot is the element's own top-right corner, so its right edge sits at 1280 - 40 =
        // 1240 and its left edge at 1240 - 180 = 1060.
        var close = UiKit.Element(canvas, "close", new Vector2(1, 0), new Vector2(-40, 40), new Vector2(180, 180), pivot: new Vector2(1, 0));

        Assert.Equal(new RectangleF(400, 200, 100, 50), corner.GetComponent<UiRect>()!.RectInCanvas);
        Assert.Equal(new RectangleF(1060, 40, 180, 180), close.GetComponent<UiRect>()!.RectInCanvas);
    }

    [Fact]
    public void A_cover_takes_the_whole_of_its_parent_and_follows_it()
    {
        var canvas = UiKit.ScreenCanvas(new Scene("kit"), "UI");
        var card = UiKit.Element(canvas, "card", new Vector2(0.5f), Vector2.Zero, new Vector2(540, 370));
        var cover = UiKit.Cover(card, "shade").GetComponent<UiRect>()!;

        Assert.Equal(card.GetComponent<UiRect>()!.RectInCanvas, cover.RectInCanvas);
        // Changing the card after the cover was made shows that the cover takes its size from the
        // parent each time and does not keep the first one. The card stays centred on (640, 360),
        // so 200×100 starts at (540, 310).
        card.GetComponent<UiRect>()!.Size = new Vector2(200, 100);
        Assert.Equal(new RectangleF(540, 310, 200, 100), cover.RectInCanvas);
    }

    [Fact]
    public void A_picture_is_tinted_and_catches_the_pointer_unless_told_not_to()
    {
        var canvas = UiKit.ScreenCanvas(new Scene("kit"), "UI");
        var disc = Picture.Solid(4, 2, Color.White, "disc");
        var tint = new Color(0.2f, 0.4f, 0.6f, 0.5f);

        // One element gets every argument and the other none, so given values and defaults are
        // checked side by side.
        var drawn = UiKit.Element(canvas, "drawn", Vector2.Zero, Vector2.Zero, Vector2.One).Picture(disc, tint, catchesPointer: false);
        var plain = UiKit.Element(canvas, "plain", Vector2.Zero, Vector2.Zero, Vector2.One).Picture();

        Assert.Same(disc, drawn.Sprite!.Picture);
        // A picture handed over whole becomes a sprite that covers all of its 4×2 pixels.
        Assert.Equal(new RectangleF(0, 0, 4, 2), drawn.Sprite.Rect);
        Assert.Equal(tint, drawn.Color);
        Assert.False(drawn.IsPointerTarget);
        Assert.Null(plain.Sprite);
        Assert.Equal(Color.White, plain.Color);
        Assert.True(plain.IsPointerTarget);
    }

    [Fact]
    public void A_text_shows_its_words_in_white_in_the_middle_unless_told_otherwise()
    {
        var canvas = UiKit.ScreenCanvas(new Scene("kit"), "UI");
        var plain = UiKit.Element(canvas, "plain", Vector2.Zero, Vector2.Zero, Vector2.One).Text("100", 44);
        var ink = new Color(0.22f, 0.16f, 0.10f);
        var told = UiKit.Element(canvas, "told", Vector2.Zero, Vector2.Zero, Vector2.One).Text("Round", 30, ink, TextAlignment.Left);

        Assert.Equal(("100", 44f, Color.White, TextAlignment.Center), (plain.Text, plain.FontSize, plain.Color, plain.Alignment));
        Assert.Equal(("Round", 30f, ink, TextAlignment.Left), (told.Text, told.FontSize, told.Color, told.Alignment));
        // A text is no pointer target, unlike a picture made with the defaults.
        Assert.False(told.IsPointerTarget);
    }

    [Fact]
    public void A_button_is_drawn_by_its_picture_keeps_its_key_and_takes_a_tap()
    {
        var events = new List<string>();
        // Assigned inside the scene callback, which has to run before the TestWorld constructor
        // returns, because the lines after it use the button.
        Button ok = null!;
        using var world = new TestWorld(scene =>
        {
            var canvas = UiKit.ScreenCanvas(scene, "UI");
            ok = UiKit.Element(canvas, "ok", Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100), pivot: Vector2.Zero)
                .Button(tint: new Color(0.45f, 0.78f, 0.38f), action: UiAction.Confirm);
            ok.Clicked += () => events.Add("click");
        });
        // The button is given no picture, but its object carries an image anyway, which takes the
        // tint and catches the pointer.
        var image = ok.Owner.GetComponent<Image>()!;
        Assert.Equal(new Color(0.45f, 0.78f, 0.38f), image.Color);
        Assert.True(image.IsPointerTarget);
        Assert.Equal(UiAction.Confirm, ok.Action);

        world.Host.ClickButton("/UI/ok");
        // The list is compared whole, so a second click event from one tap would fail too.
        Assert.Equal(["click"], events);
    }

    [Fact]
    public void A_world_canvas_is_a_panel_of_its_size_under_its_parent()
    {
        var scene = new Scene("kit");
        var head = scene.CreateObject("head");
        var canvas = UiKit.WorldCanvas(scene, "headCanvas", new Vector2(100, 50), 0.0028f, head).GetComponent<Canvas>()!;

        Assert.Same(head, canvas.Owner.Parent);
        Assert.Equal(CanvasMode.World, canvas.Mode);
        // The size stays in the canvas's own units; the scale is kept beside it and not multiplied
        // in.
        Assert.Equal(new Vector2(100, 50), canvas.Size);
        Assert.Equal(0.0028f, canvas.WorldUnitScale);
    }
}
