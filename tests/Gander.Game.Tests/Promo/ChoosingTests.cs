/*
 * Tests the promotion's choice of apps: when a choice falls, which app the weights allow, and
 * which lists and stored apps take part. PicsNum is the index of the app last drawn, and the tests
 * reset it to -1 so that a new draw shows even when it repeats the same app. Timing tests count
 * frames at 60 a second, while Draw speeds up the game clock to gather many choices quickly.
 * Switching Enabled off and on is how a test makes a running promotion fetch its list again.
 */
using Gander.Game.Promo;
using Gander.Platform.Host;
using static Gander.Testing.PromotionList;

namespace Gander.Game.Tests.Promo;

/// <summary>When apps are chosen, and which: the 1 s and 30 s timing, the weighted draw list and its ten slots.</summary>
public sealed class ChoosingTests(TestPromotionServer server) : IClassFixture<TestPromotionServer>
{
    private const string ListPath = ClickWebtoButton.ListPath;

    /// <summary>A site whose list holds apps of these weights, all showing one served picture, links "app0"...</summary>
    private PromotionSite SiteWithWeights(params int[] weights)
    {
        var site = server.NewSite();
        string picture = site.ServeFile("/pics/a.png", "png/basn6a08.png");
        site.Serve(ListPath, SwitchedOn([.. weights.Select((w, i) => ($"org.example.app{i}", (object)w, picture))]));
        return site;
    }

    /// <summary>Steps frames each worth 30 s of game time, so each frame makes one choice; the apps drawn, in order.</summary>
    private static List<int> Draw(PromotionWorld world, int choices)
    {
        // The list has to be in before the clock is sped up. With a frame of 1/60 s the scale
        // becomes 1800, so that one step covers 30 s.
        world.Settle();
        world.Engine.Clock.TimeScale = 30f / world.Host.FrameTime;
        var drawn = new List<int>();
        for (int i = 0; i < choices; i++)
        {
            world.Promo.PicsNum = -1;
            world.Host.Step();
            Assert.True(world.Promo.PicsNum >= 0, $"No choice in frame {i}.");
            drawn.Add(world.Promo.PicsNum);
        }
        return drawn;
    }

    [Fact]
    public void The_first_choice_comes_1_s_after_the_fetch_and_then_one_every_30_s()
    {
        using var world = new PromotionWorld(SiteWithWeights(0, 0, 0, 1).BaseUrl);
        // The 1 s counts from the list's arrival, so the frames are counted from here and not from
        // the start of the run.
        Assert.True(world.StepUntil(() => world.Promo.Pics.Count > 0));

        // 59 frames are 0.98 s, just short of the first choice, and the two after them reach 1.02
        // s.
        world.Host.Step(59);
        Assert.Equal(-1, world.Promo.PicsNum);
        Assert.Null(world.Promo.pictureValue);
        world.Host.Step(2);
        Assert.Equal(3, world.Promo.PicsNum);
        Assert.Equal("org.example.app3", world.Promo.linkValue);
        Assert.NotNull(world.Promo.pictureValue);

        for (int round = 0; round < 3; round++)
        {
            world.Promo.PicsNum = -1;
            // A period is 1,800 frames. The check stops at 1,797 and allows three more, which
            // leaves a little room for where in the frame the timer runs out.
            world.Host.Step(30 * 60 - 3);
            Assert.Equal(-1, world.Promo.PicsNum);
            world.Host.Step(3);
            Assert.Equal(3, world.Promo.PicsNum);
        }
    }

    [Fact]
    public void Weights_fill_the_draw_list_in_order_so_weights_0_0_3_0_8_5_draw_app_2_three_times_in_ten_and_app_4_otherwise()
    {
        // Ten slots are filled from the left: three go to app 2, the remaining seven to app 4,
        // whose weight of 8 is cut short, and none is left for app 5.
        using var world = new PromotionWorld(SiteWithWeights(0, 0, 3, 0, 8, 5).BaseUrl);
        var drawn = Draw(world, 300);

        Assert.All(drawn, app => Assert.Contains(app, new[] { 2, 4 }));
        int twos = drawn.Count(app => app == 2);
        // The spread of such a count is about 8, so the range allows nearly four times that on
        // either side.
        Assert.InRange(twos, 60, 120);     // 90 expected
    }

