/*
 * Runs passes of a TestWorld and compares what components and a scene system logged, to pin down
 * the order that game code relies on. A pass runs its physics steps first, each followed by
 * simulation and contacts, then input, updates and the late frame. Removal waits for the end of
 * the frame. Further tests cover switching off, a stopped clock, lookup by path and cloning from
 * templates.
 */
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Scenes;

public class PassOrderTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = [];
        protected override void OnCreated() => Calls.Add("created");
        protected override void OnEnabled() => Calls.Add("enabled");
        protected override void OnStarted() => Calls.Add("started");
        protected override void OnUpdate() => Calls.Add("update");
        protected override void OnPhysicsStep() => Calls.Add("step");
        protected override void OnDisabled() => Calls.Add("disabled");
        protected override void OnRemoved() => Calls.Add("removed");
    }

    /// <summary>Stands for the physics world: its contact moment raises a flag, as a trigger callback would.</summary>
    private sealed class FlagRaiser : SceneSystem
    {
        /// <summary>
        /// Goes up at the first contacts and is not lowered again, so a reader sees false only in
        /// steps that ran before them.
        /// </summary>
        public bool Flag;
        public readonly List<string> Log = [];
        protected internal override void Simulate(float stepDuration) => Log.Add("simulate");
        protected internal override void AfterSimulate()
        {
            Log.Add("contacts");
            Flag = true;
        }
        protected internal override void ProcessInput() => Log.Add("input");
        protected internal override void LateFrame(float frameDuration) => Log.Add("late");
    }

    private sealed class FlagReader : Component
    {
        /// <summary>
        /// Must be set in the initializer when the component is added, since the callbacks use it
        /// without a check.
        /// </summary>
        public FlagRaiser System = null!;
        public readonly List<bool> SeenInSteps = [];
        protected override void OnPhysicsStep()
        {
            System.Log.Add("step");
            SeenInSteps.Add(System.Flag);
        }
        protected override void OnUpdate() => System.Log.Add("update");
    }

    [Fact]
    public void A_pass_runs_steps_then_the_frame_and_contacts_come_after_the_steps_components()
    {
        using var world = new TestWorld();
        var system = world.Scene.GetSystem<FlagRaiser>();
        var reader = world.Add("reader").AddComponent(new FlagReader { System = system });
        world.Host.FrameTime = 2f / 60f; // two steps per frame
        world.Step();

        // At 2/60 of a second a frame, the whole group of step, simulate and contacts runs twice,
        // while input, update and late run once.
        Assert.Equal(["step", "simulate", "contacts", "step", "simulate", "contacts", "input", "update", "late"], system.Log);
        // The flag raised in the first step's contacts is seen by the second step, not the first.
        Assert.Equal([false, true], reader.SeenInSteps);
    }

    [Fact]
    public void Lifecycle_runs_created_enabled_started_before_the_first_step_and_ends_with_removal()
    {
        using var world = new TestWorld();
        var obj = world.Add("r");
        var r = obj.AddComponent<Recorder>();
        world.Step();
        world.Scene.Remove(obj);
        Assert.NotNull(world.Scene.Find("/r")); // still there until the frame ends
        world.Step();

        // The first pass gives created to update. Remove only marks the object, so the second pass
        // still brings it a step and an update before disabled and removed.
        Assert.Equal(["created", "enabled", "started", "step", "update", "step", "update", "disabled", "removed"], r.Calls);
        Assert.Null(world.Scene.Find("/r"));
        Assert.True(obj.IsRemoved);
    }

    [Fact]
    public void A_switched_off_component_or_inactive_parent_gets_no_frame_or_step()
    {
        using var world = new TestWorld();
        var parent = world.Add("parent");
        var r = world.Add("child", parent).AddComponent<Recorder>();
        // Gets created, enabled and started out of the way, so the cleared list shows just what
        // the switching causes.
        world.Step();
        r.Calls.Clear();

        r.Enabled = false;
        world.Step(2);
        r.Enabled = true;
        parent.SetActive(false);
        world.Step(2);

        // The first "disabled" comes from the component's own switch, the second from the
        // parent's. No pass runs between switching on and hiding the parent, so even the enabled
        // spell brings no step or update.
        Assert.Equal(["disabled", "enabled", "disabled"], r.Calls);
        Assert.False(r.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void Every_object_is_created_before_any_starts()
    {
        var order = new List<string>();
        // The objects are made in the callback that fills the scene, so both exist before the
        // first pass.
        using var world = new TestWorld(scene =>
        {
            scene.CreateObject("a").AddComponent(new Probe("a", order));
            scene.CreateObject("b").AddComponent(new Probe("b", order));
        });
        world.Step();
        // OnStarted of "a" comes after OnCreated of "b", so a component may count on the others
        // having been created by the time it starts.
        Assert.Equal(["created a", "created b", "started a", "started b"], order);
    }

    private sealed class Probe(string name, List<string> order) : Component
    {
        protected override void OnCreated() => order.Add("created " + name);
        protected override void OnStarted() => order.Add("started " + name);
    }

    [Fact]
    public void Time_scale_zero_runs_no_step_but_frames_and_input_go_on()
    {
        using var world = new TestWorld();
        var system = world.Scene.GetSystem<FlagRaiser>();
        var r = world.Add("r").AddComponent<Recorder>();
        // Set before the first pass, so the clock must still read exactly 0 after three of them.
        world.Engine.Clock.TimeScale = 0;
        world.Step(3);

        Assert.DoesNotContain("step", r.Calls);
        Assert.Equal(3, r.Calls.Count(c => c == "update"));
        Assert.Equal(3, system.Log.Count(c => c == "input"));
        Assert.Equal(0, world.Engine.Clock.Time);
    }

    [Fact]
    public void Find_by_path_walks_from_the_root_and_removed_objects_are_gone()
    {
        using var world = new TestWorld();
        var goose = world.Add("goose");
        var neck = world.Add("neck", goose);
        var head = world.Add("head", neck);

        Assert.Same(goose, world.Scene.Find("/goose"));
        Assert.Same(head, world.Scene.Find("/goose/neck/head"));
        Assert.Same(head, goose.Find("neck/head"));
        // The head is a grandchild of the goose: each part of a path has to name a direct child,
        // and a skipped level gives null.
        Assert.Null(world.Scene.Find("/goose/head"));
        Assert.Null(world.Scene.Find("/nobody"));
        Assert.Equal("/goose/neck/head", head.Path);

        // Only the neck is removed, but the head below it must go too, once the next pass has
        // ended.
        world.Scene.Remove(neck);
        world.Step();
        Assert.Null(world.Scene.Find("/goose/neck/head"));
        Assert.True(head.IsRemoved);
    }

    [Fact]
    public void A_clone_of_a_template_is_built_afresh_at_the_position()
    {
        using var world = new TestWorld();
        var template = new ObjectTemplate("key", root => root.CreateChildForTest("shine"));
        world.Scene.AddTemplate(template);
        var a = world.Scene.Clone(world.Scene.GetTemplate("key")!, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        var b = world.Scene.Clone(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);

        Assert.Equal("key", a.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), a.Transform.Position);
        // Both clones come from one template, the first fetched by name and the second passed
        // directly. The build action runs for each clone, so their children are separate objects
        // and a change to one can't reach the other.
        Assert.NotSame(a.Find("shine"), b.Find("shine"));
        Assert.True(a.ActiveInHierarchy);
    }
}

internal static class SceneObjectTestExtensions
{
    /// <summary>
    /// Creates the child in the parent's own scene, so a template's build action needs nothing but
    /// the root it is given.
    /// </summary>
    public static SceneObject CreateChildForTest(this SceneObject parent, string name) => parent.Scene.CreateObject(name, parent);
}
