using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Time;

public class TimedCallTests
{
    private sealed class Counter : Component
    {
        public int Once, Repeats;
        public void CountOnce() => Once++;
        public void CountRepeat() => Repeats++;
    }

    [Fact]
    public void A_call_runs_once_at_its_time_and_a_repeating_one_every_interval()
    {
        using var world = new TestWorld();
        var c = world.Add("c").AddComponent<Counter>();
        c.ScheduleCall(c.CountOnce, 1f);
        c.ScheduleRepeatingCall(c.CountRepeat, 1f, 10f);

        world.Step(59);
        Assert.Equal((0, 0), (c.Once, c.Repeats));
        world.Step(1); // t = 1 s
        Assert.Equal((1, 1), (c.Once, c.Repeats));
        world.Host.StepSeconds(20); // t = 21 s: repeats at 11 and 21
        Assert.Equal((1, 3), (c.Once, c.Repeats));
    }

    [Fact]
    public void Calls_run_while_the_component_is_off_stop_when_cancelled_and_end_with_the_object()
    {
        using var world = new TestWorld();
        var obj = world.Add("c");
        var c = obj.AddComponent<Counter>();
        c.ScheduleRepeatingCall(c.CountRepeat, 0.5f, 0.5f);
        c.Enabled = false;
        world.Host.StepSeconds(1.01f);
        Assert.Equal(2, c.Repeats);

        c.CancelScheduledCalls();
        world.Host.StepSeconds(1);
        Assert.Equal(2, c.Repeats);

        c.ScheduleRepeatingCall(c.CountRepeat, 0.5f, 0.5f);
        world.Scene.Remove(obj);
        world.Host.StepSeconds(1);
        Assert.Equal(2, c.Repeats);
        Assert.Equal(0, world.Scene.TimedCalls.Count);
    }

    [Fact]
    public void Time_scale_zero_holds_calls_and_one_resumes_them_where_they_stood()
    {
        using var world = new TestWorld();
        var c = world.Add("c").AddComponent<Counter>();
        c.ScheduleCall(c.CountOnce, 1f);
        world.Step(30);
        world.Engine.Clock.TimeScale = 0;
        world.Host.StepSeconds(5);
        Assert.Equal(0, c.Once);

        world.Engine.Clock.TimeScale = 1;
        world.Step(29);
        Assert.Equal(0, c.Once);
        world.Step(1);
        Assert.Equal(1, c.Once);
    }
}
