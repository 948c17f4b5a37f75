/*
 * Checks how a label splits tagged text into styled runs, and how much of that text it shows. Each
 * test adds one label to its own TestWorld, sets its properties and reads the result, mainly
 * through Describe, which flattens the runs into one string, or through ShownText, which still
 * holds the tags. Setting Text puts VisibleCharacters back to -1, which means all of it, so a test
 * that limits the characters has to set Text first. The fade and typing tests also step the world,
 * because a tween moves the label on as frames pass.
 */
using System.Text.RegularExpressions;
using Gander.Platform.Graphics;
using Gander.Platform.Tweens;
using Gander.Platform.Ui;

namespace Gander.Platform.Tests.Ui;

public class LabelTests
{
    /// <summary>
    /// Writes each run as text|r,g,b,a|size, with |b and |i added when set, and joins the runs with
    /// " / ". Colour and size are asked of the label, not of the run, so the label's own values are
    /// mixed in. A label without runs gives "", while a run with empty text would still leave its
    /// bars, so an expected "" proves that there are no runs.
    /// </summary>
    private static string Describe(Label label)
    {
        var parts = new List<string>();
        foreach (var run in label.Runs)
        {
            var c = label.ColorOf(run);
            // Two decimals at most, so a hex alpha of 80 (128/255 = 0.50196) reads 0.5 and a full
            // channel reads 1.
            parts.Add($"{run.Text}|{c.R:0.##},{c.G:0.##},{c.B:0.##},{c.A:0.##}|{label.SizeOf(run)}{(run.Bold ? "|b" : "")}{(run.Italic ? "|i" : "")}");
        }
        return string.Join(" / ", parts);
    }

    /// <summary>
    /// Tags nest like a stack: in the size rows, 48 gives way to 20 and comes back when the inner
    /// tag closes. A colour or size tag with an unusable value still takes its place there,
    /// repeating the current value, so its closing tag removes itself and not the red outside it.
    /// Spaces inside a run are kept, hence the two before "people": one from the separator, one
    /// from the run.
    /// </summary>
    [Theory]
    [InlineData("Catch 5", "Catch 5|1,1,1,1|32")]
    [InlineData("Catch <color=#ff0000>5</color> people", "Catch |1,1,1,1|32 / 5|1,0,0,1|32 /  people|1,1,1,1|32")]
    [InlineData("<size=48>Round <b>1</b></size>!", "Round |1,1,1,1|48 / 1|1,1,1,1|48|b / !|1,1,1,1|32")]
    [InlineData("<color=#00ff0080>half <color=blue>in</color> out</color>", "half |0,1,0,0.5|32 / in|0,0,1,1|32 /  out|0,1,0,0.5|32")]
    [InlineData("<color=#ff0000>typed so f", "typed so f|1,0,0,1|32")]        // a tag typing has opened but not yet closed
    [InlineData("<color=nonsense>x</color>y", "x|1,1,1,1|32 / y|1,1,1,1|32")]  // a bad value keeps the colour
    [InlineData("<color=#ff00zz>x</color>", "x|1,1,1,1|32")]                  // so does a bad hex digit
    [InlineData("a <u>b</u>", "a <u>b</u>|1,1,1,1|32")]                        // not one of ours: shown as written
    [InlineData("", "")]
    [InlineData("<i>a</i>b", "a|1,1,1,1|32|i / b|1,1,1,1|32")]
    [InlineData("</i><i>a", "a|1,1,1,1|32|i")]                                 // a close too many cancels nothing later
    [InlineData("</color>x", "x|1,1,1,1|32")]
    [InlineData("<color=red>a<color=nonsense>b</color>c</color>", "a|1,0,0,1|32 / b|1,0,0,1|32 / c|1,0,0,1|32")]
    [InlineData("<size=48>a<size=20>b</size>c</size>", "a|1,1,1,1|48 / b|1,1,1,1|20 / c|1,1,1,1|48")]
    [InlineData("<size=48>a<size=huge>b</size></size>", "a|1,1,1,1|48 / b|1,1,1,1|48")]
    [InlineData("<size=0>a</size><size=-5>b</size>", "a|1,1,1,1|32 / b|1,1,1,1|32")]
    public void Rich_text_splits_into_styled_runs(string text, string expected)
    {
        using var world = new TestWorld();
        var label = world.Add("label").AddComponent(new Label { Text = text });

        Assert.Equal(expected, Describe(label));
    }

