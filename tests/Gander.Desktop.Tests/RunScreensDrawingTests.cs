using System.Numerics;
using Gander.Game.Run;
using Gander.Platform.Navigation;
using Gander.Platform.Scenes;
using SkiaSharp;

namespace Gander.Desktop.Tests;

/// <summary>
/// Run mode played up to the moments its pictures in docs/ show, and drawn there at 1280×720: play in round 1, the
/// round-cleared tip, the win and the fail screens. Run with GANDER_KEEP_FRAMES=DIR to get them back:
/// DIR/run-play-2.png, run-cleared-2.png, run-win-2.png and run-fail-2.png.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RunScreensDrawingTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int ButtonSpotY = 418;

    /// <summary>Where a panel button may stand: left of the middle, the middle, right of it; above its label's letters.</summary>
    private static readonly int[] ButtonSpotsX = [510, 640, 770];

    public static TheoryData<string, bool[]> Screens() => new()
    {
        { "run-cleared", [false, true, false] }, // Continue
        { "run-win", [true, false, true] },      // Menu, Again
        { "run-fail", [true, false, true] },
    };

    [DisplayFact]
    public void Play_shows_the_goose_among_fleeing_villagers_under_the_score_and_the_countdown()
    {
        using var play = new RunPlaythrough().ChaseFirstWave(0.5f);
        using var frame = new DrawnFrame(play.Host, "run-play", width: Width, height: Height);
        var characters = new List<SceneObject> { play.Goose };
        foreach (var root in frame.Scene.Roots)
            if (root.GetComponent<NavigationAgent>() is { Speed: RunModeEnemy.FleeSpeed } && root.GetComponent<RunModeEnemy>() is not null)
                characters.Add(root);
        var inView = BoxesInView(frame.Scene.ActiveCamera!, characters);

        using var shot = frame.Draw();
        foreach (var character in characters) character.SetActive(false);
        using var without = frame.Draw(frames: 1);

        Assert.True(characters.Count >= 4 && inView.Count >= 4, $"{characters.Count - 1} villagers flee, {inView.Count} characters in view");
        foreach (var box in inView) Assert.True(Changed(shot, without, box) > 500, $"nothing drawn for the character at {box}");
        Assert.True(Count(shot, SKRectI.Create(80, 55, 100, 50), 255, 214, 74) > 40, "no score digits");
        Assert.True(Count(shot, SKRectI.Create(590, 55, 100, 50), 255, 255, 255) > 40, "no countdown digits");
        foreach (int x in ButtonSpotsX) Assert.False(shot.Near(x, ButtonSpotY, 250, 184, 56, 30), "a panel button shows during play");
    }

    [DisplayTheory]
    [MemberData(nameof(Screens))]
    public void A_screen_that_stops_the_game_shows_its_panel_title_and_buttons(string moment, bool[] buttons)
    {
        using var play = new RunPlaythrough();
        if (moment == "run-cleared") play.ClearRoundsUpTo(3);
        else if (moment == "run-win") play.Win();
        else play.RunOutOfTime();
        using var frame = new DrawnFrame(play.Host, moment, width: Width, height: Height);

        using var shot = frame.Draw();

        Assert.True(Count(shot, SKRectI.Create(360, 235, 560, 90), 115, 61, 20) > 500, "no dark title on the panel");
        for (int i = 0; i < buttons.Length; i++)
            Assert.True(buttons[i] == shot.Near(ButtonSpotsX[i], ButtonSpotY, 250, 184, 56, 30),
                $"a button {(buttons[i] ? "missing" : "too many")} at x {ButtonSpotsX[i]}");
        Assert.True(shot.ColourCount() > 50, $"only {shot.ColourCount()} colours drawn");
    }

    /// <summary>A box round each character's middle on screen, for those wholly in the picture below the score.</summary>
    private static List<SKRectI> BoxesInView(Platform.Graphics.Camera camera, List<SceneObject> characters)
    {
        var boxes = new List<SKRectI>();
        foreach (var character in characters)
        {
            var middle = camera.WorldToScreenPoint(character.Transform.Position + new Vector3(0, 0.6f, 0), new Vector2(Width, Height));
            var box = SKRectI.Create((int)middle.X - 25, (int)middle.Y - 35, 50, 70);
            if (box.Left >= 0 && box.Right < Width && box.Top > 120 && box.Bottom < Height) boxes.Add(box);
        }
        return boxes;
    }

    private static int Count(SKBitmap shot, SKRectI box, byte r, byte g, byte b)
    {
        int n = 0;
        for (int y = box.Top; y < box.Bottom; y++)
            for (int x = box.Left; x < box.Right; x++)
                if (shot.Near(x, y, r, g, b, 40)) n++;
        return n;
    }

    private static int Changed(SKBitmap before, SKBitmap after, SKRectI box)
    {
        int n = 0;
        for (int y = box.Top; y < box.Bottom; y++)
        {
            for (int x = box.Left; x < box.Right; x++)
            {
                var c = after.GetPixel(x, y);
                if (!before.Near(x, y, c.Red, c.Green, c.Blue, 30)) n++;
            }
        }
        return n;
    }
}