    [Fact]
    public void Of_twelve_apps_of_weight_1_only_the_first_ten_are_ever_drawn()
    {
        using var world = new PromotionWorld(SiteWithWeights([.. Enumerable.Repeat(1, 12)]).BaseUrl);
        var drawn = Draw(world, 300);

        Assert.Equal(Enumerable.Range(0, 10), drawn.Distinct().Order());
    }

    [Fact]
    public void A_new_list_s_weights_replace_the_old_ones_in_the_draw()
    {
        var site = SiteWithWeights(0, 0, 1, 0);
        using var world = new PromotionWorld(site.BaseUrl);
        Assert.All(Draw(world, 12), app => Assert.Equal(2, app));

        string picture = site.Url("/pics/a.png");
        site.Serve(ListPath, SwitchedOn([.. new[] { 1, 0, 0, 0 }.Select((w, i) => ($"org.example.app{i}", (object)w, picture))]));
        // Draw leaves the clock sped up. It goes back to normal before the new fetch, or the
        // Settle in the next Draw would run through many choices.
        world.Engine.Clock.TimeScale = 1f;
        world.Promo.Enabled = false;
        world.Promo.Enabled = true;

        Assert.All(Draw(world, 12), app => Assert.Equal(0, app));
    }

    [Fact]
    public void Of_the_apps_an_earlier_run_stored_ten_at_most_reload()
    {
        using var world = new PromotionWorld(LoopbackServer.RefusingAddress());
        world.Settle();
        // Twelve apps are written under the keys a run stores its list with, two more than the
        // reload takes. Each weight equals its index, so the loaded weights show which apps were
        // kept.
        for (int n = 0; n < 12; n++)
        {
            world.Settings.SetString("Pic" + n, $"http://127.0.0.1/{n}.png");
            world.Settings.SetString("Link" + n, $"org.example.app{n}");
            world.Settings.SetInt("Pro" + n, n);
        }

        world.Promo.OnGameEnd();

        Assert.Equal(10, world.Promo.Pics.Count);
        Assert.Equal("http://127.0.0.1/9.png", world.Promo.Pics[^1]);
        Assert.Equal(Enumerable.Range(0, 10), world.Promo.Pros);
    }

    [Fact]
    public void A_fetch_that_completes_while_switched_off_takes_nothing_in()
    {
        var site = SiteWithWeights(1, 1, 1, 1);
        using var world = new PromotionWorld(site.BaseUrl);
        // Comes before any frame is stepped, while the list request is still on its way.
        world.Promo.Enabled = false;
        Assert.True(world.StepUntil(() => world.Promo.LoadsInFlight == 0));
        // 31 s would cover both the first choice at 1 s and the next at 31 s if the list had been
        // taken in.
        world.Host.StepSeconds(31f);

        Assert.Equal(1, site.Requests(ListPath));
        Assert.False(world.Settings.HasKey("AdsCount"));
        Assert.Empty(world.Promo.Pics);
        Assert.Equal(-1, world.Promo.PicsNum);
    }

    [Fact]
    public void A_list_that_arrives_after_a_newer_fetch_s_is_neither_kept_in_the_file_nor_taken_in()
    {
        var site = server.NewSite();
        string picture = site.ServeFile("/pics/a.png", "png/basn6a08.png");
        string older = SwitchedOn(("org.example.older", 1, picture));
        string newer = SwitchedOn(("org.example.newer", 1, picture));
        // The first request gets the older list, but its answer is held back until Release, so
        // that it can arrive after the newer one.
        site.Hold(ListPath, System.Text.Encoding.UTF8.GetBytes(older));
        using var world = new PromotionWorld(site.BaseUrl);
        try
        {
            Assert.True(world.StepUntil(() => site.Requests(ListPath) == 1), "the first fetch never arrived");
            site.Serve(ListPath, newer);
            world.Promo.Enabled = false;
            world.Promo.Enabled = true;
            Assert.True(world.StepUntil(() => world.Promo.Links.Count > 0), "the newer list was not taken in");
        }
        finally
        {
            // Releases the held answer even when an assertion above fails, so that the request
            // does not stay open.
            site.Release();
        }
        world.Settle();

        Assert.Equal(newer, File.ReadAllText(world.ListFile));
        // SwitchedOn fills a list of one app up to four with filler entries, hence the three
        // behind the newer app.
        Assert.Equal(["org.example.newer", "org.example.filler", "org.example.filler", "org.example.filler"], world.Promo.Links);
    }

