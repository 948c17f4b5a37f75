/*
 * Steps a test world by hand while a component's routine awaits a reply that the server holds at a
 * gate. The test first lets frames pass with the request pending, then opens the gate and steps
 * until the routine has stored its reply. The component's public fields carry what the routine saw
 * back to the test.
 */
using Gander.Platform.Scenes;
using Gander.Platform.Web;

namespace Gander.Platform.Tests.Web;

/// <summary>A download awaited by a routine: the loop goes on meanwhile, and the routine resumes on the main thread.</summary>
public class WebRoutineTests(TestWebServer server) : IClassFixture<TestWebServer>
{
    private sealed class Fetcher : Component
    {
        public string Url = "";
        public int Frames;
        /// <summary>
        /// Stays at -1 until the routine resumes, so the final check of at least 30 cannot pass on
        /// an unset value.
        /// </summary>
        public int FramesWhenDone = -1;
        public int ResumedOnThread;
        public WebReply? Reply;

        public void Fetch() => StartRoutine(FetchAsync);

        protected override void OnUpdate() => Frames++;

        private async Task FetchAsync()
        {
            // Nothing is awaited after this, so the two fields below are filled in the same
            // resumption that sets Reply, which the test polls for.
            Reply = await WaitFor(WebRequest.GetAsync(Url));
            ResumedOnThread = Environment.CurrentManagedThreadId;
            FramesWhenDone = Frames;
        }
    }

    [Fact]
    public void Frames_keep_coming_while_a_reply_is_held_back_and_the_routine_resumes_on_the_main_thread()
    {
        using var world = new TestWorld();
        var fetcher = world.Add("fetcher").AddComponent(new Fetcher { Url = server.Url("/gate") });
        world.Step();
        fetcher.Fetch();
        // Each of these frames would hang if anything waited for the server.
        int arrivals = server.GateArrivals;
        Assert.True(world.Host.StepUntilReal(() => server.GateArrivals > arrivals && fetcher.Frames >= 30));
        Assert.Null(fetcher.Reply);

        server.ReleaseGate();
        Assert.True(world.Host.StepUntilReal(() => fetcher.Reply is not null));
        Assert.Equal("released", fetcher.Reply!.Text);
        Assert.Equal(Environment.CurrentManagedThreadId, fetcher.ResumedOnThread);
        Assert.True(fetcher.FramesWhenDone >= 30);
    }
}