    [Theory]
    [InlineData("white", "1,1,1,1")]
    [InlineData("black", "0,0,0,1")]
    [InlineData("red", "1,0,0,1")]
    [InlineData("green", "0,0.5,0,1")]
    [InlineData("lime", "0,1,0,1")]
    [InlineData("blue", "0,0,1,1")]
    [InlineData("yellow", "1,0.92,0.02,1")]
    [InlineData("orange", "1,0.65,0,1")]
    [InlineData("grey", "0.5,0.5,0.5,1")]
    [InlineData("Gray", "0.5,0.5,0.5,1")]
    public void A_colour_tag_knows_its_colours_by_name(string name, string rgba)
    {
        using var world = new TestWorld();
        // The label starts out clear, so alpha 0 must come from the label while red, green and
        // blue come from the tag.
        var label = world.Add("label").AddComponent(new Label { Text = $"<color={name}>x</color>", Color = Color.Clear });

        // Swaps the row's fourth number for 0: "1,0.92,0.02,1" becomes "1,0.92,0.02,0".
        Assert.Equal($"x|{rgba[..rgba.LastIndexOf(',')]},0|32", Describe(label)); // the label's own alpha applies
        // The text is not set again, so a tagged colour must take up a later change of the label's
        // alpha too.
        label.Color = Color.White;
        Assert.Equal($"x|{rgba}|32", Describe(label));
    }

    [Fact]
    public void A_tag_left_open_does_not_reach_into_the_next_text()
    {
        using var world = new TestWorld();
        // Nothing is closed here, so all four styles hold to the end of this text, and would leak
        // into the next one if they were not dropped with it.
        var label = world.Add("label").AddComponent(new Label { Text = "<size=48><color=red><b><i>Round" });
        Assert.Equal("Round|1,0,0,1|48|b|i", Describe(label));

        label.Text = "plain";

        Assert.Equal("plain|1,1,1,1|32", Describe(label));
    }

    [Fact]
    public void A_new_label_shows_nothing_until_given_a_text_and_no_text_is_an_empty_one()
    {
        using var world = new TestWorld();
        var label = world.Add("label").AddComponent(new Label());
        Assert.Equal(("", -1, ""), (label.Text, label.VisibleCharacters, Describe(label)));

        label.Text = "Go";
        Assert.Equal("Go", label.ShownText.ToString());
        // The null! only quiets the compiler; the setter really receives null and must turn it
        // into an empty string.
        label.Text = null!;
        Assert.Equal(("", ""), (label.Text, Describe(label)));
    }

    [Fact]
    public void With_rich_text_off_tags_are_shown_as_written()
    {
        using var world = new TestWorld();
        var label = world.Add("label").AddComponent(new Label { Text = "<b>1</b>", RichText = false });

        Assert.Equal("<b>1</b>|1,1,1,1|32", Describe(label));
        // Empty text must give no runs at all here as well, not one run with nothing in it.
        label.Text = "";
        Assert.Empty(label.Runs);
    }

    [Fact]
    public void A_fade_drives_the_labels_alpha_and_its_tagged_colours_with_it()
    {
        using var world = new TestWorld();
        var label = world.Add("roundText").AddComponent(new Label { Text = "Round <color=#ff0000>1</color>" });
        world.Step();

        // With linear easing, half of the three seconds gives half the alpha. The red tag names no
        // alpha of its own, so its run must follow the label down to 0.5.
        world.Scene.Tweens.FadeTo(label, 0f, 3f).SetEase(Ease.Linear);
        world.Host.StepSeconds(1.5f);
        Assert.Equal("Round |1,1,1,0.5|32 / 1|1,0,0,0.5|32", Describe(label));

        // 3.5 s in total runs past the end, where alpha must rest at exactly 0.
        world.Host.StepSeconds(2f);
        Assert.Equal(0f, label.Color.A);
    }

