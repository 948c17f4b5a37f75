/*
 * Checks how the engine builds a scene on a worker thread while the old one keeps running, and
 * when it swaps the two. The registered "new" scene waits on a gate that the test holds, so the
 * test decides how long the build lasts. Each loading test asks for the scene, steps the old one,
 * opens the gate, waits for the build and then steps once more to make the swap. The last test
 * covers the start of the program and a scene name that is not registered.
 */
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Host;

public class SceneLoadingTests
{
    private sealed class Ticker : Component
    {
        public int Frames;
        protected override void OnUpdate() => Frames++;
    }

    private sealed class Game(ManualResetEventSlim gate) : IGame
    {
        /// <summary>
        /// Static, so it counts over every Game made in the test run; a test must compare it with a
        /// value read beforehand.
        /// </summary>
        public static int ProgramStarts;
        public string FirstScene => "old";

        public void RegisterScenes(SceneRegistry scenes)
        {
            scenes.Register("old", s => s.CreateObject("ticker").AddComponent<Ticker>());
            scenes.Register("new", s =>
            {
                // Blocks the builder until the test sets the gate. The ten-second limit lets the
                // worker go on if a failing test never opens it.
                gate.Wait(TimeSpan.FromSeconds(10));
                s.CreateObject("fresh");
            });
        }

        public void OnProgramStart(Engine engine) => ProgramStarts++;
    }

    [Fact]
    public void A_background_load_keeps_the_old_scene_running_until_the_swap()
    {
        using var gate = new ManualResetEventSlim();
        var options = new EngineOptions { Seed = 1, LogToConsole = false, FailOnComponentFault = true, LoadScenesOnWorker = true };
        using var host = new HeadlessHost(new Game(gate), options);
        host.Load("old");
        var ticker = host.Get<Ticker>("/ticker");

        var load = host.Engine.LoadScene("new")!;
        // Read after the request, so the ten frames counted next all fall within the background
        // load.
        int before = ticker.Frames;
        host.Step(10);
        Assert.Equal("old", host.Scene.Name);
        Assert.Equal(before + 10, ticker.Frames);
        Assert.Equal(0f, load.Progress);

        gate.Set();
        // The worker finishes in its own time; headless frames are far quicker, so wait on the clock, not on frames.
        Assert.True(SpinWait.SpinUntil(() => load.IsBuilt, TimeSpan.FromSeconds(10)));
        // A built scene is not yet the current one: the swap happens in this frame, on the
        // stepping thread.
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal("new", host.Scene.Name);
        Assert.NotNull(host.Scene.Find("/fresh"));
        Assert.True(ticker.Owner.IsRemoved);
        Assert.Equal(1f, load.Progress);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(3f)]
    public void A_loaded_scene_starts_at_time_scale_1_whatever_the_old_scene_set_after_asking_for_it(float oldScale)
    {
        using var gate = new ManualResetEventSlim();
        var options = new EngineOptions { Seed = 1, LogToConsole = false, FailOnComponentFault = true, LoadScenesOnWorker = true };
        using var host = new HeadlessHost(new Game(gate), options);
        host.Load("old");

        var load = host.Engine.LoadScene("new")!;
        host.Engine.Clock.TimeScale = oldScale;
        host.Step(3);
        Assert.Equal(oldScale, host.Engine.Clock.TimeScale);
        gate.Set();
        Assert.True(SpinWait.SpinUntil(() => load.IsBuilt, TimeSpan.FromSeconds(10)));
        host.Engine.Clock.TimeScale = oldScale; // set again in the very frame of the swap
        host.Step();
        // Read after the swap's frame, so the next step measures one whole frame of the new scene.
        // A scale left at 0.25 would advance the time by only a quarter of FrameTime.
        double time = host.Engine.Clock.Time;
        host.Step();

        Assert.Equal("new", host.Scene.Name);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        Assert.Equal(time + host.FrameTime, host.Engine.Clock.Time, 6);
    }

    [Fact]
    public void Each_host_is_a_new_run_of_the_program_and_an_unknown_scene_is_logged()
    {
        // The gate starts open, so no builder would wait in this test.
        using var gate = new ManualResetEventSlim(true);
        int starts = Game.ProgramStarts;
        using (new HeadlessHost(new Game(gate))) { }
        using var host = new HeadlessHost(new Game(gate));
        Assert.Equal(starts + 2, Game.ProgramStarts);

        Assert.Null(host.Engine.LoadScene("nowhere"));
        Assert.True(host.Engine.Log.Contains(LogLevel.Error, "nowhere"));
    }
}
