/*
 * Checks when a clip's events fire and which components receive them. Stepping builds a one-state
 * controller whose one-second clip calls WalkEvent at a chosen mark, and AnimationRig plays it on
 * a small scene at 60 frames a second. The private components count the calls they get. Receivers
 * meant to be found must be added in the rig's callback, before the animator starts.
 */
using Gander.Platform.Animation;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Animation;

public class AnimationEventTests
{
    private sealed class Footsteps : Component
    {
        public int Steps;
        public readonly List<float> AtNormalizedTimes = [];

        public void WalkEvent()
        {
            Steps++;
            AtNormalizedTimes.Add(Owner.GetComponent<Animator>()!.NormalizedTime);
        }

        // Not an event receiver: events call parameterless operations only.
        public void WalkEvent(int volume) => Steps += 100 * volume;
    }

    /// <summary>
    /// Its operation is private, so a count here shows that events reach non-public methods too.
    /// </summary>
    private sealed class Honk : Component
    {
        public int Honks;

        private void WalkEvent() => Honks++;
    }

    private sealed class Bystander : Component
    {
        public int Calls;

        public void Unrelated() => Calls++;
    }

    private static AnimatorController Stepping(bool loops, float eventTime, float speed = 1f)
    {
        var c = new AnimatorController();
        c.AddState("Walk", AnimationRig.Turn("walk", 90, length: 1f, loops).AddEvent(eventTime, "WalkEvent"), speed);
        return c;
    }

    /// <summary>
    /// Looping forward for 2.25 seconds passes a mark at 0.5 twice, at 0.5 and 1.5, but a mark at 0
    /// three times, at 0, 1 and 2. Speed 3 fits three passes into one second. A clip that does not
    /// loop fires once, even when its mark lies at the very start or end.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 1f, 2.25f, 2)]
    [InlineData(true, 0.5f, -1f, 2.25f, 2)]
    [InlineData(true, 0f, 1f, 2.25f, 3)]
    [InlineData(true, 1f, 1f, 2.1f, 2)]
    [InlineData(true, 0.5f, 3f, 1f, 3)]
    [InlineData(false, 0.5f, 1f, 3f, 1)]
    [InlineData(false, 0.5f, -1f, 3f, 1)]
    [InlineData(false, 1f, 1f, 2f, 1)]
    [InlineData(false, 0f, -1f, 2f, 1)]
    [InlineData(false, 0f, 1f, 2f, 1)]
    public void An_event_fires_once_per_pass_of_its_mark(bool loops, float eventTime, float speed, float seconds, int expected)
    {
        using var rig = new AnimationRig(Stepping(loops, eventTime, speed), r => r.Root.AddComponent<Footsteps>());
        rig.StepSeconds(seconds);
        Assert.Equal(expected, rig.Root.GetComponent<Footsteps>()!.Steps);
    }

    [Fact]
    public void An_event_fires_in_the_frame_that_passes_its_mark()
    {
        using var rig = new AnimationRig(Stepping(loops: true, eventTime: 0.5f), r => r.Root.AddComponent<Footsteps>());
        rig.StepSeconds(2.2f);
        var times = rig.Root.GetComponent<Footsteps>()!.AtNormalizedTimes;
        Assert.Equal(2, times.Count);
        // The event may come up to one frame after its mark, plus a little for rounding. The
        // second is near 1.5 because normalized time runs on across loops.
        Assert.InRange(times[0], 0.5f, 0.5f + 1f / 60f + 1e-4f);
        Assert.InRange(times[1], 1.5f, 1.5f + 1f / 60f + 1e-4f);
    }

    [Fact]
    public void An_event_calls_the_operation_on_every_component_of_the_object_that_has_it()
    {
        using var rig = new AnimationRig(Stepping(loops: true, eventTime: 0.5f), r =>
        {
            r.Root.AddComponent<Footsteps>();
            r.Root.AddComponent<Honk>().Enabled = false;
            r.Root.AddComponent<Bystander>();
            r.Neck.AddComponent<Footsteps>();
        });
        // One frame starts the animator, so the component added next comes too late to be bound.
        // The second that follows passes the mark at 0.5 but stops short of 1.5.
        rig.Step();
        var late = rig.Root.AddComponent<Footsteps>();
        rig.StepSeconds(1f);

        Assert.Equal(1, rig.Root.GetComponent<Footsteps>()!.Steps);
        // A switched-off component still receives its events, like its timed calls.
        Assert.Equal(1, rig.Root.GetComponent<Honk>()!.Honks);
        Assert.Equal(0, rig.Root.GetComponent<Bystander>()!.Calls);
        Assert.Equal(0, rig.Neck.GetComponent<Footsteps>()!.Steps);
        // Operations were bound when the animator started.
        Assert.Equal(0, late.Steps);
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported_at_start_and_plays_on()
    {
        using var rig = new AnimationRig(Stepping(loops: true, eventTime: 0.5f));
        rig.StepSeconds(2f);
        // Two seconds pass the mark twice, yet only one entry may be logged.
        Assert.Single(rig.World.Engine.Log.Entries, e => e.Text.Contains("'WalkEvent()'"));
        Assert.Equal(2f, rig.Animator.NormalizedTime, 0.02f);
    }
}