    [Fact]
    public void With_GamePanelCount_1_the_last_app_shows_every_time_even_of_weight_0()
    {
        using var world = new PromotionWorld(SiteWithWeights(3, 2, 0, 0, 0).BaseUrl, promo => promo.GamePanelCount = 1);
        // The draw still follows the weights and gives 0 or 1; only the link shown is taken from
        // the last app, so PicsNum and linkValue differ here.
        var drawn = Draw(world, 40);

        Assert.All(drawn, app => Assert.Contains(app, new[] { 0, 1 }));
        Assert.Equal("org.example.app4", world.Promo.linkValue);
        Assert.Equal(5, world.Promo.Pics.Count);
    }

    [Fact]
    public void Without_any_positive_weight_nothing_is_shown()
    {
        // Neither a zero nor a negative weight adds a slot, so the draw list stays empty and both
        // choices leave PicsNum and the link untouched.
        using var world = new PromotionWorld(SiteWithWeights(0, -3, 0, 0).BaseUrl);
        world.SettleFirstChoice();
        world.SettleNextChoice();

        Assert.Equal(4, world.Promo.Pics.Count);
        Assert.Equal(-1, world.Promo.PicsNum);
        Assert.Null(world.Promo.linkValue);
    }

    [Fact]
    public void A_fetch_that_completes_after_a_switch_off_does_nothing_so_enable_disable_enable_chooses_on_one_schedule()
    {
        var site = SiteWithWeights(1, 1, 1, 1);
        using var world = new PromotionWorld(site.BaseUrl);
        world.Promo.Enabled = false;
        world.Promo.Enabled = true;
        world.Settle();
        Assert.Equal(4, world.Promo.Pics.Count);    // one list taken in, not two
        // Steps past the first choice so that the count below starts clear of it.
        world.Host.StepSeconds(1.05f);

        int choices = 0;
        // These 90 s hold the choices at about 31, 61 and 91 s. A second schedule left over from
        // the first switch-on would double the count of three.
        for (int frame = 0; frame < 90 * 60; frame++)
        {
            world.Promo.PicsNum = -1;
            world.Host.Step();
            if (world.Promo.PicsNum >= 0) choices++;
        }
        Assert.Equal(3, choices);
        Assert.Equal(2, site.Requests(ListPath));
    }

    [Fact]
    public void A_switch_off_stops_the_choosing_and_a_switch_on_fetches_again()
    {
        var site = SiteWithWeights(1, 1, 1, 1);
        using var world = new PromotionWorld(site.BaseUrl);
        world.SettleFirstChoice();

        world.Promo.Enabled = false;
        world.Promo.PicsNum = -1;
        // Long enough for two more choices if the timer were still running.
        world.Host.StepSeconds(61f);
        Assert.Equal(-1, world.Promo.PicsNum);
        Assert.Equal(1, site.Requests(ListPath));

        world.Promo.Enabled = true;
        world.SettleFirstChoice();
        Assert.True(world.Promo.PicsNum >= 0);
        Assert.Equal(2, site.Requests(ListPath));
    }

    [Fact]
    public void The_stored_apps_of_an_earlier_run_reload_on_request_and_are_chosen_half_a_second_later()
    {
        string data = Path.Combine(Path.GetTempPath(), "gander-promo-" + Guid.NewGuid().ToString("N"));
        try
        {
            var site = SiteWithWeights(0, 0, 2, 0);
            // The first run is disposed before the second opens the same folder, so the second
            // sees what the first stored.
            using (var first = new PromotionWorld(site.BaseUrl, dataFolder: data)) first.Settle();

            using var second = new PromotionWorld(LoopbackServer.RefusingAddress(), dataFolder: data);
            second.Settle();
            // A failed fetch does not bring the stored apps back by itself; only the OnGameEnd
            // call below does.
            Assert.Empty(second.Promo.Pics);

            second.Promo.OnGameEnd();
            Assert.Equal(4, second.Promo.Pics.Count);
            Assert.Equal([0, 0, 2, 0], second.Promo.Pros);
            // 29 frames are 0.48 s and 31 are 0.52 s, on either side of the half second.
            second.Host.Step(29);
            Assert.Equal(-1, second.Promo.PicsNum);
            second.Host.Step(2);
            Assert.Equal(2, second.Promo.PicsNum);
            Assert.Equal("org.example.app2", second.Promo.linkValue);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
