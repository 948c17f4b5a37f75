/*
 * Tests calls that a component schedules for a later game time, once or repeating, together with
 * the TimedCall handles that cancel them or tell whether they are pending. The tests schedule on
 * components in a TestWorld, step frames, and compare counters or a shared list of names with the
 * moments at which calls fell due. Sixty single steps make one second at normal time scale.
 * Records of finished calls are reused, so several tests check that old handles and the running
 * order are not disturbed by that.
 */
using Gander.Platform.Scenes;
using Gander.Platform.Time;

namespace Gander.Platform.Tests.Time;

public class TimedCallTests
{
    private sealed class Counter : Component
    {
        public int Once, Repeats;
        public void CountOnce() => Once++;
        public void CountRepeat() => Repeats++;
    }

    /// <summary>Writes its name to a shared list each time its call runs.</summary>
    private sealed class Caller : Component
    {
        /// <summary>
        /// Has to be set when the component is created; the tests hand one list to several callers
        /// so that it records the order across them.
        /// </summary>
        public List<string> Calls = null!;
        public void Call() => Calls.Add(Owner.Name);
    }

    [Fact]
    public void A_call_runs_once_at_its_time_and_a_repeating_one_every_interval()
    {
        using var world = new TestWorld();
        var c = world.Add("c").AddComponent<Counter>();
        c.ScheduleCall(c.CountOnce, 1f);
        c.ScheduleRepeatingCall(c.CountRepeat, 1f, 10f);

        // After 59 of the 60 frames in a second neither call may have run, which rules out one
        // that comes a frame early.
        world.Step(59);
        Assert.Equal((0, 0), (c.Once, c.Repeats));
        world.Step(1); // t = 1 s
        Assert.Equal((1, 1), (c.Once, c.Repeats));
        Assert.Equal(1, world.Scene.TimedCalls.Count); // the call that ran once is gone, the repeating one waits
        world.Host.StepSeconds(20); // t = 21 s: repeats at 11 and 21
        Assert.Equal((1, 3), (c.Once, c.Repeats));
    }

    [Fact]
    public void A_call_with_no_delay_runs_in_the_next_frame_even_with_the_game_held()
    {
        using var world = new TestWorld();
        var c = world.Add("c").AddComponent<Counter>();
        world.Step();
        // Game time stands still from here on. A delay of zero is due already and runs, while one
        // of 0.1 s can never be reached.
        world.Engine.Clock.TimeScale = 0;
        c.ScheduleCall(c.CountOnce, 0f);
        // CountRepeat serves merely as a second counter here; the call is not a repeating one.
        c.ScheduleCall(c.CountRepeat, 0.1f);
        world.Step();
        Assert.Equal((1, 0), (c.Once, c.Repeats));
    }

    [Fact]
    public void A_call_is_scheduled_for_its_own_operation_and_component_until_it_runs_or_is_cancelled()
    {
        using var world = new TestWorld();
        var c = world.Add("c").AddComponent<Counter>();
        var other = world.Add("other").AddComponent<Counter>();
        var calls = world.Scene.TimedCalls;
        var once = c.ScheduleCall(c.CountOnce, 0.5f);
        var repeat = c.ScheduleRepeatingCall(c.CountRepeat, 0.1f, 0.1f);

        // Naming c.CountOnce again creates a new delegate, so the lookup has to compare target and
        // method rather than the delegate object.
        Assert.True(calls.IsScheduled(c, c.CountOnce));
        Assert.True(calls.IsScheduled(c, c.CountRepeat));
        Assert.False(calls.IsScheduled(other, other.CountOnce));
        // Component and operation must both match: this asks for the right component with a method
        // bound to another one.
        Assert.False(calls.IsScheduled(c, other.CountOnce));
        repeat.Cancel();
        Assert.False(calls.IsScheduled(c, c.CountRepeat));
        world.Host.StepSeconds(0.51f);
        Assert.Equal(1, c.Once);
        Assert.False(calls.IsScheduled(c, c.CountOnce));
        Assert.False(once.IsPending);
    }

