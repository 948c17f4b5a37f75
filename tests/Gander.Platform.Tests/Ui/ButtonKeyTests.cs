/*
 * Covers how a key reaches a button: through the button's action and the key map, or through a
 * spare key lent to a button without an action. Scenes are built with UiBuild, whose buttons write
 * entries such as "ok:press" to the shared events list, and keys are sent through the world's host
 * or engine. The hints reported by UiSystem are checked alongside, since the key shown on a button
 * has to be the one that works. Visibility matters throughout: a button that does not show gets
 * neither key nor hint.
 */
using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Ui;

namespace Gander.Platform.Tests.Ui;

/// <summary>Keys reach buttons through their actions and the key map, in the frame that sees the key.</summary>
public class ButtonKeyTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list starts empty
    /// without any clearing.
    /// </summary>
    private readonly List<string> events = [];

    [Theory]
    [InlineData("J", new[] { "bend:press" })]
    [InlineData("j", new[] { "bend:press" })]       // names compare without regard to case
    [InlineData("Space", new[] { "fly:press" })]
    [InlineData("K", new string[0])]                 // grab: no such button here
    [InlineData("Q", new string[0])]                 // bound to nothing
    public void A_key_presses_the_button_of_its_action_in_the_frame_that_sees_it(string key, string[] pressed)
    {
        using var world = new TestWorld(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            UiBuild.Button(canvas, "bend", 0, 0, events).Action = UiAction.Bend;
            UiBuild.Button(canvas, "fly", 200, 0, events).Action = UiAction.Fly;
        });
        // One frame runs first, so the buttons are already on screen when the key arrives.
        world.Step();

        world.Host.PressKey(key);
        Assert.Equal(pressed, events);
        world.Host.ReleaseKey(key);
        // Releasing the key gives one click for each button it pressed, and none for the keys that
        // reached no button.
        Assert.Equal(pressed.Length, events.Count(e => e.EndsWith(":click")));
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("clear colour")]
    [InlineData("blank picture")]
    public void A_button_that_does_not_show_takes_no_key_and_has_no_hint(string how)
    {
        Button? ok = null;
        using var world = new TestWorld(scene => ok = UiBuild.Button(UiBuild.Canvas(scene), "ok", 0, 0, events));
        ok!.Action = UiAction.Confirm;
        var image = ok.Owner.GetComponent<Image>()!;
        // Three different reasons for not showing: the object is inactive, the image's colour is
        // clear, or the picture has nothing but clear pixels. The button itself stays enabled and
        // keeps its action.
        switch (how)
        {
            case "hidden": ok.Owner.SetActive(false); break;
            case "clear colour": image.Color = Color.Clear; break;
            default: image.Sprite = Sprite.Of(Picture.Solid(1, 1, Color.Clear)); break;
        }
        world.Step();

        world.Host.PressKey("Enter");
        Assert.Empty(events);
        Assert.Equal("", world.Scene.GetSystem<UiSystem>().KeyHintOf(ok));
    }

    // A release that clicks "start" puts "ok" on screen in its place; what follows in the same pass goes to "ok".
    [Theory]
    [InlineData(new[] { "up", "down" }, new[] { "start:release", "start:click", "ok:press" })]
    [InlineData(new[] { "up", "down", "up" }, new[] { "start:release", "start:click", "ok:press", "ok:release", "ok:click" })]
    public void A_key_that_comes_back_in_the_pass_whose_release_changed_the_screen_presses_what_is_on_it_now(string[] edges, string[] expected)
    {
        Button? start = null, ok = null;
        using var world = new TestWorld(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            start = UiBuild.Button(canvas, "start", 0, 0, events);
            ok = UiBuild.Button(canvas, "ok", 0, 0, events);
        });
        // Both buttons stand for the same action in the same place, so which one gets the key
        // depends entirely on which is shown at that moment.
        start!.Action = ok!.Action = UiAction.Confirm;
        ok.Owner.SetActive(false);
        start.Clicked += () =>
        {
            start.Owner.SetActive(false);
            ok.Owner.SetActive(true);
        };
        world.Step();
        world.Host.PressKey("Enter");
        // Drops the press that "start" has just received; the key is still held, which is why the
        // edges below begin with "up".
        events.Clear();

        // The edges go to the engine and not to the host, so they wait together for the single
        // pass below. Sent through the host, each would be handled before the next, and the change
        // of screen in mid-pass would not be tested.
        foreach (var edge in edges)
        {
            if (edge == "down") world.Engine.PressKey("Enter");
            else world.Engine.ReleaseKey("Enter");
        }
        world.Step();

        Assert.Equal(expected, events);
    }

    [Fact]
    public void The_hint_and_the_key_follow_the_map_the_engine_or_the_scene_has()
    {
        Button? bend = null;
        using var world = new TestWorld(scene => bend = UiBuild.Button(UiBuild.Canvas(scene), "bend", 0, 0, events));
        bend!.Action = UiAction.Bend;
        var ui = world.Scene.GetSystem<UiSystem>();
        world.Step();
        Assert.Equal("J", ui.KeyHintOf(bend));

        // Bend now has two keys. The hint shows the first in the list, B, while J from the earlier
        // map no longer does anything.
        world.Engine.Keys = new KeyMap([new KeyBinding("B", UiAction.Bend), new KeyBinding("Down", UiAction.Bend)], []);
        world.Host.PressKey("J");
        Assert.Equal("B", ui.KeyHintOf(bend));
        Assert.Empty(events);
        world.Host.PressKey("Down"); // a second key of the action presses too
        Assert.Equal(["bend:press"], events);

        // The scene's own map goes before the engine's, which still binds B to the same action.
        ui.OwnKeys = new KeyMap([new KeyBinding("X", UiAction.Bend)], []);
        world.Step();
        Assert.Equal("X", ui.KeyHintOf(bend));
    }

    [Fact]
    public void Buttons_without_an_action_keep_a_spare_key_while_shown_and_give_it_back_when_gone()
    {
        Button? a = null, b = null, c = null, hinted = null;
        using var world = new TestWorld(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            a = UiBuild.Button(canvas, "a", 0, 0, events);
            b = UiBuild.Button(canvas, "b", 200, 0, events);
            hinted = UiBuild.Button(canvas, "hinted", 400, 0, events);
            hinted.Action = UiAction.Bend;
            c = UiBuild.Button(canvas, "c", 600, 0, events);
            c.Owner.SetActive(false);
        });
        var ui = world.Scene.GetSystem<UiSystem>();
        // Gives the hints in the order of the arguments, not in the order on screen.
        string[] Hints(params Button[] buttons) => [.. buttons.Select(ui.KeyHintOf)];

        world.Step();
        // "hinted" has a key through its action and uses up no spare one, and the hidden "c" gets
        // none yet.
        Assert.Equal(["1", "2", "J"], Hints(a!, b!, hinted!));
        Assert.Equal(["1", "2", "J"], ui.ButtonsOnScreen.Select(s => s.Key));

        a!.Owner.SetActive(false);
        hinted!.Owner.SetActive(false);
        world.Step();
        // "b" keeps 2 although 1 has become free, as a key must not change under a button that
        // stays on screen. The freed 1 then goes to "c", the next button to appear.
        Assert.Equal("2", ui.KeyHintOf(b!));
        c!.Owner.SetActive(true);
        world.Step();
        Assert.Equal(["2", "1"], Hints(b!, c));
        Assert.Equal([b, c], ui.ButtonsOnScreen.Select(s => s.Button));

        world.Host.PressKey("1");
        Assert.Equal(["c:press"], events);

        a.Owner.SetActive(true); // back on screen: the next free key, kept from then on
        world.Step();
        // "a" had 1 before, but "c" holds it now and "b" holds 2, so 3 is the first one free. The
        // further frame shows that the choice is stable.
        Assert.Equal(["2", "1", "3"], Hints(b!, c, a));
        world.Step();
        Assert.Equal(["2", "1", "3"], Hints(b!, c, a));
    }

    [Fact]
    public void A_new_key_map_lends_its_own_spare_keys_from_the_first_again()
    {
        Button? a = null, b = null;
        using var world = new TestWorld(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            a = UiBuild.Button(canvas, "a", 0, 0, events);
            b = UiBuild.Button(canvas, "b", 200, 0, events);
        });
        var ui = world.Scene.GetSystem<UiSystem>();
        world.Step();
        // Leaves "b" holding the second spare key, so that a new map which kept positions would
        // hand it F2 and not F1.
        a!.Owner.SetActive(false);
        world.Step();
        Assert.Equal("2", ui.KeyHintOf(b!));

        // This map binds no action and brings two spare keys of its own. Keys lent under the
        // former map lapse, and lending starts over with the buttons now on screen.
        world.Engine.Keys = new KeyMap([], ["F1", "F2"]);
        world.Step();
        Assert.Equal("F1", ui.KeyHintOf(b!));
        a.Owner.SetActive(true);
        world.Step();
        Assert.Equal("F2", ui.KeyHintOf(a));
    }

    [Fact]
    public void Buttons_beyond_the_spare_keys_show_no_key()
    {
        var buttons = new List<Button>();
        using var world = new TestWorld(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            // One button more than there are spare keys; the last must end up with an empty hint,
            // not with a key used twice.
            for (int i = 0; i < KeyBindings.SpareKeys.Count + 1; i++) buttons.Add(UiBuild.Button(canvas, "b" + i, 110 * i, 0, events));
        });
        var ui = world.Scene.GetSystem<UiSystem>();

        world.Step();

        Assert.Equal([.. KeyBindings.SpareKeys, ""], buttons.Select(ui.KeyHintOf));
    }

    [Theory]
    [InlineData("no picture of its own")]
    [InlineData("a picture with a clear corner")]
    [InlineData("a thin picture with a clear end")]
    public void A_button_that_shows_takes_its_key(string how)
    {
        Button? ok = null;
        using var world = new TestWorld(scene =>
        {
            var element = UiBuild.Element(UiBuild.Canvas(scene), "ok", 0, 0, 100, 100);
            if (how != "no picture of its own")
            {
                var picture = how == "a picture with a clear corner" ? Picture.Solid(2, 2, Color.White) : Picture.Solid(1, 4, Color.White);
                // Pixels take four bytes with alpha last, so index 3 is the alpha of the first
                // pixel. One clear pixel in four must not make the button count as hidden, whether
                // it is a corner or the end of a strip.
                picture.Rgba[3] = 0; // the first pixel clear
                element.AddComponent(new Image { Sprite = Sprite.Of(picture) });
            }
            // The button is put together by hand because one case needs it without an image, so
            // the press has to be noted here as well.
            ok = element.AddComponent(new Button { Action = UiAction.Confirm });
            ok.Pressed += () => events.Add("ok:press");
        });
        world.Step();

        world.Host.PressKey("Enter");

        Assert.Equal(["ok:press"], events);
        Assert.Equal("Enter", world.Scene.GetSystem<UiSystem>().KeyHintOf(ok!));
    }

    [Fact]
    public void A_key_going_down_is_told_once_and_a_key_coming_up_is_not()
    {
        var told = new List<string>();
        using var world = new TestWorld(scene => UiBuild.Button(UiBuild.Canvas(scene), "bend", 0, 0, events).Action = UiAction.Bend);
        world.Scene.GetSystem<UiSystem>().KeyWentDown += told.Add;

        // The host handles the key at once, so no separate step is needed before the list is read.
        world.Host.PressKey("J");
        world.Host.ReleaseKey("J");
        world.Host.PressKey("Q"); // no button stands for it, and it is told all the same

        Assert.Equal(["J", "Q"], told);
    }
}