    /// <summary>
    /// Tags cost nothing in the count: for 5, it is used up by G, o, the space, n and o. A tag is
    /// shown as soon as the characters before it are, so 3 already includes the opening tag, and 0
    /// still shows a tag that stands at the very start.
    /// </summary>
    [Theory]
    [InlineData("Go <color=#ff0000>now</color>", 0, "")]
    [InlineData("Go <color=#ff0000>now</color>", 2, "Go")]
    [InlineData("Go <color=#ff0000>now</color>", 3, "Go <color=#ff0000>")]   // a tag comes whole, ahead of its text
    [InlineData("Go <color=#ff0000>now</color>", 5, "Go <color=#ff0000>no")]
    [InlineData("Go <color=#ff0000>now</color>", 6, "Go <color=#ff0000>now</color>")]
    [InlineData("Go <color=#ff0000>now</color>", 40, "Go <color=#ff0000>now</color>")]
    [InlineData("Go <color=#ff0000>now</color>", -1, "Go <color=#ff0000>now</color>")]
    [InlineData("<b>x</b>y", 0, "<b>")]
    [InlineData("a\U0001F600b", 2, "a\U0001F600")]                     // a surrogate pair is one character
    [InlineData("a <u>b", 3, "a <")]                                     // not one of ours: typed as letters
    public void A_label_shows_the_start_of_its_text_with_tags_never_cut(string text, int visible, string shown)
    {
        using var world = new TestWorld();
        // Initialisers run in the order written: with VisibleCharacters first, setting Text would
        // put it back to -1.
        var label = world.Add("label").AddComponent(new Label { Text = Regex.Unescape(text), VisibleCharacters = visible });

        Assert.Equal(Regex.Unescape(shown), label.ShownText.ToString());
    }

    [Theory]
    [InlineData(3, "Rou|1,1,1,1|32|b")]
    [InlineData(0, "")]
    public void Setting_the_text_shows_all_of_it_again(int visible, string shown)
    {
        using var world = new TestWorld();
        var label = world.Add("label").AddComponent(new Label { Text = "<b>Round</b> 2", VisibleCharacters = visible });
        Assert.Equal(shown, Describe(label));

        // Even the same string counts as a new text; a setter that returned early on equal values
        // would leave the label cut short.
        label.Text = label.Text;
        Assert.Equal(-1, label.VisibleCharacters);
        Assert.Equal("Round|1,1,1,1|32|b /  2|1,1,1,1|32", Describe(label));
    }

    [Fact]
    public void Typing_grows_the_text_with_its_tags_whole_and_the_runs_follow()
    {
        using var world = new TestWorld();
        var label = world.Add("roundDescription").AddComponent(new Label());
        world.Step();
        var seen = new List<string>();

        // Six visible characters over six frames of 1/60 s type one a frame; the tags take no
        // time.
        world.Scene.Tweens.TypeText(label, "Go <color=#ff0000>now</color>", 6 / 60f).SetEase(Ease.Linear);
        // One step more than the typing needs, so the last entry is taken after its end.
        for (int i = 0; i < 7; i++)
        {
            world.Step();
            seen.Add(Describe(label));
        }

        // Four frames have passed: G, o, the space and n.
        Assert.Equal("Go |1,1,1,1|32 / n|1,0,0,1|32", seen[3]);
        Assert.Equal("Go |1,1,1,1|32 / now|1,0,0,1|32", seen[^1]);
        Assert.Equal("Go <color=#ff0000>now</color>", label.Text);
        // A tag cut halfway would show as plain letters in some frame, and its '<' would be caught
        // here.
        Assert.DoesNotContain(seen, s => s.Contains('<'));
    }
}
