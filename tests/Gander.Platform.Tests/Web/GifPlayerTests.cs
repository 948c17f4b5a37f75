/*
 * Checks a GIF player from loading to playing: sources in the data folder, at a URL or as bytes,
 * decoding on the main loop or on a worker, and the timing of frames. A Watched owns a world with
 * one player and records its events; its Load sets the source, initialises and steps until the
 * load has ended either way. Background work goes on in real time, while playing moves on only as
 * the world steps, so tests wait in real time for the one and count steps for the other.
 */
using Gander.Platform.Graphics;
using Gander.Platform.Web;

namespace Gander.Platform.Tests.Web;

/// <summary>
/// xUnit shares one server among the tests of this class, so its counters may already stand above
/// zero when a test begins.
/// </summary>
public class GifPlayerTests(TestWebServer server) : IClassFixture<TestWebServer>
{
    private const string Moon = "gif/image-gif/samples/moon_impact.gif";   // 14 frames of 0.15 s, 116×100

    /// <summary>
    /// One player with its world and a record of its events. Disposing it disposes the world, so
    /// each test holds it in a using.
    /// </summary>
    private sealed class Watched : IDisposable
    {
        public readonly TestWorld World = new();
        public readonly GifPlayer Player;
        public int Readies, Errors;
        public readonly List<Picture> Shown = [];

        /// <summary>
        /// The handlers are attached before any load can start, so the counts and the list of shown
        /// pictures miss nothing.
        /// </summary>
        public Watched(bool onWorker = false)
        {
            Player = World.Add("gif").AddComponent(new GifPlayer { DecodeOnWorkerThread = onWorker });
            Player.Ready += () => Readies++;
            Player.LoadError += () => Errors++;
            Player.FrameChanged += Shown.Add;
            World.Step();
        }

