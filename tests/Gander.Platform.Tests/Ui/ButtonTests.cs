/*
 * Checks how buttons answer the pointer and keys: which element takes a tap, in what order press,
 * release and click are raised, and what hiding, disabling or covering a button changes. A test
 * builds its scene in the lambda it hands to TestWorld, then drives it through world.Host for the
 * pointer or through UiSystem for keys. The buttons write entries such as "ok:press" into the
 * shared events list, which is compared as a whole, so an extra or misplaced event fails too. Key
 * calls need a Step before they show, while pointer results are checked as soon as the helper
 * returns.
 */
using System.Numerics;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Platform.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so this list starts empty for
    /// each one, rows of a theory included.
    /// </summary>
    private readonly List<string> events = [];

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_tap_raises_press_release_and_click_in_order_also_while_the_clock_stands_still(float timeScale)
    {
        // The button's top-left corner is at (100, 100) and it spans 100 units each way, so it
        // covers 100 up to 200 on both axes. The points used in the other tests rely on these
        // numbers.
        using var world = new TestWorld(scene => UiBuild.Button(UiBuild.Canvas(scene), "ok", 100, 100, events));
        world.Engine.Clock.TimeScale = timeScale;

        var ok = world.Host.Get<Button>("/Canvas/ok");
        world.Host.PressButton("/Canvas/ok");
        Assert.Equal(["ok:press"], events);
        Assert.True(ok.IsPressed);
        world.Host.ReleaseButton("/Canvas/ok");
        Assert.Equal(["ok:press", "ok:release", "ok:click"], events);
        Assert.False(ok.IsPressed);

        // A click in one call must give the same three events as the separate press and release
        // above. The list is not cleared in between, so the expected sequence is doubled.
        world.Host.ClickButton("/Canvas/ok");
        Assert.Equal(["ok:press", "ok:release", "ok:click", "ok:press", "ok:release", "ok:click"], events);
    }

    [Fact]
    public void A_button_that_is_not_tappable_ignores_the_pointer_until_it_is_tappable_again()
    {
        Button? ok = null;
        // The lambda has run by the time the constructor returns, which is why ok can be used on
        // the next line.
        using var world = new TestWorld(scene => ok = UiBuild.Button(UiBuild.Canvas(scene), "ok", 100, 100, events));
        ok!.IsTappable = false;

        world.Host.ClickButton("/Canvas/ok");
        world.Host.PressButton("/Canvas/ok");
        world.Host.ReleaseButton("/Canvas/ok");
        Assert.Empty(events);

        // The ignored taps must leave nothing behind: once tappable again, one click gives exactly
        // one press, release and click, with no late event from the earlier tries.
        ok.IsTappable = true;
        world.Host.ClickButton("/Canvas/ok");
        Assert.Equal(["ok:press", "ok:release", "ok:click"], events);
    }

    [Theory]
    [InlineData(true, "over:press")]
    [InlineData(false, null)]
    public void The_topmost_button_takes_the_tap_and_one_that_is_not_tappable_swallows_it(bool overTappable, string? expected)
    {
        Button? over = null;
        using var world = new TestWorld(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            UiBuild.Button(canvas, "under", 100, 100, events);
            over = UiBuild.Button(canvas, "over", 150, 150, events);
        });
        over!.IsTappable = overTappable;

        // This point lies in both buttons, as "under" covers 100 to 200 and "over" starts at 150.
        // When "over" is not tappable the list stays empty, so the tap must not fall through to
        // "under".
        world.Host.HoldPointer(new Vector2(175, 175));
        Assert.Equal(expected is null ? [] : [expected], events);
        world.Host.ReleasePointer();

        // Letting go of a tappable "over" has added its release and click, which would spoil the
        // comparison below.
        events.Clear();
        world.Host.HoldPointer(new Vector2(110, 110)); // only the lower button lies here
        Assert.Equal(["under:press"], events);
    }

    [Theory]
    [InlineData("panel", false)]
    [InlineData("hidden panel", true)]
    [InlineData("switched-off panel", true)]
    [InlineData("label", true)]
    [InlineData("label that catches the pointer", false)]
    public void What_covers_a_button_decides_whether_the_tap_reaches_it(string cover, bool reaches)
    {
        using var world = new TestWorld(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            UiBuild.Button(canvas, "ok", 100, 100, events);
            // Added after the button and reaching from 0 to 400, the cover lies on top of all of
            // it. Whether it takes the tap then depends on its component and state alone.
            var top = UiBuild.Element(canvas, "cover", 0, 0, 400, 400);
            switch (cover)
            {
                case "panel": top.AddComponent(new Image()); break;
                case "hidden panel": top.AddComponent(new Image()); top.SetActive(false); break;
                case "switched-off panel": top.AddComponent(new Image()).Enabled = false; break;
                case "label": top.AddComponent(new Label { Text = "Round 1" }); break;
                // A label lets the pointer through unless IsPointerTarget is set, whereas an image
                // catches it with no extra setting.
                default: top.AddComponent(new Label { Text = "Round 1", IsPointerTarget = true }); break;
            }
        });

        world.Host.ClickButton("/Canvas/ok");

        Assert.Equal(reaches ? ["ok:press", "ok:release", "ok:click"] : [], events);
    }

    [Fact]
    public void A_tap_on_a_picture_inside_a_button_goes_to_the_button()
    {
        using var world = new TestWorld(scene =>
        {
            var ok = UiBuild.Button(UiBuild.Canvas(scene), "ok", 100, 100, events);
            UiBuild.Element(ok.Owner, "icon", 10, 10, 60, 60).AddComponent(new Image());
        });
        world.Step();
        // The icon covers 110 to 170 inside the button, so it is the topmost element at (150,
        // 150). This proves that the click below lands on the icon and has to be passed up to the
        // button around it.
        Assert.Equal("icon", world.Scene.GetSystem<UiSystem>().ElementAt(new Vector2(150, 150))?.Owner.Name);

        world.Host.ClickButton("/Canvas/ok");

        Assert.Equal(["ok:press", "ok:release", "ok:click"], events);
    }

    [Fact]
    public void A_canvas_with_a_higher_order_lies_on_top_whatever_came_first()
    {
        using var world = new TestWorld(scene =>
        {
            UiBuild.Button(UiBuild.Canvas(scene, "Top", sortOrder: 5), "high", 100, 100, events);
            UiBuild.Button(UiBuild.Canvas(scene, "Bottom"), "low", 100, 100, events);
        });

        // The click is aimed at "low" but "high" answers, because ClickButton taps the place where
        // the button lies and the topmost element there takes it. Order 5 wins although "Top" was
        // created first.
        world.Host.ClickButton("/Bottom/low");

        Assert.Equal(["high:press", "high:release", "high:click"], events);
    }

    [Fact]
    public void Canvases_of_one_order_keep_the_order_they_came_in_frame_after_frame()
    {
        using var world = new TestWorld(scene =>
        {
            UiBuild.Button(UiBuild.Canvas(scene, "First"), "under", 100, 100, events);
            UiBuild.Button(UiBuild.Canvas(scene, "Second"), "over", 100, 100, events);
        });

        // The second round catches a sort that swaps canvases of equal order from one frame to the
        // next. "Second" came later, so it must stay on top both times.
        for (int frame = 0; frame < 2; frame++)
        {
            world.Host.ClickButton("/First/under");
            Assert.Equal(["First", "Second"], world.Scene.GetSystem<UiSystem>().Canvases.Select(c => c.Owner.Name));
        }

        Assert.Equal(["over:press", "over:release", "over:click", "over:press", "over:release", "over:click"], events);
    }

    [Fact]
    public void A_tap_on_a_canvas_of_its_own_inside_a_button_does_not_reach_the_button()
    {
        using var world = new TestWorld(scene =>
        {
            var ok = UiBuild.Button(UiBuild.Canvas(scene), "ok", 100, 100, events);
            var popup = UiBuild.Canvas(scene, "Popup", sortOrder: 1);
            UiBuild.Element(popup, "panel", 0, 0, 400, 400).AddComponent(new Image());
            // The popup now sits below the button in the object tree, but it is still a canvas of
            // its own. Its panel takes the tap, and the search for a button above the panel must
            // not go past that canvas.
            popup.SetParent(ok.Owner);
        });

        world.Host.ClickButton("/Canvas/ok");

        Assert.Empty(events);
    }

    [Fact]
    public void A_world_canvas_does_not_take_the_pointer()
    {
        using var world = new TestWorld(scene =>
        {
            var sign = scene.CreateObject("sign");
            sign.AddComponent(new Canvas { Mode = CanvasMode.World, WorldSize = Canvas.DefaultReferenceSize });
            UiKit.Cover(sign, "board").Button();
        });

        // The board fills the sign's canvas and carries a button, so it would be a candidate for a
        // hit if world canvases were searched.
        Assert.Null(world.Scene.GetSystem<UiSystem>().ElementAt(new Vector2(640, 360)));
    }

    [Theory]
    [InlineData(100f, 100f, true)]       // the top-left corner belongs to the element
    [InlineData(199.9f, 199.9f, true)]
    [InlineData(200f, 150f, false)]      // the right edge belongs to what lies beyond
    [InlineData(150f, 200f, false)]      // and so does the bottom edge
    [InlineData(99.9f, 150f, false)]
    [InlineData(150f, 99.9f, false)]
    public void An_element_holds_its_top_and_left_edges_but_not_its_bottom_and_right(float x, float y, bool inside)
    {
        // With the button covering 100 up to 200, a point is inside when 100 <= x < 200, and
        // likewise for y. Two elements that share an edge therefore never both claim a point on
        // it.
        using var world = new TestWorld(scene => UiBuild.Button(UiBuild.Canvas(scene), "ok", 100, 100, events));

        var hit = world.Scene.GetSystem<UiSystem>().ElementAt(new Vector2(x, y));

        Assert.Equal(inside ? "ok" : null, hit?.Owner.Name);
    }

    [Theory]
    [InlineData("switched off")]
    [InlineData("hidden")]
    public void A_button_that_is_not_running_ignores_its_key(string how)
    {
        Button? ok = null;
        using var world = new TestWorld(scene => ok = UiBuild.Button(UiBuild.Canvas(scene), "ok", 100, 100, events));
        // Hiding switches off the whole object, while the other case switches off just the Button
        // component. Both must make it deaf to keys.
        if (how == "hidden") ok!.Owner.SetActive(false);
        else ok!.Enabled = false;
        var ui = world.Scene.GetSystem<UiSystem>();

        // Key calls take effect at a later frame, so a Step follows each one; without them the
        // empty list would prove nothing.
        ui.PressByKey(ok);
        world.Step();
        ui.ReleaseByKey(ok);
        world.Step();

        Assert.Empty(events);
        Assert.False(ok.IsPressed);
    }

    [Fact]
    public void Lifting_the_pointer_off_the_button_releases_it_without_a_click()
    {
        using var world = new TestWorld(scene => UiBuild.Button(UiBuild.Canvas(scene), "ok", 100, 100, events));

        world.Host.PressButton("/Canvas/ok");
        // The pointer is still down from PressButton, so this drags it off the button to an empty
        // spot. Letting go there ends the press but is no click.
        world.Host.HoldPointer(new Vector2(600, 600));
        world.Host.ReleasePointer();

        Assert.Equal(["ok:press", "ok:release"], events);
    }

    [Fact]
    public void A_button_hidden_while_held_drops_its_press_without_a_release()
    {
        using var world = new TestWorld(scene => UiBuild.Button(UiBuild.Canvas(scene), "ok", 100, 100, events));

        world.Host.PressButton("/Canvas/ok");
        world.Host.Find("/Canvas/ok").SetActive(false);
        Assert.DoesNotContain(world.Host.Get<Button>("/Canvas/ok"), Drawn(world)); // nor is it drawn
        // The pointer is let go while the button is hidden. Showing it again and running one more
        // frame gives a leftover release the chance to appear, and none may.
        world.Host.ReleasePointer();
        world.Host.Find("/Canvas/ok").SetActive(true);
        world.Host.Step();

        Assert.Equal(["ok:press"], events);
        Assert.False(world.Host.Get<Button>("/Canvas/ok").IsPressed);
    }

    [Theory]
    [InlineData(true, 1f, new[] { "ok:press" }, new[] { "ok:press", "ok:release", "ok:click" })]
    [InlineData(true, 0f, new[] { "ok:press" }, new[] { "ok:press", "ok:release", "ok:click" })]
    [InlineData(false, 1f, new string[0], new string[0])]
    public void A_key_presses_a_button_at_the_next_frame_and_lets_go_with_a_click(
        bool tappable, float timeScale, string[] afterPress, string[] afterRelease)
    {
        Button? ok = null;
        using var world = new TestWorld(scene => ok = UiBuild.Button(UiBuild.Canvas(scene), "ok", 100, 100, events));
        ok!.IsTappable = tappable;
        world.Engine.Clock.TimeScale = timeScale;
        var ui = world.Scene.GetSystem<UiSystem>();

        ui.PressByKey(ok);
        // PressByKey has only noted the request so far; the press is raised during the Step that
        // follows, also when the time scale is 0.
        Assert.Empty(events);
        world.Step();
        Assert.Equal(afterPress, events);
        ui.ReleaseByKey(ok);
        world.Step();
        Assert.Equal(afterRelease, events);
    }

    [Fact]
    public void A_key_let_go_does_not_end_a_press_the_pointer_holds()
    {
        Button? ok = null;
        using var world = new TestWorld(scene => ok = UiBuild.Button(UiBuild.Canvas(scene), "ok", 100, 100, events));
        var ui = world.Scene.GetSystem<UiSystem>();

        world.Host.PressButton("/Canvas/ok");
        // The key goes down and up while the pointer holds the button. Neither may add an event:
        // the press already counted stays single, and it ends when the pointer lets go.
        ui.PressByKey(ok!);
        ui.ReleaseByKey(ok!);
        world.Step();
        Assert.Equal(["ok:press"], events);
        world.Host.ReleaseButton("/Canvas/ok");
        Assert.Equal(["ok:press", "ok:release", "ok:click"], events);
    }

    /// <summary>
    /// Collects the elements in drawing order. Entries in that sequence can be null, so they are
    /// skipped here and callers get a list without gaps.
    /// </summary>
    private static List<Component> Drawn(TestWorld world)
    {
        var drawn = world.Scene.GetSystem<UiSystem>().Elements.InOrder();
        var list = new List<Component>();
        for (int i = 0; i < drawn.Count; i++) if (drawn[i] is { } element) list.Add(element);
        return list;
    }
}
