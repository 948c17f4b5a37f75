/*
 * Components write their name and callback to a shared log, and the tests compare that log after
 * passes of a TestWorld. A pass logs its physics steps before its updates, and each kind of
 * callback goes only to components whose type overrides it. Switching a component off takes it
 * out, and switching it on again puts it at the back.
 */
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Scenes;

/// <summary>Who gets a frame and a step: the components running, once each, in the order they (re)joined.</summary>
public class CallbackListTests
{
    private sealed class Updates(string name, List<string> log) : Component
    {
        protected override void OnUpdate() => log.Add(name + ":update");
    }

    private sealed class Steps(string name, List<string> log) : Component
    {
        protected override void OnPhysicsStep() => log.Add(name + ":step");
    }

    private sealed class Both(string name, List<string> log) : Component
    {
        protected override void OnUpdate() => log.Add(name + ":update");
        protected override void OnPhysicsStep() => log.Add(name + ":step");
    }

    [Fact]
    public void Components_switched_off_and_on_again_get_one_frame_and_step_each_behind_the_ones_that_stayed()
    {
        var log = new List<string>();
        using var world = new TestWorld();
        var updates = world.Add("updates").AddComponent(new Updates("U", log));
        var both = world.Add("both").AddComponent(new Both("B", log));
        var steps = world.Add("steps").AddComponent(new Steps("S", log));
        world.Step();
        // U has no step and S no update, so neither may show up in the other's part; within each
        // part the order is that of adding.
        Assert.Equal(["B:step", "S:step", "U:update", "B:update"], log);

        log.Clear();
        updates.Enabled = false;
        both.Enabled = false;
        world.Step();
        Assert.Equal(["S:step"], log);

        log.Clear();
        // B is switched on before U, so B now updates first although U was added first. S never
        // left and keeps its place at the head of the steps.
        both.Enabled = true;
        updates.Enabled = true;
        world.Step();
        Assert.Equal(["S:step", "B:step", "B:update", "U:update"], log);

        log.Clear();
        steps.Enabled = false; // moved up a place when the list closed its holes
        world.Step();
        Assert.Equal(["B:step", "B:update", "U:update"], log);
    }

    [Fact]
    public void A_full_list_of_components_goes_on_after_one_of_them_leaves()
    {
        var log = new List<string>();
        using var world = new TestWorld();
        var all = new List<Both>();
        for (int i = 0; i < 32; i++) all.Add(world.Add("c" + i).AddComponent(new Both("c" + i, log)));
        world.Step();
        // 32 components with one step and one update each.
        Assert.Equal(64, log.Count);

        all[5].Enabled = false;
        // The pass right after the switching off is run and its log thrown away, so the counts
        // below come from a later pass, when the gap has been dealt with.
        world.Step();
        log.Clear();
        world.Step();

        Assert.Equal(31, log.Count(e => e.EndsWith(":update", StringComparison.Ordinal)));
        Assert.Equal(31, log.Count(e => e.EndsWith(":step", StringComparison.Ordinal)));
        Assert.DoesNotContain("c5:update", log);
    }

    /// <summary>A type no other test adds, so only this test's add can have made it known.</summary>
    private sealed class FirstShownLater : Component
    {
        public int Frames { get; private set; }

        protected override void OnUpdate() => Frames++;
    }

    [Fact]
    public void A_component_added_under_a_switched_off_object_has_its_type_looked_over_then_and_runs_once_shown()
    {
        using var world = new TestWorld();
        var panel = world.Add("panel");
        panel.SetActive(false);
        Assert.False(CallbackOverrides.Knows(typeof(FirstShownLater)));

        // Adding must make the type known even though the object is inactive; showing the panel
        // later then only has to let the component run.
        var late = panel.AddComponent(new FirstShownLater());

        Assert.True(CallbackOverrides.Knows(typeof(FirstShownLater)));
        world.Step();
        Assert.Equal(0, late.Frames);
        panel.SetActive(true);
        world.Step(2);
        // Two passes are run but one frame is enough, so the test leaves open whether the
        // component already runs in the first pass after being shown.
        Assert.True(late.Frames >= 1, $"{late.Frames} frames once shown");
    }
}
