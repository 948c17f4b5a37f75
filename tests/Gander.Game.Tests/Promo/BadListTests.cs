/*
 * Gives the promotion feed odd list bodies and failing connections from a local test server, then
 * looks at the list file, the stored settings and the log. The server is shared by the class, but
 * each case takes a new site from it, so the replies set up for one case do not reach another. A
 * PromotionWorld pointed at that site runs the feed. The two tests separate two outcomes: a reply
 * that arrives but makes no sense logs no error, while a fetch that fails in transport logs one
 * and writes nothing.
 */
using System.Text;
using Gander.Game.Promo;
using Gander.Platform.Host;
using Gander.Platform.Text;
using Gander.Platform.Web;

namespace Gander.Game.Tests.Promo;

/// <summary>
/// Broken lists and failing fetches end on the feed's own failure paths: no crash, no stalled frame, no half-written
/// file, no lost setting.
/// </summary>
public sealed class BadListTests(TestPromotionServer server) : IClassFixture<TestPromotionServer>
{
    private const string ListPath = ClickWebtoButton.ListPath;

    public static TheoryData<string> JsonCorpus => Corpus.Table("json", ".json");

    [Theory]
    [MemberData(nameof(JsonCorpus))]
    public void Every_file_of_the_json_corpus_served_as_the_list_is_taken_calmly(string file)
    {
        byte[] body = File.ReadAllBytes(Corpus.PathOf(file));
        var site = server.NewSite();
        site.Serve(ListPath, body);
        using var world = new PromotionWorld(site.BaseUrl);
        // An unrelated setting, read back at the end to show that handling a broken list does not
        // disturb what others have stored.
        world.Settings.SetString("Keep", "me");

        world.SettleFirstChoice();

        // "aa.json" holds the unescaped reply as UTF-8 (where a lone surrogate becomes U+FFFD), or is not written
        // when the reply does not unescape; no temporary file is left beside it.
        string text = Encoding.UTF8.GetString(body.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? body[3..] : body);
        // The byte order mark, if there was one, has been cut off by now, so the file is expected
        // without it. Null stands for no file at all.
        byte[]? expected = TextUtilities.TryUnescape(text, out string unescaped, out _) ? Encoding.UTF8.GetBytes(unescaped) : null;
        Assert.Equal(expected, File.Exists(world.ListFile) ? File.ReadAllBytes(world.ListFile) : null);
        string[] kept = expected is null ? [] : [Path.GetFileName(world.ListFile)];
        // The whole folder is compared and not just one name, so a leftover file fails the test
        // whatever it is called.
        Assert.Equal(kept, Directory.GetFiles(Path.GetDirectoryName(world.ListFile)!).Select(Path.GetFileName));
        Assert.Equal("me", world.Settings.GetString("Keep"));
        Assert.DoesNotContain(world.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Pairs each fault with a part of the reason to be logged. The 0.5 s and the 4096 bytes repeat
    /// the limits set in the test below and must change along with them.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "refused", "refused" },
        { "reset", "broke" },
        { "stall", "timed out after 0.5 s" },
        { "too long", "larger than 4096 bytes" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fetch_that_fails_in_transport_logs_the_url_and_the_reason_once_and_writes_nothing_while_frames_go_on(
        string fault, string reason)
    {
        var site = server.NewSite();
        string address = site.BaseUrl;
        switch (fault)
        {
            // This case replaces the address itself, so the site is never asked; the others
            // misbehave on the list path only.
            case "refused": address = LoopbackServer.RefusingAddress(); break;
            case "reset": site.Reset(ListPath); break;
            case "stall": site.Stall(ListPath); break;
            // The 5000 letters in one address are enough to push the body over the 4096-byte
            // limit.
            default: site.Serve(ListPath, PromotionList.SwitchedOn(("org.example.a", 1, "http://h/" + new string('a', 5000)))); break;
        }
        using var world = new PromotionWorld(address, promo => promo.listLimits = new WebLimits
        {
            Timeout = TimeSpan.FromMilliseconds(500),
            MaxBodyBytes = 4096,
        });

        Assert.True(world.StepUntil(() => world.Promo.LoadsInFlight == 0, out int frames));

        string listUrl = address + ListPath;
        var errors = world.Engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();
        // Assert.Single fails on none as well as on two, so the failure must be reported, and only
        // once.
        var error = Assert.Single(errors);
        Assert.StartsWith(listUrl + "error：", error);
        Assert.True(error.Contains(reason, StringComparison.OrdinalIgnoreCase), error);
        Assert.False(File.Exists(world.ListFile));
        Assert.False(world.Settings.HasKey("AdsCount"));
        // Thirty frames within the 0.5 s timeout is 60 a second, which shows that the hanging
        // request did not block the frame loop.
        if (fault == "stall") Assert.True(frames >= 30, $"Only {frames} frames passed while the server stalled.");

        // Once per enable: switched off and on, it fetches and fails again.
        world.Promo.Enabled = false;
        world.Promo.Enabled = true;
        Assert.True(world.StepUntil(() => world.Promo.LoadsInFlight == 0));
        // The log is not cleared in between, so the total of two is one error for each time the
        // feed was enabled.
        Assert.Equal(2, world.Engine.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith(listUrl + "error：")));
    }
}
