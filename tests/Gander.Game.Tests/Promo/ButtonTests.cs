/*
 * Drives the promotion button the way a player would, by stepping frames and clicking scene paths,
 * and reads the outcome from the recorded opener, the scene objects and the log. Most tests serve
 * a one-app list, let the first choice pass at 1 s and wait for the picture or GIF to load before
 * they tap or measure. Links are also tested apart from any list by setting linkValue and calling
 * OpenLinkUrl. The animation tests compare the promotion's AnimationStatus with the animator's
 * parameter and then watch the button's position and scale.
 */
using System.Numerics;
using Gander.Game.Promo;
using Gander.Platform.Animation;
using Gander.Platform.Host;
using Gander.Platform.Ui;
using static Gander.Testing.PromotionList;

namespace Gander.Game.Tests.Promo;

/// <summary>The promotion button: tapping it, its animation states, and closing the promotion.</summary>
public sealed class ButtonTests(TestPromotionServer server) : IClassFixture<TestPromotionServer>
{
    private const string ListPath = ClickWebtoButton.ListPath;

    /// <summary>
    /// ServeFile returns the picture's full URL, which goes straight into the list as the picture
    /// of one app of weight 1.
    /// </summary>
    private PromotionSite SiteShowing(string link, string picturePath = "/pics/a.png", string corpusFile = "png/basn6a08.png")
    {
        var site = server.NewSite();
        site.Serve(ListPath, SwitchedOn((link, 1, site.ServeFile(picturePath, corpusFile))));
        return site;
    }

    [Fact]
    public void Tapping_the_shown_button_opens_its_link_and_a_button_with_nothing_on_it_takes_no_tap()
    {
        using var world = new PromotionWorld(SiteShowing("https://example.org/goose-game").BaseUrl);
        world.Settle();
        // The list is in by now, but its first choice is still up to a second away, so there is
        // nothing to open and nothing to close.
        world.Host.ClickButton(PromotionWorld.ButtonPath);
        world.Host.ClickButton(PromotionWorld.ClosePath);
        Assert.Empty(world.Opener.Opened);
        Assert.True(world.ButtonObject.ActiveSelf);

        // Passes the 1 s mark so that the app is chosen; Settle then lets its picture arrive,
        // which makes the button tappable.
        world.Host.StepSeconds(1.05f);
        world.Settle();
        world.Host.ClickButton(PromotionWorld.ButtonPath);

        Assert.Equal(["https://example.org/goose-game"], world.Opener.Opened);
    }

    [Fact]
    public void Tapping_a_playing_gif_opens_the_link_of_its_app()
    {
        var site = server.NewSite();
        site.ServeFile("/gifs/moon.gif", "gif/image-gif/samples/moon_impact.gif");
        site.Serve(ListPath, SwitchedOn(("org.example.moon", 1, site.Url("/gifs/moon.gif"))));
        using var world = new PromotionWorld(site.BaseUrl);
        world.SettleFirstChoice();

        // The GIF sits in its own window beneath the button object, so the tap has to name that
        // deeper path.
        world.Host.ClickButton(PromotionWorld.ButtonPath + "/" + PromotionButton.GifWindowName + "/" + PromotionButton.GifName);

        // The listed link is a bare app id, so the opener receives the store page address built
        // from it.
        Assert.Equal([DesktopAndroidBridge.StoreWebPage + "org.example.moon"], world.Opener.Opened);

        world.Host.ClickButton(PromotionWorld.ClosePath);
        Assert.False(world.Promo.gifWindow.ActiveSelf);
    }

