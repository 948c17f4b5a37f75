using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Time;

public class RoutineTests
{
    private sealed class Walker : Component
    {
        public readonly List<(string Step, long Frame, int Thread)> Steps = [];
        public TaskCompletionSource<int> Download { get; } = new();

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
        worker.Join();
        Assert.Equal(2, w.Steps.Count); // nothing runs between frames
        world.Step();
        world.Step();
        world.Step();

        Assert.Equal(["begin", "after wait", "downloaded 7", "next frame"], w.Steps.Select(s => s.Step));
        Assert.All(w.Steps, s => Assert.Equal(mainThread, s.Thread));
        Assert.True(w.Steps[3].Frame > w.Steps[2].Frame);
    }

    [Fact]
    public void A_routine_whose_object_is_removed_never_resumes()
    {
        using var world = new TestWorld();
        var obj = world.Add("w");
        var w = obj.AddComponent<Walker>();
        w.StartRoutine(w.Walk);
        world.Step();
        world.Scene.Remove(obj);
        world.Host.StepSeconds(1);
        w.Download.SetResult(1);
        world.Step(2);

        Assert.Equal(["begin"], w.Steps.Select(s => s.Step));
    }
}
