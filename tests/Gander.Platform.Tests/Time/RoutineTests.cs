/*
 * Exercises async routines that a component starts with StartRoutine and that must continue on the
 * main loop, inside a frame. A test builds a TestWorld, starts a routine, drives frames with Step
 * or StepSeconds, and then compares the notes the routine left with the frame, time or thread
 * expected. Tasks are completed from a worker thread or between frames to show that a continuation
 * waits for the next frame. Other tests cover removal of the owning object and exceptions thrown
 * in a routine.
 */
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Time;

public class RoutineTests
{
    private sealed class Walker : Component
    {
        /// <summary>
        /// Frame and thread are stored with each note because the order of notes alone would not
        /// show on which thread, or how late, a continuation ran.
        /// </summary>
        public readonly List<(string Step, long Frame, int Thread)> Steps = [];
        public TaskCompletionSource<int> Download { get; } = new();

        /// <summary>
        /// Passes through the three kinds of wait in turn: game time, a task finished from outside,
        /// and a single frame. A test can stop it at a chosen wait by not stepping far enough or by
        /// leaving Download open.
        /// </summary>
        public async Task Walk()
        {
            Note("begin");
            await WaitSeconds(0.5f);
            Note("after wait");
            int result = await WaitFor(Download.Task);
            Note("downloaded " + result);
            await NextFrame();
            Note("next frame");
        }

        private void Note(string step) => Steps.Add((step, Clock.FrameCount, Environment.CurrentManagedThreadId));
    }

    [Fact]
    public void A_routine_resumes_on_the_main_loop_after_waits_and_a_task_finished_on_another_thread()
    {
        using var world = new TestWorld();
        var w = world.Add("w").AddComponent<Walker>();
        int mainThread = Environment.CurrentManagedThreadId;
        w.StartRoutine(w.Walk);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(["begin", "after wait"], w.Steps.Select(s => s.Step));

        var worker = new Thread(() => w.Download.SetResult(7));
        worker.Start();
        // Join makes sure the result is set before the next assert, so an unchanged count means
        // the continuation is held back and not merely late.
        worker.Join();
        Assert.Equal(2, w.Steps.Count); // nothing runs between frames
        // Three frames leave room for the continuation after the download and for the frame wait
        // behind it. The last assert then requires the two notes to lie in different frames.
        world.Step();
        world.Step();
        world.Step();

        Assert.Equal(["begin", "after wait", "downloaded 7", "next frame"], w.Steps.Select(s => s.Step));
        Assert.All(w.Steps, s => Assert.Equal(mainThread, s.Thread));
        Assert.True(w.Steps[3].Frame > w.Steps[2].Frame);
    }

    /// <summary>
    /// Removal at 0.1 s falls into the half-second wait, removal at 0.5 s into the wait for
    /// Download. Afterwards the test lets the time pass and completes the task, so whichever wait
    /// was open gets its trigger and must still stay silent.
    /// </summary>
    [Theory]
    [InlineData(0.1f, new[] { "begin" })]
    [InlineData(0.5f, new[] { "begin", "after wait" })]
    public void A_routine_whose_object_is_removed_never_resumes(float removedAt, string[] steps)
    {
        using var world = new TestWorld();
        var obj = world.Add("w");
        var w = obj.AddComponent<Walker>();
        w.StartRoutine(w.Walk);
        world.Host.StepSeconds(removedAt);
        world.Scene.Remove(obj);
        world.Host.StepSeconds(1);
        w.Download.SetResult(1);
        world.Step(2);

        Assert.Equal(steps, w.Steps.Select(s => s.Step));
    }

    [Fact]
    public void A_plain_await_resumes_on_the_main_loop_and_the_callers_context_is_left_as_it_was()
    {
        using var world = new TestWorld();
        var w = world.Add("w").AddComponent<Walker>();
        var plain = new TaskCompletionSource();
        int mainThread = Environment.CurrentManagedThreadId;
        var before = SynchronizationContext.Current;
        // The lambda awaits the task directly, without WaitFor. Its way back to the main loop is
        // the synchronization context current at the await, so StartRoutine has to set one for the
        // routine and put the caller's back before it returns.
        w.StartRoutine(async () =>
        {
            await plain.Task;
            w.Steps.Add(("resumed", w.Clock.FrameCount, Environment.CurrentManagedThreadId));
        });
        Assert.Same(before, SynchronizationContext.Current);

        // Without a captured context, SetResult could run the continuation right here on the
        // worker thread. The empty list after Join shows that it was queued instead.
        var worker = new Thread(() => plain.SetResult());
        worker.Start();
        worker.Join();
        Assert.Empty(w.Steps);
        world.Step();

        Assert.Equal([("resumed", world.Engine.Clock.FrameCount, mainThread)], w.Steps);
    }

    [Fact]
    public void Each_yield_resumes_in_the_next_frame()
    {
        using var world = new TestWorld();
        var w = world.Add("w").AddComponent<Walker>();
        var frames = new List<long>();
        w.StartRoutine(async () =>
        {
            // A yield made while a frame is running its continuations has to wait for the next
            // frame. If the queue were drained until empty, the three notes would share one frame
            // number.
            for (int i = 0; i < 3; i++)
            {
                await Task.Yield();
                frames.Add(w.Clock.FrameCount);
            }
        });
        world.Step(5);

        Assert.Equal([1L, 2L, 3L], frames);
    }

