/*
 * Plays the farm to a chosen moment, draws it and checks the picture by sampling and counting
 * pixels at fixed window places. Each test gets a run from FarmPlaythrough, which reaches the
 * moment through the game's own screens, and hands its host to a DrawnFrame. To prove a figure is
 * visible, a test works out its screen box, draws, switches the figure off, draws again and counts
 * the pixels that changed inside the box. Runs share class-wide game references and must not
 * overlap; the xUnit collection runs its tests one after another.
 */
using System.Numerics;
using Gander.Content.Art.Pictures;
using Gander.Content.Scenes;
using Gander.Platform.Host;
using Gander.Platform.Ui;
using SkiaSharp;

namespace Gander.Desktop.Tests;

/// <summary>
/// The farm played up to the moments its pictures in docs/ show, and drawn there at 1280×720: the loading scene, the
/// title in English and in Chinese, the first task, play, and the round won and lost. Run with GANDER_KEEP_FRAMES=DIR
/// to get them back: DIR/farm-begin-2.png, farm-title-en-2.png, farm-title-zh-2.png, farm-task-2.png,
/// farm-play-2.png, farm-win-2.png and farm-fail-2.png.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FarmScreensDrawingTests
{
    /// <summary>
    /// The pixel places in these tests are written for this size: x 640, for one, is the middle of
    /// the 1280 wide window. Changing either number means measuring them all again.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// The row where an outcome card's buttons are sampled; the task panel's OK button is sampled
    /// lower, at 480.
    /// </summary>
    private const int CardButtonY = 466;
    private static readonly SKSizeI WindowSize = new(Width, Height);

    /// <summary>
    /// Where a card's buttons may stand: the left one's place, the middle, the right one's place. The cards and the
    /// task panel stand left of the middle, beside the goose.
    /// </summary>
    private static readonly int[] CardButtonsX = [120, 310, 500];

    /// <summary>
    /// The last two numbers of a row bound the x at which the name's leftmost light pixel may
    /// stand.
    /// </summary>
    public static TheoryData<SystemLanguage, string, string, int, int> Titles() => new()
    {
        // The name is centred, so its ink begins as far left as its words are wide.
        { SystemLanguage.English, "farm-title-en", "Gander on the Farm", 200, 300 },
        { SystemLanguage.Chinese, "farm-title-zh", "大鹅闹农场", 420, 540 },
    };

    /// <summary>What the card shows at each of <see cref="CardButtonsX"/>.</summary>
    public static TheoryData<string, string[]> Outcomes() => new()
    {
        { "farm-win", ["card", "green", "card"] },  // Next
        { "farm-fail", ["green", "card", "blue"] }, // Replay, Back
    };

    /// <summary>The card's cream and the buttons' tints as drawn.</summary>
    private static readonly Dictionary<string, SKColor> Colours = new()
    {
        ["card"] = new SKColor(248, 233, 196),
        ["green"] = new SKColor(113, 187, 81),
        ["blue"] = new SKColor(137, 187, 213),
    };

    /// <summary>
    /// The farm's build is held on a worker, so the loading scene cannot give way to the farm while
    /// it is being drawn, however long that takes.
    /// </summary>
    [DisplayFact]
    public void The_loading_scene_shows_the_name_the_goose_and_the_bar_while_the_farm_builds_and_then_opens_it()
    {
        using var play = FarmPlaythrough.OnLoadingScene();
        play.Host.StepSeconds(2f); // the goose on its turntable shows its side
        using var frame = new DrawnFrame(play.Host, "farm-begin", width: Width, height: Height);
        // The box must be taken while the goose still stands in the scene. It can come back null,
        // and the check below then fails with the empty place in its message.
        var goose = OnScreen.BoxAround(frame.Scene.ActiveCamera!, play.Host.Find("/goose").Transform.Position + new Vector3(0, 0.3f, 0), WindowSize, new SKSizeI(80, 80));

        using var shot = frame.Draw();
        Assert.Equal(BeginScene.Name, frame.Scene.Name);
        // From here on the goose is off, so what differs between the two drawings inside its box
        // is counted as the goose.
        play.Host.Find("/goose").SetActive(false);
        using var without = frame.Draw(frames: 1);

        Assert.True(shot.DarkCount(340, 80, 600, 70, threshold: 90) > 2000, "no name over the loading scene");
        Assert.True(shot.DarkCount(540, 615, 200, 40, threshold: 90) > 200, "no loading words under the bar");
        // The two points lie 240 to either side of the middle, 640, so a track that is short or
        // off centre misses one of them.
        Assert.True(shot.Near(400, 590, 200, 176, 120, 30) && shot.Near(880, 590, 200, 176, 120, 30), "no bar track");
        Assert.True(goose is { } box && shot.Changed(without, box) > 1000, $"the goose is not drawn on its grass, at {goose}");
        // Releases the held build and steps in real time until the farm is up, which shows that
        // the wait was the only thing keeping the loading scene there.
        Assert.True(play.OpenFarm(), "the loading scene did not open the farm");
    }

    /// <summary>
    /// Text is compared on the label and ink on the picture: the label alone would pass with
    /// nothing drawn, and the ink alone could not tell which words it forms.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(Titles))]
    public void The_title_shows_the_name_in_the_hosts_language_the_two_mode_buttons_and_the_walking_goose(
        SystemLanguage language, string moment, string name, int inkFrom, int inkTo)
    {
        using var play = FarmPlaythrough.OnTitle(language);
        play.Host.StepSeconds(2f);
        using var frame = new DrawnFrame(play.Host, moment, width: Width, height: Height);
        var goose = OnScreen.BoxAround(frame.Scene.ActiveCamera!, play.Goose.Transform.Position + new Vector3(0, 0.3f, 0), WindowSize, new SKSizeI(80, 80));

        using var shot = frame.Draw();
        play.Goose.Owner.SetActive(false);
        using var without = frame.Draw(frames: 1);

        Assert.Equal(name, play.Host.Get<Label>("/UI/BG/name").Text);
        var nameInk = SKRectI.Create(0, 80, Width, 100);
        Assert.True(shot.Count(nameInk, 255, 250, 235, 20) > 2000, "no light name on the title");
        // With no light pixel at all the column comes back as 1280, which is outside both titles'
        // ranges, so a missing name fails here too.
        Assert.InRange(LeftmostColumn(shot, nameInk, 255, 250, 235), inkFrom, inkTo);
        Assert.True(Shows(shot, 640, 495, "green"), "no green Start button");
        Assert.True(Shows(shot, 640, 612, "blue"), "no blue Run mode button");
        Assert.True(goose is { } box && shot.Changed(without, box) > 500, $"the goose is not drawn where the title camera puts it, at {goose}");
    }

    [DisplayFact]
    public void The_task_panel_shows_the_first_rounds_item_picture_over_the_farm_with_its_OK_button()
    {
        using var play = FarmPlaythrough.OnTitle().OpenTask();
        using var frame = new DrawnFrame(play.Host, "farm-task", width: Width, height: Height);

        using var shot = frame.Draw();

        var itemBox = SKRectI.Create(225, 267, 170, 170);
        // The two limits work together: the sunflower must match above 0.8 and the carrot stay
        // under 0.5, so a comparison that accepted just any picture would fail the second check.
        Assert.True(shot.MatchesPicture(itemBox, ItemPictures.Get(FarmPlaythrough.RoundItem)) > 0.8f, "the sunflower's picture is not on the panel");
        Assert.True(shot.MatchesPicture(itemBox, ItemPictures.Get("Carrot")) < 0.5f, "the panel shows a picture like the carrot's");
        Assert.True(shot.DarkCount(70, 190, 480, 56, threshold: 90) > 400, "no heading on the panel");
        Assert.True(Shows(shot, 310, 480, "green"), "no green OK button");
    }

    /// <summary>
    /// The carrying must have lasted 0.4 s without a break, since CarryFor starts its count again
    /// whenever the goose is without the item.
    /// </summary>
    [DisplayFact]
    public void Play_shows_the_goose_carrying_the_item_and_the_boy_after_it_under_the_round_and_the_countdown()
    {
        using var play = FarmPlaythrough.OnTitle().CarryFor(0.4f);
        using var frame = new DrawnFrame(play.Host, "farm-play", width: Width, height: Height);
        var camera = frame.Scene.ActiveCamera!;
        // The digits checked further down are looked for between y 35 and 90, above the 110 given
        // here as top.
        var goose = OnScreen.BoxAround(camera, play.Goose.Transform.Position + new Vector3(0, 0.3f, 0), WindowSize, new SKSizeI(60, 60), top: 110);
        var boy = OnScreen.BoxAround(camera, play.Boy.Transform.Position + new Vector3(0, 0.6f, 0), WindowSize, new SKSizeI(30, 80), top: 110);

        using var shot = frame.Draw();
        // Goose and boy are switched off together, so one second drawing serves both boxes.
        play.Goose.Owner.SetActive(false);
        play.Boy.Owner.SetActive(false);
        using var without = frame.Draw(frames: 1);

        Assert.True(goose is { } g && shot.Changed(without, g) > 500, $"the goose is not drawn where the camera puts it, at {goose}");
        Assert.True(boy is { } b && shot.Changed(without, b) > 300, $"the boy is not drawn where the camera puts him, at {boy}");
        Assert.True(shot.DarkCount(650, 35, 90, 55, threshold: 90) > 150, "no countdown digits");
        Assert.True(shot.DarkCount(180, 35, 60, 55, threshold: 90) > 50, "no round digit");
        Assert.True(shot.Near(1120, 520, 237, 127, 113, 30), "no grab button");
        // A card counts as shown only if both points have its cream; a single cream-like spot of
        // scenery does not fail the test.
        Assert.False(Shows(shot, 420, 230, "card") && Shows(shot, 860, 500, "card"), "a card shows during play");
    }

    /// <summary>
    /// A spot named "card" means that no button stands there: for the lost round, x 120 must be
    /// green, 310 plain cream and 500 blue.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(Outcomes))]
    public void An_outcome_shows_its_card_with_a_dark_title_and_its_own_buttons(string moment, string[] spots)
    {
        using var play = FarmPlaythrough.OnTitle();
        // The moment's name both chooses how the round ends and names the drawn frame, so a new
        // row in Outcomes with any other name would play a lost round.
        if (moment == "farm-win") play.Win();
        else play.RunOutOfTime();
        using var frame = new DrawnFrame(play.Host, moment, width: Width, height: Height);

        using var shot = frame.Draw();

        // Four points near the card's corners must all be cream, which checks its extent and not
        // just its presence.
        foreach (var (x, y) in new[] { (90, 230), (530, 230), (90, 500), (530, 500) })
            Assert.True(Shows(shot, x, y, "card"), $"no card at {x}, {y}");
        Assert.True(shot.DarkCount(80, 210, 460, 70, threshold: 90) > 1000, "no dark title on the card");
        for (int i = 0; i < spots.Length; i++)
            Assert.True(Shows(shot, CardButtonsX[i], CardButtonY, spots[i]), $"no {spots[i]} at x {CardButtonsX[i]}");
        Assert.True(shot.ColourCount() > 50, $"only {shot.ColourCount()} colours drawn");
    }

    /// <summary>
    /// The tolerance is 25. Green and blue differ by only 24 in red, so it is the blue channel, 81
    /// against 213, that tells them apart. A name missing from Colours throws.
    /// </summary>
    private static bool Shows(SKBitmap shot, int x, int y, string colour)
    {
        var c = Colours[colour];
        return shot.Near(x, y, c.Red, c.Green, c.Blue, 25);
    }

    /// <summary>
    /// Goes column by column from the left, so the first hit is the smallest x whatever its height.
    /// A box without the colour gives its right edge, one past the last column searched.
    /// </summary>
    private static int LeftmostColumn(SKBitmap shot, SKRectI box, byte r, byte g, byte b)
    {
        for (int x = box.Left; x < box.Right; x++)
            for (int y = box.Top; y < box.Bottom; y++)
                if (shot.Near(x, y, r, g, b, 20)) return x;
        return box.Right;
    }
}
