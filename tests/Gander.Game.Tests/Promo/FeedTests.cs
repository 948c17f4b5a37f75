/*
 * Serves a list body on a local test server, runs a PromotionWorld against it and reads what the
 * fetch leaves behind: the list file, the stored settings, and the lists and joined text held by
 * Promo. The server is a fixture shared by the class, but a test takes its own site from it, so
 * served bodies and request counts do not mix. A body has to be served before the world is
 * settled, because settling is what carries out the fetch. Expected nulls stand for a missing key
 * or file.
 */
using Gander.Game.Promo;
using Gander.Platform.Host;
using static Gander.Testing.PromotionList;

namespace Gander.Game.Tests.Promo;

/// <summary>The fetch of the promotion list: what is kept in "aa.json", what is stored, and when apps are taken in.</summary>
public sealed class FeedTests(TestPromotionServer server) : IClassFixture<TestPromotionServer>
{
    private const string ListPath = ClickWebtoButton.ListPath;

    /// <summary>
    /// Returns the picture's full address for use in a list. The picture is 32 pixels wide, which
    /// lets a test tell it from other pictures by width, whichever app the draw picks.
    /// </summary>
    private (PromotionSite Site, string Picture) SiteWithPicture()
    {
        var site = server.NewSite();
        return (site, site.ServeFile("/pics/a.png", "png/basn6a08.png"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_entry_count_decides_what_is_stored_and_whether_apps_are_taken_in(int entries)
    {
        var (site, picture) = SiteWithPicture();
        // Each text becomes the third value of the entry at its index: entry 0 gives the count,
        // entry 1 the type, entry 3 the switch. Entry 2's value is read by no assertion here.
        string[] settings = ["2", "QuarnAds", "", "true"];
        string list = Json([.. Enumerable.Range(0, entries).Select(i => Entry($"org.example.app{i}", 1, picture, settings[i]))]);
        site.Serve(ListPath, list);

        using var world = new PromotionWorld(site.BaseUrl);
        world.SettleFirstChoice();

        Assert.Equal(list, File.ReadAllText(world.ListFile));
        // One entry is not enough to store even the count, although entry 0 already holds it.
        // HasKey is asked first so that a missing key compares as null.
        Assert.Equal(entries >= 2 ? "2" : null, world.Settings.HasKey("AdsCount") ? world.Settings.GetString("AdsCount") : null);
        Assert.Equal(entries >= 2 ? "QuarnAds" : null, world.Settings.HasKey("AdsType") ? world.Settings.GetString("AdsType") : null);
        // The switch is read from the fourth entry, so shorter lists have none and count as
        // switched off.
        bool taken = entries == 4;
        Assert.Equal(taken ? 4 : 0, world.Promo.Pics.Count);
        Assert.Equal(taken, world.Settings.HasKey("Pic3"));
        // The joined text has three fields per app, picture, link and weight, with a ";" between
        // fields and none at the end: four apps make twelve fields.
        Assert.Equal(taken ? $"{picture};org.example.app0;1;{picture};org.example.app1;1;{picture};org.example.app2;1;{picture};org.example.app3;1" : null,
            world.Promo.tuiguangstrfinal);
        // PicsNum stays at -1 until an app has been chosen, so zero or more means a draw took
        // place.
        Assert.Equal(taken, world.Promo.PicsNum >= 0);
        Assert.Equal(taken, world.Shown?.Width == 32);
        Assert.Equal("", world.ErrorsAndWarnings());
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("it is true!", true)]
    [InlineData(true, false)]      // a JSON boolean reads "True"
    [InlineData("True", false)]
    [InlineData("", false)]
    public void Apps_are_taken_in_only_when_the_switch_text_holds_true_in_lower_case(object feedSwitch, bool taken)
    {
        // The switch value goes into the last of four entries. The third is given none, which
        // shows that its value does not matter to the outcome.
        var (site, picture) = SiteWithPicture();
        site.Serve(ListPath, Json(
            Entry("org.example.a", 1, picture, "1"), Entry("org.example.b", 1, picture, "Wigeon"),
            Entry("org.example.c", 1, picture), Entry("org.example.d", 1, picture, feedSwitch)));

        using var world = new PromotionWorld(site.BaseUrl);
        world.SettleFirstChoice();

        Assert.Equal("1", world.Settings.GetString("AdsCount"));
        Assert.Equal("Wigeon", world.Settings.GetString("AdsType"));
        // The joined text is built whether the switch is on or off, so a value here shows that the
        // reading got through all entries and only the switch held the apps back.
        Assert.NotNull(world.Promo.tuiguangstrfinal);
        Assert.Equal(taken, world.Settings.HasKey("Pic0"));
        Assert.Equal(taken, world.Promo.pictureValue is not null);
    }

    [Fact]
    public void A_list_without_http_in_it_stores_the_advertising_values_and_no_app()
    {
        var site = server.NewSite();
        // The picture address is relative and the link has no scheme, so "http" appears nowhere in
        // the list although the switch is on.
        site.Serve(ListPath, SwitchedOn(("org.example.a", 5, "pictures/a.png")));

        using var world = new PromotionWorld(site.BaseUrl);
        world.SettleFirstChoice();

        Assert.Equal("2", world.Settings.GetString("AdsCount"));
        Assert.False(world.Settings.HasKey("Pic0"));
        Assert.Null(world.Promo.pictureValue);
    }

    [Fact]
    public void Values_are_read_by_position_whatever_the_members_are_called_and_escapes_are_undone_first()
    {
        // Values go by place counted from 0: 2 is the setting, 3 the link, 4 the weight, 5 the
        // picture. The member names below are out of alphabetical order on purpose, so a reader
        // that sorted or looked up names would get other values.
        var (site, picture) = SiteWithPicture();
        // Writes each slash as the JSON escape backslash-slash. Two entries use this form and two
        // the plain one, and all four must end up as the same address.
        string escaped = picture.Replace("/", "\\/");
        // A top-level object of entries, entries as objects and arrays, numbers and escapes as servers write them.
        site.Serve(ListPath, $$"""
            {"z": {"b": 0, "a": 0, "c": 3, "d": "org.\u0065xample.zero", "e": -4, "f": "{{escaped}}"},
             "y": [0, 0, "QuarnAds", "org.example.one", 2, "{{escaped}}"],
             "x": [0, 0, null, "https://example.org/two", 0, "{{picture}}"],
             "w": [0, 0, "true", "org.example.three", "  7 ", "{{picture}}"]}
            """);

        using var world = new PromotionWorld(site.BaseUrl);
        world.SettleFirstChoice();

        Assert.Equal("3", world.Settings.GetString("AdsCount"));
        Assert.Equal("QuarnAds", world.Settings.GetString("AdsType"));
        Assert.Equal([picture, picture, picture, picture], world.Promo.Pics);
        Assert.Equal(["org.example.zero", "org.example.one", "https://example.org/two", "org.example.three"], world.Promo.Links);
        // Weights may be written as numbers or as text with spaces around it: "  7 " reads as 7.
        // Negative and zero weights are kept as they are.
        Assert.Equal([-4, 2, 0, 7], world.Promo.Pros);
        Assert.Equal("org.example.zero", world.Settings.GetString("Link0"));
        Assert.Equal(-4, world.Settings.GetInt("Pro0"));
        Assert.Equal(7, world.Settings.GetInt("Pro3"));
        // The draw is random, so either app with a weight above zero is right: index 1 with weight
        // 2 or index 3 with weight 7. Those with -4 and 0 must not come up.
        Assert.Contains(world.Promo.PicsNum, new[] { 1, 3 });
    }

    /// <summary>
    /// Each row holds a list, the keys it must store and the keys it must not. A bad weight in the
    /// second app keeps out Pic0 as well, so the weights are read before the first key is written.
    /// Four sound apps fill fields 0 to 11; a last weight of "1;2" adds field 12, which is stored
    /// as Pic4 with nothing left for Link4, and "1;2;3" adds field 13 for Link4 too.
    /// </summary>
    public static TheoryData<string, string[], string[]> FieldsThatDoNotRead => new()
    {
        // A weight that is no integer: nothing of the apps is stored.
        { SwitchedOn(("org.example.a", 1, "http://h/a.png"), ("org.example.b", "heavy", "http://h/b.png")), [], ["Pic0", "Link0", "Pro0"] },
        { SwitchedOn(("org.example.a", 2.5, "http://h/a.png")), [], ["Pic0", "Link0", "Pro0"] },
        // A ";" in a link puts that link's second half where the weight belongs.
        { SwitchedOn(("org.example;a", 1, "http://h/a.png")), [], ["Pic0", "Link0", "Pro0"] },
        // A ";" in the last weight leaves one field over: storing stops at the app whose link is missing.
        { Json(Entry("l0", 1, "http://h/0.png", "2"), Entry("l1", 1, "http://h/1.png"), Entry("l2", 1, "http://h/2.png"), Entry("l3", "1;2", "http://h/3.png", "true")),
            ["Pic0", "Link0", "Pro0", "Pic3", "Link3", "Pro3", "Pic4"], ["Link4", "Pro4"] },
        // Two in it leave two fields over: the last app has a picture and a link and no weight.
        { Json(Entry("l0", 1, "http://h/0.png", "2"), Entry("l1", 1, "http://h/1.png"), Entry("l2", 1, "http://h/2.png"), Entry("l3", "1;2;3", "http://h/3.png", "true")),
            ["Pic3", "Link3", "Pro3", "Pic4", "Link4"], ["Pro4", "Pic5"] },
    };

    [Theory]
    [MemberData(nameof(FieldsThatDoNotRead))]
    public void Fields_that_do_not_read_end_the_taking_in_where_they_stand_and_nothing_is_chosen(string list, string[] stored, string[] notStored)
    {
        var site = server.NewSite();
        site.Serve(ListPath, list);

        using var world = new PromotionWorld(site.BaseUrl);
        world.SettleFirstChoice();
        // A second choice is let pass as well, to show that later rounds do not pick from
        // half-read apps either.
        world.SettleNextChoice();

        // The joined text exists, so the rows fail where it is split into fields and not earlier,
        // in reading the list.
        Assert.NotNull(world.Promo.tuiguangstrfinal);
        Assert.All(stored, key => Assert.True(world.Settings.HasKey(key), key));
        Assert.All(notStored, key => Assert.False(world.Settings.HasKey(key), key));
        Assert.Equal(-1, world.Promo.PicsNum);
        Assert.Null(world.Promo.pictureValue);
    }

    /// <summary>
    /// Each row holds the body, the status and the text expected in the list file, where null means
    /// no file. The 404 row shows that the body is kept whatever the status.
    /// </summary>
    public static TheoryData<string, int, string?> OddReplies => new()
    {
        { "<html><body>Not found</body></html>", 404, "<html><body>Not found</body></html>" },
        { "", 200, "" },
        // The escaped quote becomes a bare one, which ends the string too early.
        { """[[0,0,"2","org.example.a",1,"say \"hi\""],[0,0,"1","b",1,"c"]]""", 200, """[[0,0,"2","org.example.a",1,"say "hi""],[0,0,"1","b",1,"c"]]""" },
        // Escapes that do not unescape: nothing is written.
        { """[[0,0,"2","org.example.a",1,"\q"],[0,0,"1","b",1,"c"]]""", 200, null },
        { """[[0,0,"2","a",1,"b"],[0,0,"1","b",1,"c"]]\""", 200, null },
    };

    [Theory]
    [MemberData(nameof(OddReplies))]
    public void A_reply_that_is_no_list_is_kept_as_unescaped_text_when_it_unescapes_and_stores_nothing(string body, int status, string? kept)
    {
        var site = server.NewSite();
        site.Serve(ListPath, body, status);

        using var world = new PromotionWorld(site.BaseUrl);
        world.Settle();

        Assert.Equal(kept, File.Exists(world.ListFile) ? File.ReadAllText(world.ListFile) : null);
        // The folder is there even for the rows that write no file, so making it does not depend
        // on the text unescaping.
        Assert.True(Directory.Exists(Path.GetDirectoryName(world.ListFile)));
        Assert.False(world.Settings.HasKey("AdsCount"));
        Assert.Null(world.Promo.tuiguangstrfinal);
        Assert.Equal("", world.ErrorsAndWarnings());
    }

    /// <summary>
    /// The last two columns are the expected AdsCount and AdsType. Each is stored as soon as it is
    /// read, so a gap further on does not take back what came before it.
    /// </summary>
    public static TheoryData<string, string?, string?> ShortEntries => new()
    {
        // The first entry has no third value: nothing is stored.
        { """[[0,0],[0,0,"Q","b",1,"http://h/b.png"],[0,0,"","c",1,"http://h/c.png"],[0,0,"true","d",1,"http://h/d.png"]]""", null, null },
        // The second has none: the first value alone is stored.
        { """[[0,0,"2","a",1,"http://h/a.png"],[0,0],[0,0,"","c",1,"http://h/c.png"],[0,0,"true","d",1,"http://h/d.png"]]""", "2", null },
        // One entry stops before its picture: both values are stored and no app is taken in.
        { """[[0,0,"2","a",1,"http://h/a.png"],[0,0,"Q","b",1,"http://h/b.png"],[0,0,"","c",1],[0,0,"true","d",1,"http://h/d.png"]]""", "2", "Q" },
    };

    [Theory]
    [MemberData(nameof(ShortEntries))]
    public void An_entry_short_of_a_value_ends_the_taking_in_at_that_value(string list, string? adsCount, string? adsType)
    {
        var site = server.NewSite();
        site.Serve(ListPath, list);

        using var world = new PromotionWorld(site.BaseUrl);
        world.Settle();

        Assert.Equal(adsCount, world.Settings.HasKey("AdsCount") ? world.Settings.GetString("AdsCount") : null);
        Assert.Equal(adsType, world.Settings.HasKey("AdsType") ? world.Settings.GetString("AdsType") : null);
        Assert.Null(world.Promo.tuiguangstrfinal);
        // One short entry, the third of four, drops all the apps, including the two complete ones
        // ahead of it.
        Assert.Empty(world.Promo.Pics);
        Assert.Equal("", world.ErrorsAndWarnings());
    }

    [Fact]
    public void Offline_as_in_a_replay_the_promotion_asks_no_server()
    {
        var (site, picture) = SiteWithPicture();
        // The list is served all the same, so a count of 0 requests shows that the world did not
        // ask, not that there was nothing to find.
        site.Serve(ListPath, SwitchedOn(("org.example.a", 1, picture)));

        using var world = new PromotionWorld(site.BaseUrl, offline: true);
        world.SettleFirstChoice();

        Assert.Equal(0, site.Requests(ListPath));
        Assert.False(File.Exists(world.ListFile));
        Assert.Empty(world.Promo.Pics);
    }

    [Fact]
    public void A_list_folder_that_cannot_be_made_is_said_once_and_nothing_is_taken_in()
    {
        var (site, picture) = SiteWithPicture();
        site.Serve(ListPath, SwitchedOn(("org.example.a", 1, picture)));
        string data = Path.Combine(Path.GetTempPath(), "gander-promo-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // A plain file under the folder's name makes creating the folder fail.
        File.WriteAllText(Path.Combine(data, "ImageCacheJson"), "a file where the folder belongs");
        try
        {
            // The world is declared inside the try so that it is disposed before the finally block
            // deletes its data folder.
            using var world = new PromotionWorld(site.BaseUrl, dataFolder: data);
            world.SettleFirstChoice();

            var warning = Assert.Single(world.Engine.Log.Entries, e => e.Level == LogLevel.Warning);
            Assert.Contains("The promotion list could not be kept in", warning.Text);
            // The list itself arrived in good order, yet without a place to keep it none of its
            // values is stored.
            Assert.False(world.Settings.HasKey("AdsCount"));
            Assert.Empty(world.Promo.Pics);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_shorter_list_leaves_the_keys_of_the_apps_it_no_longer_has()
    {
        var site = server.NewSite();
        // The cast gives the tuple the element type SwitchedOn takes: a weight is an object there
        // because other lists pass text or fractions, and an array of int-weighted tuples would
        // not convert.
        var six = Enumerable.Range(0, 6).Select(i => ($"org.example.old{i}", (object)1, $"http://127.0.0.1/old{i}.png")).ToArray();
        site.Serve(ListPath, SwitchedOn(six));
        using var world = new PromotionWorld(site.BaseUrl);
        world.Settle();

        // Weight 2 in place of 1, and other names, tell the second list's values from the first's.
        var four = Enumerable.Range(0, 4).Select(i => ($"org.example.new{i}", (object)2, $"http://127.0.0.1/new{i}.png")).ToArray();
        site.Serve(ListPath, SwitchedOn(four));
        // Switching the component off and on makes it fetch again, so the second list has to be
        // served before this.
        world.Promo.Enabled = false;
        world.Promo.Enabled = true;
        world.Settle();

        Assert.Equal(4, world.Promo.Pics.Count);
        Assert.Equal([.. four.Select(app => app.Item1)], world.Promo.Links);
        Assert.Equal([2, 2, 2, 2], world.Promo.Pros);
        for (int n = 0; n < 4; n++)
        {
            Assert.Equal($"http://127.0.0.1/new{n}.png", world.Settings.GetString("Pic" + n));
            Assert.Equal(2, world.Settings.GetInt("Pro" + n));
        }
        // The lists in memory now hold four apps, but the settings for indexes 4 and 5 still carry
        // the first list's values, since storing only overwrites the keys it has apps for.
        for (int n = 4; n < 6; n++)
        {
            Assert.Equal($"http://127.0.0.1/old{n}.png", world.Settings.GetString("Pic" + n));
            Assert.Equal($"org.example.old{n}", world.Settings.GetString("Link" + n));
            Assert.Equal(1, world.Settings.GetInt("Pro" + n));
        }
    }
}