    /// <summary>
    /// The columns are the link, the addresses the opener must receive, and whether a warning is
    /// logged. In each row a link either opens one address or logs, not both.
    /// </summary>
    public static TheoryData<string?, string[], bool> Links => new()
    {
        // A web address goes to the browser as it is, and nothing else happens.
        { "https://play.google.com/store/apps/details?id=org.example.app", ["https://play.google.com/store/apps/details?id=org.example.app"], false },
        { "https://example.org/goose", ["https://example.org/goose"], false },
        { "http://example.org/a?b=c&d=e", ["http://example.org/a?b=c&d=e"], false },
        // An app id becomes the store's view request, which the desktop bridge turns into the store's web page.
        { "org.gander.sunflowerfarm", [DesktopAndroidBridge.StoreWebPage + "org.gander.sunflowerfarm"], false },
        { "com.Example.App_2", [DesktopAndroidBridge.StoreWebPage + "com.Example.App_2"], false },
        // Anything else is logged and left alone: a user name posing as the host, this machine, the home network...
        { "https://play.google.com@evil.example/", [], true },
        { "http://127.0.0.1:8080/admin", [], true },
        { "http://192.168.1.1/", [], true },
        { "http://localhost/", [], true },
        { "market://details?id=org.example.app", [], true },
        { "javascript:alert(1)", [], true },
        { "file:///etc/passwd", [], true },
        { "org.example.app; rm -rf ~", [], true },
        { "org.example.app\n", [], true },
        { "singleword", [], true },
        { "1st.example", [], true },
        { "org..example", [], true },
        { "", [], true },
        { null, [], true },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_link_opens_as_a_web_address_or_as_a_store_page_of_an_app_id_and_otherwise_not_at_all(string? link, string[] opened, bool logged)
    {
        // The refused address keeps a list from coming in and setting linkValue on its own.
        using var world = new PromotionWorld(LoopbackServer.RefusingAddress());
        world.Settle();
        // Counted after the failed list fetch has settled, so that only warnings from OpenLinkUrl
        // enter the difference below.
        int warnings = world.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning);

        world.Promo.linkValue = link;
        world.Promo.OpenLinkUrl();

        Assert.Equal(opened, world.Opener.Opened);
        Assert.Equal(logged ? 1 : 0, world.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning) - warnings);
    }

    [Fact]
    public void The_system_opener_hands_the_escaped_url_to_the_opener_program_as_one_argument_without_a_shell()
    {
        var command = SystemUrlOpener.CommandFor(new Uri("https://example.org/a b\";rm -rf ~;'$(x)"));

        Assert.False(command.UseShellExecute);
        Assert.DoesNotContain(command.FileName, new[] { "sh", "bash", "/bin/sh", "cmd.exe", "cmd", "powershell" });
        // Uri escapes the space to %20 and the quote to %22 but leaves ; ' $ and the brackets as
        // they are. Those stay harmless to the command because the whole URL is one list entry
        // that no shell splits or expands.
        Assert.Equal("https://example.org/a%20b%22;rm%20-rf%20~;'$(x)", command.ArgumentList[^1]);
        // ProcessStartInfo accepts either Arguments or ArgumentList, and starting a process with
        // both filled throws.
        Assert.Equal("", command.Arguments);
        // The two entry points refuse differently: CommandFor throws for a scheme that is not for
        // the web, while Open answers false.
        Assert.Throws<ArgumentException>(() => SystemUrlOpener.CommandFor(new Uri("file:///etc/passwd")));
        Assert.False(new SystemUrlOpener().Open("javascript:alert(1)"));
    }

    [Fact]
    public void Closing_hides_the_promotion_while_the_choosing_goes_on_into_the_hidden_button()
    {
        var site = SiteShowing("org.example.app");
        using var world = new PromotionWorld(site.BaseUrl);
        world.SettleFirstChoice();
        var close = world.CloseObject.GetComponent<Image>()!;
        // The cross takes its alpha from a frame run after the picture is in, so one more step
        // comes before the reading.
        world.Host.Step();
        Assert.Equal(1f, close.Color.A);

        world.Host.ClickButton(PromotionWorld.ClosePath);

        Assert.False(world.ButtonObject.ActiveSelf);
        Assert.False(world.CloseObject.ActiveSelf);
        Assert.False(world.Promo.gifWindow.ActiveSelf);
        // Closing deactivates objects in the scene but does not switch off the promotion itself,
        // so its timed choices carry on.
        Assert.True(world.Promo.IsRunning);

        // A later still picture loads into the hidden button; a later GIF opens its window inside it, unseen.
        var first = world.Shown!;
        site.ServeFile("/pics/b.png", "png/basn0g08.png");
        world.Promo.OnGetTitleSuccess_picture(site.Url("/pics/b.png"));
        world.Settle();
        Assert.NotEqual(first.Rgba, world.Shown!.Rgba);
        site.ServeFile("/gifs/moon.gif", "gif/image-gif/samples/moon_impact.gif");
        site.Serve(ListPath, SwitchedOn(("org.example.moon", 1, site.Url("/gifs/moon.gif"))));
        // Switching off and on fetches the list again, which brings in the GIF app without waiting
        // for another run.
        world.Promo.Enabled = false;
        world.Promo.Enabled = true;
        // Three waits in order: the list arrives, the 1 s to the first choice passes, and the GIF
        // that choice asked for finishes loading.
        Assert.True(world.StepUntil(() => world.Promo.LoadsInFlight == 0));
        world.Host.StepSeconds(1.05f);
        Assert.True(world.StepUntil(() => world.Promo.LoadsInFlight == 0));
        Assert.True(world.Promo.gifWindow.ActiveSelf);
        // ActiveSelf is the window's own switch, while ActiveInHierarchy also needs its parents
        // on. The closed button above it keeps the window unseen.
        Assert.False(world.Promo.gifWindow.ActiveInHierarchy);
    }

    [Fact]
    public void The_close_cross_straddles_the_button_s_top_right_corner_and_the_picture_and_gif_cover_the_button()
    {
        using var world = new PromotionWorld(server.NewSite().BaseUrl);
        var root = world.Promo.Owner.GetComponent<UiRect>()!.RectInCanvas;
        var close = world.CloseObject.GetComponent<UiRect>()!;
        Assert.Equal(PromotionButton.ButtonSize, new Vector2(root.Width, root.Height));
        Assert.Equal(PromotionButton.CloseSize, close.LayoutSize);

        var corner = new Vector2(root.Right, root.Top);
        Assert.True(close.Contains(corner), $"the cross at {close.RectInCanvas} misses the corner {corner}");
        var middle = close.Center;
        // Y grows downwards, so a Y above root.Top lies below the top edge. The cross's middle
        // must be inside the button on both axes.
        Assert.True(middle.X < root.Right && middle.Y > root.Top, $"the cross's middle {middle} is off the button {root}");
        // With the middle less than half a cross width from the corner, the cross reaches over
        // both edges instead of sitting wholly inside.
        Assert.True(Vector2.Distance(corner, middle) < PromotionButton.CloseSize.X / 2, "the cross sits too far in");

        // The picture, the GIF window and the GIF in it must match the root exactly, or part of
        // the button would show or take taps differently.
        foreach (var cover in new[] { world.ButtonObject, world.Promo.gifWindow, world.Promo.gifWindow.Children[0] })
            Assert.Equal(root, cover.GetComponent<UiRect>()!.RectInCanvas);
    }

    [Fact]
    public void The_close_button_shows_only_once_it_can_be_tapped()
    {
        using var world = new PromotionWorld(SiteShowing("org.example.app").BaseUrl);
        var close = world.CloseObject.GetComponent<Image>()!;
        world.Settle();
        // The list has arrived but the first choice has not, so the cross is still fully
        // transparent.
        Assert.Equal(0f, close.Color.A);

        world.Host.StepSeconds(1.05f);
        world.Settle();
        world.Host.Step();
        Assert.Equal(1f, close.Color.A);
    }

    [Fact]
    public void In_the_first_scene_each_shown_picture_and_every_30_s_draw_the_animation_state_and_the_button_moves_with_it()
    {
        using var world = new PromotionWorld(SiteShowing("org.example.app").BaseUrl);
        var animator = world.ButtonObject.GetComponent<Animator>()!;
        world.SettleFirstChoice();
        Assert.Same(animator, world.Promo.buttonAnim);

        // One draw shows only one of the three states, so they are collected over twelve rounds.
        // Within each round the animator must already hold the number the promotion drew.
        var states = new HashSet<int>();
        for (int choice = 0; choice < 12; choice++)
        {
            Assert.Equal(world.Promo.AnimationStatus, animator.GetInteger(PromotionButtonAnimation.Parameter));
            states.Add(world.Promo.AnimationStatus);
            world.SettleNextChoice();
        }
        Assert.Equal([0, 1, 2], states.Order());

        var rect = world.ButtonObject.GetComponent<UiRect>()!;
        // Rest and movement cannot hold at once: rest allows 0.5 units and a scale within 0.005 of
        // 1, while the moves need over 1 unit or a scale above 1.02. Seeing them in turn therefore
        // proves real motion.
        bool atRest() => rect.Position.Length() < 0.5f && MathF.Abs(world.ButtonObject.Transform.LocalScale.X - 1f) < 0.005f;
        (int Status, Func<bool> Moved)[] moves =
        [
            (0, () => rect.Position.Y < -1f),                              // bobs up
            (1, () => world.ButtonObject.Transform.LocalScale.X > 1.02f),  // pulses
            (2, () => MathF.Abs(rect.Position.X) > 1f),                    // wiggles
        ];
        foreach (var (status, moved) in moves)
        {
            // Sets the parameter by hand so that each state is tested whatever was drawn. The 20
            // frames, about a third of a second, let the animator change over before its state
            // name is read.
            animator.SetInteger(PromotionButtonAnimation.Parameter, status);
            world.Host.Step(20);
            Assert.Equal(PromotionButtonAnimation.StateNames[status], animator.CurrentStateName);
            Assert.True(world.StepUntil(moved, 3), $"State {status} did not move the button.");
            // Each state loops: the button comes back to rest and moves again, over and over.
            for (int round = 0; round < 3; round++)
            {
                Assert.True(world.StepUntil(atRest, 3), $"State {status} did not bring the button back to rest.");
                Assert.True(world.StepUntil(moved, 3), $"State {status} moved the button only once.");
            }
        }
    }

    [Fact]
    public void With_no_choice_showing_anything_new_the_animation_state_is_still_drawn_again_every_30_s()
    {
        // No app comes from a list here; the picture is put up by hand so that the button is
        // tappable while the choices bring nothing new.
        var site = server.NewSite();
        using var world = new PromotionWorld(site.BaseUrl);
        var animator = world.ButtonObject.GetComponent<Animator>()!;
        world.Settle();
        world.Promo.OnGetTitleSuccess_picture(site.ServeFile("/pics/a.png", "png/basn6a08.png"));
        world.Settle();
        Assert.True(world.Promo.button.IsTappable);

        var states = new HashSet<int>();
        for (int period = 0; period < 12; period++)
        {
            // One whole period passes per round, so each round holds one fresh draw.
            world.Host.StepSeconds(30f);
            Assert.Equal(world.Promo.AnimationStatus, animator.GetInteger(PromotionButtonAnimation.Parameter));
            states.Add(world.Promo.AnimationStatus);
        }
        Assert.Equal([0, 1, 2], states.Order());
        // A single request shows that the draws went on without the picture being loaded again.
        Assert.Equal(1, site.Requests("/pics/a.png"));
    }

    [Fact]
    public void The_animation_state_is_drawn_only_while_the_button_can_be_tapped_and_elsewhere_than_the_first_scene_is_not_used()
    {
        var site = server.NewSite();
        site.ServeFile("/gifs/moon.gif", "gif/image-gif/samples/moon_impact.gif");
        site.Serve(ListPath, SwitchedOn(("org.example.moon", 1, site.Url("/gifs/moon.gif"))));
        using var world = new PromotionWorld(site.BaseUrl, firstScene: false);
        world.SettleFirstChoice();
        Assert.Null(world.Promo.buttonAnim);

        // No draw gives -1, since the states run from 0 to 2, so the value survives only if
        // nothing was drawn.
        world.Promo.AnimationStatus = -1;
        world.SettleNextChoice();
        Assert.Equal(-1, world.Promo.AnimationStatus);     // a GIF leaves the button untappable

        site.ServeFile("/pics/a.png", "png/basn6a08.png");
        // A still picture makes the button tappable, and a state is drawn as soon as it shows,
        // with no 30 s wait. That holds here too, although there is no animator to receive it.
        world.Promo.OnGetTitleSuccess_picture(site.Url("/pics/a.png"));
        world.Settle();
        Assert.InRange(world.Promo.AnimationStatus, 0, 2);
        Assert.True(world.Promo.button.IsTappable);
    }
}
