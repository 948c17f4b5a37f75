using Gander.Platform.Physics;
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

    [Fact]
    public void Physics_steps_run_before_the_frame_and_start_comes_first()
    {
        using var world = new TestWorld();
        var r = world.Add("r").AddComponent<Recorder>();
        world.Step();
        Assert.Equal(["created", "enabled", "started", "step", "update"], r.Calls);
    }

    [Fact]
    public void Time_scale_zero_runs_no_step_but_still_runs_frames()
    {
        using var world = new TestWorld();
        var r = world.Add("r").AddComponent<Recorder>();
        world.Engine.Clock.TimeScale = 0;
        world.Step(3);
        Assert.DoesNotContain("step", r.Calls);
        Assert.Equal(3, r.Calls.Count(c => c == "update"));
    }
}
