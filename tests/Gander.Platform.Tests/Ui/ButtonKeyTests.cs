using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Ui;

namespace Gander.Platform.Tests.Ui;

/// <summary>Keys reach buttons through their actions and the key map, in the frame that sees the key.</summary>
public class ButtonKeyTests
{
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
        world.Step();

        world.Host.PressKey(key);
        Assert.Equal(pressed, events);
        world.Host.ReleaseKey(key);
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
        start!.Action = ok!.Action = UiAction.Confirm;
        ok.Owner.SetActive(false);
        start.Clicked += () =>
        {
            start.Owner.SetActive(false);
            ok.Owner.SetActive(true);
        };
        world.Step();
        world.Host.PressKey("Enter");
        events.Clear();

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

        world.Engine.Keys = new KeyMap([new KeyBinding("B", UiAction.Bend), new KeyBinding("Down", UiAction.Bend)], []);
        world.Host.PressKey("J");
        Assert.Equal("B", ui.KeyHintOf(bend));
        Assert.Empty(events);
        world.Host.PressKey("Down"); // a second key of the action presses too
        Assert.Equal(["bend:press"], events);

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
        string[] Hints(params Button[] buttons) => [.. buttons.Select(ui.KeyHintOf)];

        world.Step();
        Assert.Equal(["1", "2", "J"], Hints(a!, b!, hinted!));
        Assert.Equal(["1", "2", "J"], ui.ButtonsOnScreen.Select(s => s.Key));

        a!.Owner.SetActive(false);
        hinted!.Owner.SetActive(false);
        world.Step();
        Assert.Equal("2", ui.KeyHintOf(b!));
        c!.Owner.SetActive(true);
        world.Step();
        Assert.Equal(["2", "1"], Hints(b!, c));
        Assert.Equal([b, c], ui.ButtonsOnScreen.Select(s => s.Button));

        world.Host.PressKey("1");
        Assert.Equal(["c:press"], events);
    }
}
