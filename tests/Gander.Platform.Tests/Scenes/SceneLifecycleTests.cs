/*
 * Steps a TestWorld by hand and compares the exact list of hooks heard with the list expected, so
 * a hook that is missing, doubled or out of order fails the test. Recorder logs to its own
 * instance, so one component's history is read alone. Noting logs to one static list shared by its
 * subclasses, which makes the order between systems visible. Changes are made between steps; where
 * a test asserts with no step after the change, the effect must be there as soon as the call
 * returns.
 */
using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Scenes;

/// <summary>When components are created, started, switched off and removed, and what goes with an unloaded scene.</summary>
public class SceneLifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = [];
        protected override void OnCreated() => Calls.Add("created");
        protected override void OnEnabled() => Calls.Add("enabled");
        protected override void OnStarted() => Calls.Add("started");
        protected override void OnUpdate() => Calls.Add("update");
        protected override void OnDisabled() => Calls.Add("disabled");
        protected override void OnRemoved() => Calls.Add("removed");
    }

    [Fact]
    public void A_component_switched_off_before_its_first_frame_starts_only_once_switched_on()
    {
        using var world = new TestWorld();
        var r = world.Add("r").AddComponent<Recorder>();
        // The expected list has "enabled" before "disabled", so the component was already awake
        // when switched off here; only its start was still owed.
        r.Enabled = false;
        world.Step();
        Assert.Equal(["created", "enabled", "disabled"], r.Calls);

        // The owed start now comes after the second "enabled" and before the first update, within
        // one step.
        r.Enabled = true;
        world.Step();

        Assert.Equal(["created", "enabled", "disabled", "enabled", "started", "update"], r.Calls);
    }

    [Fact]
    public void A_component_switched_off_before_its_object_goes_is_not_switched_off_again()
    {
        using var world = new TestWorld();
        var r = world.Add("r").AddComponent<Recorder>();
        world.Step();
        r.Enabled = false;
        // The component is already off, so removal adds only "removed"; the scene unload test
        // shows the pair "disabled", "removed" for one still on.
        world.Scene.Remove(r.Owner);
        world.Step();

        Assert.Equal(["created", "enabled", "started", "update", "disabled", "removed"], r.Calls);
    }

    [Fact]
    public void An_object_inactive_at_load_is_created_when_first_active_and_if_never_active_hears_nothing()
    {
        // Both are assigned inside the callback that builds the scene, which the compiler cannot
        // see, hence the null! placeholders.
        Recorder later = null!, never = null!;
        using var world = new TestWorld(scene =>
        {
            var a = scene.CreateObject("later");
            later = a.AddComponent<Recorder>();
            // Switched off while the scene is still being built, so not even "created" may be
            // heard in the first step.
            a.SetActive(false);
            var b = scene.CreateObject("never");
            never = b.AddComponent<Recorder>();
            b.SetActive(false);
        });
        world.Step();
        Assert.Empty(later.Calls);

        later.Owner.SetActive(true);
        // Removing an object that never woke gives no "removed" hook, since "created" was never
        // heard either, yet the object still counts as removed.
        world.Scene.Remove(never.Owner);
        world.Step();

        Assert.Equal(["created", "enabled", "started", "update"], later.Calls);
        Assert.Empty(never.Calls);
        Assert.True(never.Owner.IsRemoved);
    }

    /// <summary>
    /// The last two values are seconds after the call to Remove: with a delay of 0.5 the object is
    /// there at 0.45 and gone by 0.55. A stillThere of 0 picks the branch that takes a single step.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.45f, 0.55f)]
    [InlineData(0f, 0f, 0f)]        // at the end of this frame
    [InlineData(-1f, 0f, 0f)]
    public void An_object_removed_after_a_delay_goes_once_that_much_game_time_passed(float delay, float stillThere, float gone)
    {
        using var world = new TestWorld();
        var early = world.Add("early");
        var key = world.Add("key");
        // With a full second already played, a delay of 0.5 measured from the start would be
        // overdue at once, and the check at 0.45 would fail.
        world.Host.StepSeconds(1f); // the delay counts from now, not from the start

        world.Scene.Remove(key, delay);
        // Due 0.2 s after the key, with a negative delay counted as zero. For 0.5 it is due at
        // 0.7: still there at 0.55, gone at 0.80. For -1, leaving out Math.Max would give -0.8,
        // and it would go together with the key.
        world.Scene.Remove(early, Math.Max(delay, 0f) + 0.2f);
        if (stillThere > 0)
        {
            world.Host.StepSeconds(stillThere);
            Assert.False(key.IsRemoved);
            world.Host.StepSeconds(gone - stillThere);
        }
        else world.Step();

        Assert.True(key.IsRemoved);
        Assert.False(early.IsRemoved);
        world.Host.StepSeconds(0.25f);
        Assert.True(early.IsRemoved);
    }

    private sealed class SeesItsPlace : Component
    {
        public Vector3 PlaceWhenEnabled;
        public Recorder? SiblingWhenEnabled;

        /// <summary>
        /// Copies what is visible at the moment of enabling, because a look after Clone returns
        /// could not tell whether place and siblings were set before or after the hook ran.
        /// </summary>
        protected override void OnEnabled()
        {
            PlaceWhenEnabled = Transform.Position;
            SiblingWhenEnabled = Owner.GetComponent<Recorder>();
        }
    }

    [Fact]
    public void A_clone_wakes_up_whole_and_in_its_place_under_its_parent()
    {
        using var world = new TestWorld();
        var yard = world.Add("yard");
        yard.Transform.Position = new Vector3(10, 0, 0);
        var template = new ObjectTemplate("key", root =>
        {
            root.AddComponent<SeesItsPlace>();
            // Added after SeesItsPlace, so finding it from that component's OnEnabled shows that
            // the clone had all its components before the first was enabled.
            root.AddComponent<Recorder>();
        });

        var free = world.Scene.Clone(template, new Vector3(1, 2, 3), Quaternion.Identity);
        // The position given is in world space: 11 under a yard at 10 leaves a local x of 1.
        var held = world.Scene.Clone(template, new Vector3(11, 0, 0), Quaternion.Identity, yard);

        var seen = free.GetComponent<SeesItsPlace>()!;
        Assert.Equal(new Vector3(1, 2, 3), seen.PlaceWhenEnabled);
        Assert.Same(free.GetComponent<Recorder>(), seen.SiblingWhenEnabled);
        Assert.Same(free, world.Scene.Find("/key"));
        Assert.Same(yard, held.Parent);
        Assert.Equal(new Vector3(11, 0, 0), held.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), held.Transform.LocalPosition);
    }

    [Fact]
    public void An_object_made_under_a_parent_starts_at_the_parents_origin()
    {
        using var world = new TestWorld();
        var boy = world.Add("boy");
        boy.Transform.Position = new Vector3(4, 0, -2);
        boy.Transform.EulerAngles = new Vector3(0, 90, 0);

        // The parent is moved and turned first, so a child that kept the world origin instead
        // would show a local position other than zero.
        var hat = world.Add("hat", boy);

        Assert.Equal(Vector3.Zero, hat.Transform.LocalPosition);
        Assert.Equal(new Vector3(4, 0, -2), hat.Transform.Position);
    }

    private abstract class Noting : SceneSystem
    {
        public static readonly List<string> Heard = [];

        protected internal override void OnAttached() => Heard.Add(GetType().Name + " attached");
        protected internal override void ProcessInput() => Heard.Add(GetType().Name);
        protected internal override void OnUnloaded() => Heard.Add(GetType().Name + " unloaded");
    }

    private sealed class Early : Noting
    {
        public override int Order => -1;
    }

    private sealed class FirstMade : Noting;

    private sealed class SecondMade : Noting;

    [Fact]
    public void Systems_run_by_their_order_and_systems_of_one_order_as_they_were_made_and_hear_of_the_unload()
    {
        // The list is static and outlives any one world, so it has to be emptied before the exact
        // comparison.
        Noting.Heard.Clear();
        using var world = new TestWorld();
        world.Scene.GetSystem<FirstMade>();
        world.Scene.GetSystem<SecondMade>();
        // Asked for last and so attached last, yet its Order of -1 runs it first; the other two
        // share the inherited order and keep the order they were made in.
        world.Scene.GetSystem<Early>();
        world.Step();
        Assert.Equal(["FirstMade attached", "SecondMade attached", "Early attached", "Early", "FirstMade", "SecondMade"], Noting.Heard);

        Noting.Heard.Clear();
        // No step follows, so the unload hooks must run inside this call, in running order rather
        // than in order of attachment.
        world.Engine.ReplaceScene(new Scene("next"));
        Assert.Equal(["Early unloaded", "FirstMade unloaded", "SecondMade unloaded"], Noting.Heard);
    }

    [Fact]
    public void An_unloaded_scene_is_not_live_holds_no_object_and_nothing_of_it_is_left_to_run()
    {
        using var world = new TestWorld();
        var r = world.Add("r").AddComponent<Recorder>();
        world.Step();
        r.ScheduleCall(() => { }, 5f);
        world.Scene.Tweens.MoveTo(r.Transform, Vector3.One, 5f);
        r.StartRoutine(async () => await r.WaitSeconds(5f));
        // Five seconds is long enough that none of the three ends by itself; without this check,
        // the zero counts after the unload could pass with nothing ever scheduled.
        Assert.True(world.Scene.TimedCalls.Count > 0 && world.Scene.Tweens.Count > 0 && world.Scene.Routines.Count > 0);

        world.Engine.ReplaceScene(new Scene("next"));

        Assert.False(world.Scene.IsLive);
        Assert.Empty(world.Scene.Roots);
        Assert.Equal((0, 0, 0), (world.Scene.TimedCalls.Count, world.Scene.Tweens.Count, world.Scene.Routines.Count));
        Assert.Equal(["disabled", "removed"], r.Calls[^2..]);
    }
}
