/*
 * Runs a headless world with a counting component or logging buttons, pauses it by key or by a
 * direct engine call, and compares what happened before, during and after. Button reactions go
 * into one shared list, so each test checks both who received an input and in what order. The
 * scene and the engine's overlay have separate canvases, and the tests tell them apart by the name
 * at the front of each logged entry. Worlds are advanced by explicit steps, so frame counts are
 * exact.
 */
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Tests.Ui;
using Gander.Platform.Ui;

namespace Gander.Platform.Tests.Host;

/// <summary>
/// The host's pause stops the game's passes (no physics step, no frame, no timed call) and leaves its time scale
/// alone; while it lasts the keys and taps go to the overlay only.
/// </summary>
public sealed class PauseTests
{
    /// <summary>
    /// Handed to the buttons built in these tests, which add entries such as "back:press". xUnit
    /// makes a new instance of the class for each test case, so the list starts empty.
    /// </summary>
    private readonly List<string> events = [];

    /// <summary>Counts the moments the engine calls it.</summary>
    private sealed class Counter : Component
    {
        public int Updates, Steps, Calls;

        /// <summary>
        /// The timed call is set up once at the start and then repeats, so Calls grows without help
        /// from OnUpdate.
        /// </summary>
        protected override void OnStarted() => ScheduleRepeatingCall(() => Calls++, 0.1f, 0.1f);
        protected override void OnUpdate() => Updates++;
        protected override void OnPhysicsStep() => Steps++;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]    // a screen of the game's that holds its clock still
    [InlineData(0.5f)]
    public void While_paused_no_step_frame_or_timed_call_runs_and_the_time_scale_stays(float timeScale)
    {
        Counter? counter = null;
        using var world = new TestWorld(scene => counter = scene.CreateObject("counter").AddComponent<Counter>());
        world.Engine.Clock.TimeScale = timeScale;
        world.Step(30);
        // Taken after 30 frames so that the counters have had time to move. The tuple compares by
        // value, so one changed member is enough to fail the check after the pause.
        var before = (counter!.Updates, counter.Steps, counter.Calls, world.Engine.Clock.Time, world.Engine.Clock.FrameCount);

        world.Engine.Pause();
        world.Step(120);

        Assert.Equal(before, (counter.Updates, counter.Steps, counter.Calls, world.Engine.Clock.Time, world.Engine.Clock.FrameCount));
        Assert.Equal(timeScale, world.Engine.Clock.TimeScale);

        world.Engine.Resume();
        world.Step(30);
        Assert.Equal(before.Updates + 30, counter.Updates);
        Assert.Equal(timeScale, world.Engine.Clock.TimeScale);
        // At time scale 0 the game's clock stands still even after the resume, so only the frame
        // updates are required to grow there.
        if (timeScale > 0) Assert.True(counter.Steps > before.Steps && counter.Calls > before.Calls);
    }

    [Fact]
    public void Escape_presses_a_back_button_on_screen_and_pauses_where_there_is_none()
    {
        Button? back = null;
        using var world = new TestWorld(scene =>
        {
            back = UiBuild.Button(UiBuild.Canvas(scene), "back", 0, 0, events);
            back.Action = UiAction.Back;
        });
        world.Step();

        world.Host.PressKey("Escape");
        world.Host.ReleaseKey("Escape");
        Assert.Equal(["back:press", "back:release", "back:click"], events);
        Assert.False(world.Engine.IsPaused);

        // With its owner inactive the button no longer takes the Back action, so the same key now
        // falls to the pause. The count staying at 3 shows that the hidden button heard nothing.
        back!.Owner.SetActive(false);
        world.Step();
        world.Host.PressKey("Escape");
        Assert.True(world.Engine.IsPaused);
        Assert.Equal(3, events.Count);
    }

    [Theory]
    [InlineData("P")]
    [InlineData("PadStart")]
    public void The_pause_keys_pause_even_over_a_back_button(string key)
    {
        using var world = new TestWorld(scene => UiBuild.Button(UiBuild.Canvas(scene), "back", 0, 0, events).Action = UiAction.Back);
        world.Step();

        world.Host.PressKey(key);

        Assert.True(world.Engine.IsPaused);
        Assert.Empty(events);
    }

    [Fact]
    public void While_paused_keys_and_taps_reach_the_overlay_and_not_the_scene()
    {
        using var world = new TestWorld(scene => UiBuild.Button(UiBuild.Canvas(scene), "bend", 0, 0, events).Action = UiAction.Bend);
        var menuButton = UiBuild.Button(UiBuild.Canvas(world.Engine.Overlay, "Menu", 100), "menu", 0, 0, events);
        menuButton.Action = UiAction.Bend;
        var heard = new List<string>();
        world.Engine.Overlay.GetSystem<UiSystem>().KeyWentDown += heard.Add;
        world.Step();

        world.Engine.Pause();
        world.Host.PressKey("J");
        world.Host.ReleaseKey("J");
        world.Host.ClickButton("/Canvas/bend"); // the same place as the menu's button

        Assert.Equal(["J"], heard);
        // The first three entries come from the J key through the Bend action, the last three from
        // the tap. The tap is aimed at the scene's button, but the overlay's button receives it.
        Assert.Equal(["menu:press", "menu:release", "menu:click", "menu:press", "menu:release", "menu:click"], events);
    }

    [Fact]
    public void A_key_let_go_during_the_pause_is_let_go_in_the_scene_at_the_resume()
    {
        using var world = new TestWorld(scene => UiBuild.Button(UiBuild.Canvas(scene), "fly", 0, 0, events).Action = UiAction.Fly);
        world.Step();
        world.Host.PressKey("Space");

        world.Engine.Pause();
        world.Host.ReleaseKey("Space");
        // The scene has not heard of the release yet: the button still counts as pressed until the
        // resume.
        Assert.Equal(["fly:press"], events);
        world.Engine.Resume();
        world.Step();

        Assert.Equal(["fly:press", "fly:release", "fly:click"], events);
    }
}
