/*
 * Plays the game headless with RunPlaythrough, hands its host to a DrawnFrame and judges the
 * picture by its pixels. Characters are tested by difference: their screen boxes are worked out,
 * the scene is drawn, the characters are hidden and it is drawn again, and enough pixels must have
 * changed inside each box. The interface is tested by looking for known colours at fixed places,
 * so those checks hold only at the width and height set here.
 */
using System.Numerics;
using Gander.Game.Run;
using Gander.Platform.Navigation;
using Gander.Platform.Scenes;
using SkiaSharp;

namespace Gander.Desktop.Tests;

/// <summary>
/// Run mode played up to the moments its pictures in docs/ show, and drawn there at 1280×720: round 1's intro, play
/// in round 1, the round-cleared tip, the win and the fail screens. Run with GANDER_KEEP_FRAMES=DIR to get them back:
/// DIR/run-intro-2.png, run-play-2.png, run-round1-2.png to run-round4-2.png, run-cleared-2.png, run-win-2.png and
/// run-fail-2.png.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RunScreensDrawingTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int ButtonSpotY = 418;
    private const int CoverBottom = 270;

    /// <summary>Where a panel button may stand: left of the middle, the middle, right of it; above its label's letters.</summary>
    private static readonly int[] ButtonSpotsX = [510, 640, 770];

    /// <summary>
    /// The name picks the way the test plays to the screen and also names the picture. The flags go
    /// by index with ButtonSpotsX, so each row needs as many flags as there are spots.
    /// </summary>
    public static TheoryData<string, bool[]> Screens() => new()
    {
        { "run-cleared", [false, true, false] }, // Continue
        { "run-win", [true, false, true] },      // Menu, Again
        { "run-fail", [true, false, true] },
    };

    [DisplayFact]
    public void The_intro_types_the_round_task_over_the_cover_band_with_the_goose_in_sight_below_it()
    {
        // Declared before the frame and so disposed after it, because the frame draws this run's
        // host.
        using var play = new RunPlaythrough().ReadIntro();
        using var frame = new DrawnFrame(play.Host, "run-intro", width: Width, height: Height);
        // Null when the box does not lie wholly in the picture below the cover band; the pattern
        // in the last assertion then fails, so a goose hidden by the band cannot pass.
        var goose = OnScreen.BoxAround(frame.Scene.ActiveCamera!, play.Goose.Transform.Position + new Vector3(0, 0.4f, 0),
            new SKSizeI(Width, Height), new SKSizeI(40, 60), top: CoverBottom);

        using var shot = frame.Draw();
        play.Goose.SetActive(false);
        using var without = frame.Draw(frames: 1);

        Assert.True(shot.Count(SKRectI.Create(40, 140, 1200, 110), 255, 255, 255) > 1500, "no task typed on the band");
        // Half of the 1280 × 270 band, 172,800 pixels, has to be dark, which leaves room for the
        // white letters.
        Assert.True(shot.DarkCount(0, 0, Width, CoverBottom, threshold: 60) > Width * CoverBottom / 2, "no dark cover band");
        // Samples ten rows either side of the edge: row 260 must be dark and row 280 bright.
        Assert.True(shot.Brightness(640, CoverBottom - 10) < 60 && shot.Brightness(640, CoverBottom + 10) > 150, "the cover does not end at its band");
        Assert.True(goose is { } box && shot.Changed(without, box) > 300, $"the goose is not drawn below the band at {goose}");
    }

    [DisplayFact]
    public void Play_shows_the_goose_among_fleeing_villagers_under_the_score_and_the_countdown()
    {
        using var play = new RunPlaythrough().ChaseFirstWave(0.5f);
        using var frame = new DrawnFrame(play.Host, "run-play", width: Width, height: Height);
        var characters = new List<SceneObject> { play.Goose };
        // Only villagers whose agent moves at exactly FleeSpeed are taken, so those standing or
        // walking at another speed do not count as fleeing.
        foreach (var root in frame.Scene.Roots)
            if (root.GetComponent<NavigationAgent>() is { Speed: RunModeEnemy.FleeSpeed } && root.GetComponent<RunModeEnemy>() is not null)
                characters.Add(root);
        // The boxes are worked out while the characters are still active, and serve for both
        // pictures.
        var inView = BoxesInView(frame.Scene.ActiveCamera!, characters);

        using var shot = frame.Draw();
        foreach (var character in characters) character.SetActive(false);
        using var without = frame.Draw(frames: 1);

        // The goose is one of the four, so at least three villagers must flee; the message takes
        // it off again to give the number of villagers.
        Assert.True(characters.Count >= 4 && inView.Count >= 4, $"{characters.Count - 1} villagers flee, {inView.Count} characters in view");
        foreach (var box in inView) Assert.True(shot.Changed(without, box) > 500, $"nothing drawn for the character at {box}");
        Assert.True(shot.Count(SKRectI.Create(80, 55, 100, 50), 255, 214, 74) > 40, "no score digits");
        Assert.True(shot.Count(SKRectI.Create(590, 55, 100, 50), 255, 255, 255) > 40, "no countdown digits");
        foreach (int x in ButtonSpotsX) Assert.False(shot.Near(x, ButtonSpotY, 250, 184, 56, 30), "a panel button shows during play");
    }

    [DisplayTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_round_plays_with_the_goose_and_its_villagers_in_view(int round)
    {
        using var play = new RunPlaythrough().PlayRound(round);
        using var frame = new DrawnFrame(play.Host, $"run-round{round}", width: Width, height: Height);
        var characters = new List<SceneObject> { play.Goose };
        // Villagers count here whatever their speed, as a round may be caught before they start to
        // flee.
        foreach (var root in frame.Scene.Roots)
            if (root.GetComponent<RunModeEnemy>() is not null) characters.Add(root);
        var inView = BoxesInView(frame.Scene.ActiveCamera!, characters);

        using var shot = frame.Draw();
        foreach (var character in characters) character.SetActive(false);
        using var without = frame.Draw(frames: 1);

        // With the goose possibly among the three, this asks for at least two villagers in view.
        Assert.True(inView.Count >= 3, $"{inView.Count} characters in view");
        foreach (var box in inView) Assert.True(shot.Changed(without, box) > 300, $"nothing drawn for the character at {box}");
    }

    [DisplayTheory]
    [MemberData(nameof(Screens))]
    public void A_screen_that_stops_the_game_shows_its_panel_title_and_buttons(string moment, bool[] buttons)
    {
        using var play = new RunPlaythrough();
        // ClearRoundsUpTo leaves the tip of its last round up, so this draws the tip of round 3.
        // Any name but the first two falls through to the fail screen.
        if (moment == "run-cleared") play.ClearRoundsUpTo(3);
        else if (moment == "run-win") play.Win();
        else play.RunOutOfTime();
        using var frame = new DrawnFrame(play.Host, moment, width: Width, height: Height);

        using var shot = frame.Draw();

        Assert.True(shot.Count(SKRectI.Create(360, 235, 560, 90), 115, 61, 20) > 500, "no dark title on the panel");
        // Comparing with the flag catches both faults: for run-cleared, a button missing at 640
        // fails, and so does one showing at 510 or 770.
        for (int i = 0; i < buttons.Length; i++)
            Assert.True(buttons[i] == shot.Near(ButtonSpotsX[i], ButtonSpotY, 250, 184, 56, 30),
                $"a button {(buttons[i] ? "missing" : "too many")} at x {ButtonSpotsX[i]}");
        // A picture that is blank or nearly flat fails here.
        Assert.True(shot.ColourCount() > 50, $"only {shot.ColourCount()} colours drawn");
    }

    /// <summary>A box round each character's middle on screen, for those wholly in the picture below the score.</summary>
    private static List<SKRectI> BoxesInView(Platform.Graphics.Camera camera, List<SceneObject> characters)
    {
        var boxes = new List<SKRectI>();
        foreach (var character in characters)
        {
            var middle = character.Transform.Position + new Vector3(0, 0.6f, 0);
            // A character whose box leaves the picture or reaches above row 120 gets no box and is
            // skipped, so the list can be shorter than the characters and does not match them by
            // index. The score and countdown are looked for in rows 55 to 105, clear of every box.
            if (OnScreen.BoxAround(camera, middle, new SKSizeI(Width, Height), new SKSizeI(50, 70), top: 120) is { } box) boxes.Add(box);
        }
        return boxes;
    }
}