    [Fact]
    public void Calls_run_while_the_component_is_off_stop_when_cancelled_and_end_with_the_object()
    {
        using var world = new TestWorld();
        var obj = world.Add("c");
        var c = obj.AddComponent<Counter>();
        c.ScheduleRepeatingCall(c.CountRepeat, 0.5f, 0.5f);
        // Switching the component off does not hold its calls; just cancelling them or removing
        // the object ends them. The runs at 0.5 s and 1.0 s therefore both count.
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
        // The call must leave the schedule along with its object, not stay there and be skipped.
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
        // 30 frames had passed before the hold, so 29 more make 59 and the 60th runs the call. The
        // five seconds spent at scale zero count for nothing.
        world.Step(29);
        Assert.Equal(0, c.Once);
        world.Step(1);
        Assert.Equal(1, c.Once);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_spent_handle_never_reaches_the_call_that_reuses_its_record(bool withState)
    {
        using var world = new TestWorld();
        var calls = new List<string>();
        var first = world.Add("first").AddComponent(new Caller { Calls = calls });
        var second = world.Add("second").AddComponent(new Caller { Calls = calls });
        // Calls with and without state are scheduled through different overloads, so the theory
        // runs the same scenario through both. The static lambda captures nothing and gets its
        // caller as the state.
        TimedCall Schedule(Caller caller, float delay) =>
            withState ? caller.ScheduleCall(static c => c.Call(), caller, delay) : caller.ScheduleCall(caller.Call, delay);
        var ran = Schedule(first, 0f);
        var cancelled = Schedule(first, 0f);
        cancelled.Cancel();
        world.Step(2); // both records finished and free for reuse

        // Two new calls are made so that both freed records can be taken again. The old handles
        // are then cancelled on purpose: if one still reached its record, a "second" would be
        // missing from the list.
        var fresh = new[] { Schedule(second, 0.5f), Schedule(second, 0.5f) };
        ran.Cancel();
        cancelled.Cancel();
        world.Host.StepSeconds(1);

        Assert.Equal(["first", "second", "second"], calls);
        Assert.False(ran.IsPending);
        Assert.False(cancelled.IsPending);
        Assert.All(fresh, h => Assert.False(h.IsPending));
    }

    /// <summary>
    /// Calls due at the same time must follow the order of scheduling and not the place of their
    /// records. "b" is cancelled and "d" finishes early, which frees two records in among those of
    /// "a" and "c"; the calls made later may reuse them and must still run last.
    /// </summary>
    [Fact]
    public void Calls_due_together_run_in_the_order_scheduled_around_cancelled_and_reused_ones()
    {
        using var world = new TestWorld();
        var calls = new List<string>();
        var callers = new[] { "a", "b", "c", "d" }.Select(n => world.Add(n).AddComponent(new Caller { Calls = calls })).ToArray();
        var a = callers[0].ScheduleCall(callers[0].Call, 1f);
        var b = callers[1].ScheduleCall(callers[1].Call, 1f);
        callers[2].ScheduleRepeatingCall(callers[2].Call, 1f, 1f);
        var early = callers[3].ScheduleCall(callers[3].Call, 0.2f);
        b.Cancel();
        world.Host.StepSeconds(0.5f); // "d" runs and its record is free
        // Scheduled at 0.5 s with a delay of 0.5 s, so these two fall due at 1 s together with "a"
        // and "c".
        callers[3].ScheduleCall(callers[3].Call, 0.5f);
        callers[1].ScheduleCall(callers[1].Call, 0.5f);
        world.Host.StepSeconds(0.51f);

        // The leading "d" is the early call at 0.2 s. The other four ran around 1 s, and the
        // repeating "c" appears once because its next turn is at 2 s.
        Assert.Equal(["d", "a", "c", "d", "b"], calls);
        Assert.False(a.IsPending || b.IsPending || early.IsPending);
    }

    public enum Then { Nothing, CancelHandle, CancelAll, RemoveObject, UnloadScene }

    /// <summary>
    /// The repeating row runs at 0.1, 0.2, 0.3 and 0.4 s, which makes four runs by 0.45 s. Stopping
    /// at 0.45 s keeps the check away from the moment at which a run is due.
    /// </summary>
    public static TheoryData<bool, float, Then, bool, int> HandleStates => new()
    {
        // repeating, delay, then, pending at 0.45 s, runs by then
        { false, 10f, Then.Nothing, true, 0 },
        { false, 0.1f, Then.Nothing, false, 1 },
        { true, 0.1f, Then.Nothing, true, 4 },
        { true, 0.1f, Then.CancelHandle, false, 0 },
        { true, 0.1f, Then.CancelAll, false, 0 },
        { true, 0.1f, Then.RemoveObject, false, 0 },
        { false, 10f, Then.UnloadScene, false, 0 },
    };

    [Theory]
    [MemberData(nameof(HandleStates))]
    public void A_handle_is_pending_exactly_while_its_call_will_still_run(bool repeating, float delay, Then then, bool pending, int runs)
    {
        using var world = new TestWorld();
        var obj = world.Add("c");
        var c = obj.AddComponent<Counter>();
        // The interval is fixed at 0.1 s; the delay from the row sets the first run alone.
        var handle = repeating ? c.ScheduleRepeatingCall(c.CountRepeat, delay, 0.1f) : c.ScheduleCall(c.CountOnce, delay);
        switch (then)
        {
            case Then.CancelHandle: handle.Cancel(); break;
            case Then.CancelAll: c.CancelScheduledCalls(); break;
            case Then.RemoveObject: world.Scene.Remove(obj); break;
            case Then.UnloadScene: world.Engine.ReplaceScene(new Scene("next")); break;
        }
        world.Host.StepSeconds(0.45f);

        Assert.Equal(pending, handle.IsPending);
        Assert.Equal(runs, c.Once + c.Repeats);
        // One call was scheduled, so the schedule holds exactly one entry while the handle is
        // pending and none after it is spent, whatever ended it.
        Assert.Equal(pending ? 1 : 0, world.Scene.TimedCalls.Count);
        string operation = repeating ? nameof(Counter.CountRepeat) : nameof(Counter.CountOnce);
        Assert.Equal(pending ? $"{nameof(Counter)}.{operation}" : "(spent timed call)", handle.ToString());
    }

    [Fact]
    public void The_default_handle_refers_to_no_call()
    {
        var none = default(TimedCall);
        // Cancelling a handle that was never given a call must do nothing rather than throw.
        none.Cancel();
        Assert.False(none.IsPending);
    }

    [Fact]
    public void A_call_with_state_gets_its_own_state_and_a_cancelled_one_never_runs()
    {
        using var world = new TestWorld();
        var c = world.Add("c").AddComponent<Counter>();
        var seen = new List<int>();
        // This call and the next have the same body and delay and differ in the state alone, so
        // the list shows which of the two ran.
        c.ScheduleCall(n => seen.Add(n), 7, 0.5f);
        var cancelled = c.ScheduleCall(n => seen.Add(n), 8, 0.5f);
        c.ScheduleRepeatingCall(static counter => counter.CountRepeat(), c, 0.25f, 0.25f);
        c.ScheduleCall(static counter => counter.CountOnce(), c, 1f);
        cancelled.Cancel();

        world.Host.StepSeconds(1.01f);
        Assert.Equal([7], seen);
        // The repeating call ran at 0.25, 0.5, 0.75 and 1.0 s, hence four.
        Assert.Equal((1, 4), (c.Once, c.Repeats));
        Assert.False(cancelled.IsPending);

        // Records of finished calls with state serve later calls of the same state type, each with its own value.
        c.ScheduleCall(n => seen.Add(n), 9, 0f);
        c.ScheduleCall(n => seen.Add(n), 10, 0f);
        // With no delay both calls run in this one frame, in the order scheduled. A value mixed up
        // between reused records would show as a wrong or doubled number.
        world.Step();
        Assert.Equal([7, 9, 10], seen);
    }
}