        /// <summary>A corpus file copied into the data folder, as the path the player is given.</summary>
        public string InDataFolder(string corpusFile)
        {
            // The player takes a path relative to the data folder, so that is what is returned.
            // File.Copy refuses to overwrite, so a world can take in a given file name only once.
            string relative = "ImageCache/" + Path.GetFileName(corpusFile);
            string path = World.Engine.Data.PathOf(relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Copy(Corpus.PathOf(corpusFile), path);
            return relative;
        }

        /// <summary>
        /// True means that the load ended, not that it worked: Failed counts as well, so tests
        /// check State or the event counts too. Initialize has to move the player off an earlier
        /// Ready or Failed, or a second load would seem finished with the old result.
        /// </summary>
        public bool Load(string source, byte[]? fetched = null)
        {
            // Source comes before Initialize, which without a source only stops the player. When
            // the bytes are handed over, no file of that name has to exist.
            Player.Source = source;
            if (fetched is null) Player.Initialize();
            else Player.Initialize(fetched);
            return World.Host.StepUntilReal(() => Player.State is GifPlayerState.Ready or GifPlayerState.Failed);
        }

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_gif_in_the_data_folder_loads_then_plays_its_frames_for_their_delays(bool onWorker)
    {
        using var watched = new Watched(onWorker);
        var player = watched.Player;

        Assert.True(watched.Load(watched.InDataFolder(Moon)));

        Assert.Equal((1, 0), (watched.Readies, watched.Errors));
        Assert.Equal(GifPlayerState.Ready, player.State);
        Assert.Equal("", player.LoadErrorText);
        Assert.Equal(14, player.Animation!.Frames.Count);
        Assert.Same(player.Animation.Frames[0].Picture, player.CurrentFrame);
        // Only the first frame has been announced so far; the count at the end of the test builds
        // on it.
        Assert.Equal([player.CurrentFrame!], watched.Shown);
        Assert.True(player.IsPlaying);

        // Checked between frame changes (one every 9 frames of 1/60 s), never on one.
        (int Frames, int Index)[] timeline = [(5, 0), (14, 1), (23, 2), (50, 5), (131, 0), (140, 1)];
        int stepped = 0;
        // The frame counts are totals since the load, so each round steps by the difference. At 9
        // frames a picture, 50 falls within 45 to 54, which is index 5, and 131 is 5 frames into
        // the second pass, which begins after 14 × 9 = 126.
        foreach (var (frames, index) in timeline)
        {
            watched.World.Step(frames - stepped);
            stepped = frames;
            Assert.Equal(index, player.FrameIndex);
            Assert.Same(player.Animation.Frames[index].Picture, player.CurrentFrame);
        }
        Assert.Equal(16, watched.Shown.Count);    // frame 0, then 13 changes to the loop's end, then 0 and 1 again
    }

    [Fact]
    public void The_animation_stands_still_when_paused_or_when_game_time_does()
    {
        using var watched = new Watched();
        var player = watched.Player;
        // Set before the load, since otherwise the player would start by itself once ready.
        player.AutoPlay = false;
        Assert.True(watched.Load(watched.InDataFolder(Moon)));

        watched.World.Step(30);
        Assert.Equal(0, player.FrameIndex);        // not auto-played

        player.Play();
        // The world still steps but game time stands still, and the player follows game time.
        watched.World.Engine.Clock.TimeScale = 0;
        watched.World.Step(30);
        Assert.Equal(0, player.FrameIndex);

        watched.World.Engine.Clock.TimeScale = 1;
        // 14 frames is past the first change at 9 and short of the second at 18. Had the 30 frames
        // at scale zero been counted, the index would be 4.
        watched.World.Step(14);
        Assert.Equal(1, player.FrameIndex);
        player.Pause();
        watched.World.Step(30);
        Assert.Equal(1, player.FrameIndex);
    }

    [Fact]
    public void Decoding_on_the_main_loop_is_spread_over_frames()
    {
        // 31 frames of 320×240: about seven frames' worth of pixels fit one loop frame's share.
        using var watched = new Watched();
        string source = watched.InDataFolder("gif/pillow/chi.gif");
        long before = watched.World.Engine.Clock.FrameCount;

        Assert.True(watched.Load(source));

        Assert.Equal(GifPlayerState.Ready, watched.Player.State);
        // 31 × 76,800 pixels is 2,380,800; at seven pictures, or 537,600 pixels, a step, that
        // takes five steps. Steps spent waiting for the file count too, so this is a lower bound.
        Assert.True(watched.World.Engine.Clock.FrameCount - before >= 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_gif_from_a_url_loads(bool onWorker)
    {
        using var watched = new Watched(onWorker);
        Assert.True(watched.Load(server.CorpusUrl(Moon)));
        Assert.Equal((1, 0), (watched.Readies, watched.Errors));
        Assert.Equal((116, 100), (watched.Player.CurrentFrame!.Width, watched.Player.CurrentFrame.Height));
    }

    /// <summary>
    /// Sources are in a shorthand that the test resolves: "corpus:" and a leading slash lead to the
    /// shared server, "refused" to an address that refuses connections, and the rest is passed as
    /// it is. The last column is only a part of the error text.
    /// </summary>
    public static TheoryData<string, bool, string> LoadErrors => new()
    {
        { "corpus:gif/derived-truncated/iss634.first138758.gif", false, "IncompleteInput" },
        { "corpus:gif/derived-truncated/iss634.first138758.gif", true, "IncompleteInput" },
        { "corpus:gif/pillow/decompression_bomb.gif", false, "too large to decode" },
        { "corpus:gif/pillow/decompression_bomb.gif", true, "too large to decode" },
        { "corpus:gif/derived-truncated/empty.gif", false, "no bytes" },
        { "refused", false, "refused" },
        { "/missing", false, "HTTP 404" },
        { "ftp://127.0.0.1/a.gif", false, "neither an http or https URL nor a file" },
        { "no/such/file.gif", true, "Could not find" },
    };

    [Theory]
    [MemberData(nameof(LoadErrors))]
    public void Bad_sources_report_one_load_error_and_keep_what_was_shown(string source, bool onWorker, string reason)
    {
        using var watched = new Watched(onWorker);
        // A good load comes first, so that there is a shown frame to keep.
        Assert.True(watched.Load(watched.InDataFolder(Moon)));
        var shown = watched.Player.CurrentFrame;

        string resolved = source switch
        {
            "refused" => LoopbackServer.RefusingAddress() + "/nothing",
            _ when source.StartsWith("corpus:") => server.CorpusUrl(source["corpus:".Length..]),
            _ when source.StartsWith('/') => server.Url(source),
            _ => source,
        };
        Assert.True(watched.Load(resolved));
        // Load returns as soon as the state is Failed; these extra frames would bring out a second
        // error or a late Ready.
        watched.World.Step(30);

        Assert.Equal((1, 1), (watched.Readies, watched.Errors));
        Assert.Equal(GifPlayerState.Failed, watched.Player.State);
        Assert.Contains(reason, watched.Player.LoadErrorText);
        // The animation is gone but its last picture stays, so whatever draws CurrentFrame still
        // has something to show.
        Assert.Null(watched.Player.Animation);
        Assert.Same(shown, watched.Player.CurrentFrame);
    }

    [Fact]
    public void A_new_initialisation_drops_the_load_still_in_flight()
    {
        using var watched = new Watched();
        // Taken before the request because the server is shared: only a rise above this number
        // shows that this request has arrived and is in flight.
        int arrivals = server.GateArrivals;
        watched.Player.Source = server.Url("/gate");
        watched.Player.Initialize();
        Assert.True(watched.World.Host.StepUntilReal(() => server.GateArrivals > arrivals));

        Assert.True(watched.Load(watched.InDataFolder(Moon)));
        // The held reply is let go only once the second load is ready, and the pause and steps
        // after it give the reply time to come through. If it were still accepted, the event
        // counts or the frames would change.
        server.ReleaseGate();
        Thread.Sleep(100);
        watched.World.Step(10);

        Assert.Equal((1, 0), (watched.Readies, watched.Errors));
        Assert.Equal(14, watched.Player.Animation!.Frames.Count);
    }

    [Fact]
    public void A_fetch_that_fails_after_a_new_initialisation_is_not_reported()
    {
        using var watched = new Watched();
        // A short time-out makes the stalled fetch fail while the test is still watching.
        watched.Player.WebLimits = new WebLimits { Timeout = TimeSpan.FromSeconds(0.3) };
        watched.Player.Source = server.Url("/stall-headers");
        watched.Player.Initialize();

        Assert.True(watched.Load(watched.InDataFolder(Moon)));
        // Well past the stalled fetch's time-out.
        Assert.False(watched.World.Host.StepUntilReal(() => watched.Errors > 0, limitSeconds: 1.2));

        Assert.Equal((1, 0), (watched.Readies, watched.Errors));
        Assert.Equal(GifPlayerState.Ready, watched.Player.State);
        Assert.Equal("", watched.Player.LoadErrorText);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_initialisation_drops_a_decoding_that_ended_before_the_loop_took_it_in(bool onWorker)
    {
        using var watched = new Watched(onWorker);
        watched.Player.Source = "first.gif";
        // One pixel in one frame, so that the size and frame count at the end tell which of the
        // two results was kept.
        watched.Player.Initialize(LayeredGif.Of(1, 1, new GifLayer(0, 0, 1, 1, LayeredGif.Red, GifDisposal.Keep)));
        Thread.Sleep(200);      // its work on the pool is done, and waits for the loop's next frame

        // Fetched first, the second cannot be decoding before the loop has taken in the first's result.
        Assert.True(watched.Load(server.CorpusUrl(Moon)));
        Thread.Sleep(100);
        watched.World.Step(10);

        Assert.Equal((1, 0), (watched.Readies, watched.Errors));
        Assert.Equal(14, watched.Player.Animation!.Frames.Count);
        Assert.Equal((116, 100), (watched.Player.CurrentFrame!.Width, watched.Player.CurrentFrame.Height));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_decoded_on_the_main_loop_wait_for_the_player_to_run_and_a_worker_s_do_not(bool onWorker)
    {
        using var watched = new Watched(onWorker);
        watched.Player.Source = "moon.gif";
        watched.Player.Initialize(File.ReadAllBytes(Corpus.PathOf(Moon)));
        watched.Player.Enabled = false;

        // Decoding on the main loop is done as the player runs, so a disabled player stays Loading
        // and this wait is expected to run out. A worker needs no such turn and reaches Ready with
        // the player still disabled.
        if (!onWorker)
        {
            Assert.False(watched.World.Host.StepUntilReal(() => watched.Player.State != GifPlayerState.Loading, limitSeconds: 0.3));
            watched.Player.Enabled = true;
        }

        Assert.True(watched.World.Host.StepUntilReal(() => watched.Player.State == GifPlayerState.Ready));
    }

    [Theory]
    [InlineData(256, 256, 9, 2)]        // an eighth of the share each: eight in the first frame, one in the next
    [InlineData(512, 512, 5, 3)]        // two a frame
    [InlineData(1024, 512, 3, 3)]       // exactly the share: one a frame
    [InlineData(1024, 1024, 2, 2)]      // more than the share: still one a frame
    public void The_main_loop_decodes_its_share_of_pixels_a_frame_and_at_least_one_frame(int width, int height, int frames, int loopFrames)
    {
        using var watched = new Watched();
        // Later layers are a single pixel, yet each decoded frame is a whole canvas and counts in
        // full. At 512×512, two frames make up the share of 524,288 pixels, so five frames take 2
        // + 2 + 1, which is three steps.
        var layers = Enumerable.Range(0, frames).Select(i => i == 0
            ? new GifLayer(0, 0, width, height, LayeredGif.Red, GifDisposal.Keep)
            : new GifLayer(i, 0, 1, 1, LayeredGif.Green, GifDisposal.Keep));
        watched.Player.Source = "share.gif";
        watched.Player.Initialize(LayeredGif.Of(width, height, [.. layers]));
        // The opening runs on the pool; once it has handed over, the next frame takes it in.
        Assert.True(SpinWait.SpinUntil(() => watched.World.Engine.MainLoop.Pending > 0, TimeSpan.FromSeconds(10)));
        // This step only takes in the opened file, so it is left out of the count.
        watched.World.Step();

        int stepped = 0;
        // The bound of 100 turns a load that never ends into a failed check instead of a hang.
        for (; stepped < 100 && watched.Player.State == GifPlayerState.Loading; stepped++) watched.World.Step();

        Assert.Equal(GifPlayerState.Ready, watched.Player.State);
        Assert.Equal(loopFrames, stepped);
        Assert.Equal(frames, watched.Player.Animation!.Frames.Count);
    }

    [Fact]
    public void A_hitch_longer_than_a_whole_pass_lands_where_the_time_left_after_whole_passes_puts_it()
    {
        using var watched = new Watched();
        byte[] gif = LayeredGif.Of(1, 1,
            new GifLayer(0, 0, 1, 1, LayeredGif.Red, GifDisposal.Keep, DelayHundredths: 5),
            new GifLayer(0, 0, 1, 1, LayeredGif.Green, GifDisposal.Keep, DelayHundredths: 10));
        Assert.True(watched.Load("hitch.gif", gif));
        Assert.Equal(0, watched.Player.FrameIndex);

        // A quarter of a second in one frame: one pass of 0.15 s, then 0.1 s, which is past the first frame's 0.05 s.
        watched.World.Host.FrameTime = 0.25f;
        // The frame time is changed after the load, so this is the only long step. The 0.1 s left
        // over lies between 0.05 and 0.15, the second frame's span.
        watched.World.Step();

        Assert.Equal(1, watched.Player.FrameIndex);
        Assert.Equal("G", LayeredGif.Sketch(watched.Player.CurrentFrame!));
    }

    [Fact]
    public void Without_a_source_initialising_only_stops_the_player()
    {
        using var watched = new Watched();
        Assert.Equal("", watched.Player.LoadErrorText);
        // An empty source is no load error: the state rests at Idle and neither event fires, even
        // after some steps.
        watched.Player.Initialize();
        watched.World.Step(5);
        Assert.Equal(GifPlayerState.Idle, watched.Player.State);
        Assert.Equal((0, 0), (watched.Readies, watched.Errors));
    }
}