    /// <summary>Starts a routine from its first update that notes the frame after each of three frame waits.</summary>
    private sealed class FrameCounter : Component
    {
        /// <summary>
        /// Frame numbers are not negative, so -1 means not started yet and lets OnUpdate start the
        /// routine just once.
        /// </summary>
        public long StartedIn = -1;
        public readonly List<long> Resumed = [];

        protected override void OnUpdate()
        {
            if (StartedIn >= 0) return;
            StartedIn = Clock.FrameCount;
            StartRoutine(async () =>
            {
                for (int i = 0; i < 3; i++)
                {
                    await NextFrame();
                    Resumed.Add(Clock.FrameCount);
                }
            });
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_frame_wait_from_an_update_resumes_in_the_next_frame_even_with_the_game_held(float timeScale)
    {
        using var world = new TestWorld();
        var counter = world.Add("c").AddComponent<FrameCounter>();
        world.Engine.Clock.TimeScale = timeScale;
        world.Step(5);

        // If no update ran while the game is held, s would stay -1 and the assert would look for
        // frames 0, 1 and 2 in an empty list, so the test cannot pass by doing nothing.
        long s = counter.StartedIn;
        Assert.Equal([s + 1, s + 2, s + 3], counter.Resumed);
    }

    [Fact]
    public void A_routine_that_waits_again_as_it_resumes_keeps_its_new_wait_and_the_others_theirs()
    {
        using var world = new TestWorld();
        var w = world.Add("w").AddComponent<Walker>();
        var notes = new List<(string Note, double Time)>();
        // This wait of 2 s stays open while the two shorter routines come and go, and must not be
        // lost or moved when they register new waits.
        w.StartRoutine(async () =>
        {
            await w.WaitSeconds(2f);
            notes.Add(("long", w.Clock.Time));
        });
        // The loop variables are new in each pass, so each lambda keeps its own name and second
        // wait. Both first waits end in the same frame, and each continuation adds a wait while
        // that frame's waits are being served.
        foreach (var (name, again) in (ReadOnlySpan<(string, float)>)[("a", 1f), ("b", 1.5f)])
        {
            w.StartRoutine(async () =>
            {
                await w.WaitSeconds(0.1f);
                notes.Add((name, w.Clock.Time));
                await w.WaitSeconds(again);
                notes.Add((name + " again", w.Clock.Time));
            });
        }
        world.Host.StepSeconds(3f);

        Assert.Equal(["a", "b", "a again", "b again", "long"], notes.Select(n => n.Note));
        // The second waits count from the resumption: 0.1 + 1 = 1.1 and 0.1 + 1.5 = 1.6. Rounding
        // to twentieths of a second absorbs a resumption one frame late, as 1.117 becomes 1.1.
        Assert.Equal([0.1, 0.1, 1.1, 1.6, 2.0], notes.Select(n => Math.Round(n.Time * 20) / 20));
    }

    public enum Failing { BeforeItsFirstWait, AfterAWait }

    [Theory]
    [InlineData(Failing.BeforeItsFirstWait)]
    [InlineData(Failing.AfterAWait)]
    public void A_routine_that_throws_fails_the_frame_it_is_reported_in(Failing when)
    {
        using var world = new TestWorld();
        var w = world.Add("w").AddComponent<Walker>();
        // StartRoutine itself must not throw, even when the routine fails before its first wait,
        // since this call stands outside Assert.Throws. The exception has to come out of the frame
        // that follows.
        w.StartRoutine(async () =>
        {
            if (when == Failing.AfterAWait) await w.WaitSeconds(0.5f);
            throw new InvalidOperationException("routine broke");
        });
        // Stops short of the end of the wait at 0.5 s; the 0.1 s stepped below then crosses it at
        // 0.55 s.
        if (when == Failing.AfterAWait) world.Host.StepSeconds(0.45f);

        var fault = Assert.Throws<InvalidOperationException>(() => world.Host.StepSeconds(0.1f));
        Assert.Equal("routine broke", fault.Message);
    }

    [Fact]
    public void A_routine_that_throws_after_its_object_is_gone_is_not_reported()
    {
        using var world = new TestWorld();
        var obj = world.Add("w");
        var w = obj.AddComponent<Walker>();
        var plain = new TaskCompletionSource();
        bool resumed = false;
        w.StartRoutine(async () =>
        {
            // Unlike the component's own waits, a plain await is not ended by removing the object.
            // The routine does run on and throw, and what is tested is that this fault is dropped.
            await plain.Task;
            resumed = true;
            throw new InvalidOperationException("too late");
        });
        world.Scene.Remove(obj);
        world.Step();
        plain.SetResult();

        Assert.Null(Record.Exception(() => world.Step(2)));
        // Guards against an empty success: had the routine not resumed, there would have been no
        // exception to report either.
        Assert.True(resumed, "the routine never got to throw");
    }
}
