/*
 * Draws small scenes through DrawnFrame and reads the pixels back to check how canvases, filled
 * pictures, labels, fonts and button key chips come out. Each test builds its scene in the
 * callback, may then change the host, calls Draw, and probes the shot at points worked out by
 * hand. The windows are 640 pixels wide against 1280 canvas units, so halving a screen canvas
 * position gives its pixel. The label tests share WhiteBoardWith, whose black text on white lets
 * DarkCount measure ink.
 */
using System.Numerics;
using Gander.Desktop.Renderer.Ui;
using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Desktop.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, so these take turns with the other window
/// tests.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceDrawingTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 1, 0);
    private static readonly Color Yellow = new(1, 1, 0);
    private static readonly Color Magenta = new(1, 0, 1);

    [DisplayFact]
    public void A_screen_canvas_keeps_its_aspect_in_a_taller_window_and_images_show_their_fill()
    {
        // 640×480: half the reference width, so every canvas unit is half a pixel, both ways.
        using var frame = new DrawnFrame(scene =>
        {
            var canvas = SceneKit.Canvas(scene);
            SceneKit.Picture(canvas, "square", 0, 0, 200, 200, Red);
            // This spans x = 200 to 400 px, so a fill of 0.5 ends at 300, between the probes at
            // 250 and 350.
            SceneKit.Picture(canvas, "across", 400, 0, 400, 200, Green, FillDirection.Horizontal, 0.5f);
            // The dial covers (0, 200) to (100, 300) px round a centre at (50, 250), which puts
            // each probe in the middle of a quarter.
            SceneKit.Picture(canvas, "dial", 0, 400, 200, 200, Yellow, FillDirection.Radial, 0.25f);
            SceneKit.Picture(canvas, "upward", 400, 400, 200, 200, Magenta, FillDirection.Vertical, 0.5f);
        }, width: 640, height: 480);

        using var shot = frame.Draw();

        Assert.True(shot.Near(95, 95, 255, 0, 0), "the square reaches 100 px");
        Assert.False(shot.Near(105, 50, 255, 0, 0), "the square is not stretched sideways");
        // Scaling by height would give 480 / 720 = 0.667 and a side of 133 px, which would turn
        // this point red.
        Assert.False(shot.Near(50, 105, 255, 0, 0), "the square is not stretched downward");
        Assert.True(shot.Near(250, 50, 0, 255, 0), "the left half of the horizontal fill shows");
        Assert.False(shot.Near(350, 50, 0, 255, 0), "its right half does not");
        Assert.True(shot.Near(75, 225, 255, 255, 0), "the first quarter of the dial, top right, shows");
        Assert.False(shot.Near(25, 275, 255, 255, 0), "the dial's bottom-left quarter does not");
        Assert.False(shot.Near(75, 275, 255, 255, 0), "nor its bottom-right quarter");
        Assert.True(shot.Near(250, 280, 255, 0, 255), "the vertical fill shows from the bottom");
        Assert.False(shot.Near(250, 220, 255, 0, 255), "and not its top half");
    }

    [DisplayFact]
    public void A_label_in_Chinese_draws_its_glyphs_with_the_Chinese_font()
    {
        using var frame = new DrawnFrame(scene => WhiteBoardWith(scene, "你好世界", "Hello"), width: 640, height: 360);

        using var shot = frame.Draw();

        // Checked before the ink, so a machine without the font fails with the package to install.
        Assert.True(frame.Window.Renderer.Ui.Fonts.HasChineseFont, "No Chinese font was found: install fonts-noto-cjk.");
        // Each label's box of 640×200 units is 320×100 px here, one right under the other, so each
        // count sees the ink of one label.
        Assert.True(shot.DarkCount(0, 0, 320, 100) > 400, "the Chinese text left no ink");
        Assert.True(shot.DarkCount(0, 100, 320, 100) > 200, "the Latin text left no ink");
        Assert.False(frame.Host.Engine.Log.Contains(LogLevel.Warning, "Chinese font"));
    }

    [DisplayFact]
    public void Without_a_Chinese_font_it_warns_once_and_goes_on_drawing_the_Latin_text()
    {
        var latin = FontLocator.Fontconfig.Latin();
        // Answers one pattern with the real Latin font and the rest with null, which keeps any
        // Chinese font on the machine out of reach.
        var onlyLatin = new FontLocator(pattern => pattern == "DejaVu Sans" ? latin : null);
        using var frame = new DrawnFrame(scene => WhiteBoardWith(scene, "你好世界", "Hello"), onlyLatin, width: 640, height: 360);

        frame.Draw();
        // Characters absent from the first frame make the second one meet the missing font afresh,
        // yet the log must still hold a single warning.
        frame.Host.Find("/Canvas/top").GetComponent<Label>()!.Text = "再见";
        using var shot = frame.Draw();

        Assert.Single(frame.Host.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("No Chinese font"));
        Assert.True(shot.DarkCount(0, 100, 320, 100) > 200, "the Latin text left no ink");
        Assert.True(shot.DarkCount(0, 0, 320, 100) < 20, "characters no font covers should leave gaps");
    }

    [DisplayFact]
    public void With_no_font_at_all_it_warns_and_still_draws_the_rest_of_the_interface()
    {
        using var frame = new DrawnFrame(scene =>
        {
            WhiteBoardWith(scene, "你好", "Hello");
            // DarkCount averages the channels, so pure red (255 / 3 = 85) would pass for ink; at
            // 500 to 600 px the square stays outside the counted area.
            SceneKit.Picture(scene.Find("/Canvas")!, "square", 1000, 500, 200, 200, Red);
        }, new FontLocator(_ => null), width: 640, height: 360);

        using var shot = frame.Draw();

        Assert.True(frame.Host.Engine.Log.Contains(LogLevel.Warning, "No Latin font"));
        Assert.True(shot.Near(550, 300, 255, 0, 0));
        Assert.True(shot.DarkCount(0, 0, 320, 200) < 20);
    }

    [DisplayFact]
    public void A_world_canvas_turned_to_the_camera_is_drawn_in_the_scene_where_it_stands()
    {
        var spot = new Vector3(2, 1.5f, 1);
        using var frame = new DrawnFrame(scene =>
        {
            SceneKit.CameraOverGround(scene);
            var panel = SceneKit.Canvas(scene, CanvasMode.World);
            panel.Transform.Position = spot;
            // The look direction runs from the panel to the camera, so the active camera must
            // exist by now.
            panel.Transform.Rotation = Rotations.LookRotation(scene.ActiveCamera!.Transform.Position - spot);
            SceneKit.Picture(panel, "face", 0, 0, 200, 100, Magenta);
        }, width: 640, height: 360);

        using var shot = frame.Draw();

        // The expected pixel comes from the camera's own projection at the window's size; the
        // second probe, near a corner, shows that the magenta has not filled the frame.
        var at = frame.Scene.ActiveCamera!.WorldToScreenPoint(spot, new Vector2(640, 360));
        Assert.True(shot.Near((int)at.X, (int)at.Y, 255, 0, 255), $"no panel at {at}");
        Assert.False(shot.Near(20, 340, 255, 0, 255));
    }

    /// <summary>
    /// Either the colour or the picture can make a button invisible: the blank picture has a yellow
    /// tint and still draws nothing.
    /// </summary>
    public static TheoryData<string, bool> ButtonLooks() => new()
    {
        { "plain colour", true },
        { "picture", true },
        { "clear colour", false },
        { "blank picture", false },
    };

    [DisplayTheory]
    [MemberData(nameof(ButtonLooks))]
    public void A_button_shows_its_key_and_answers_it_unless_it_is_drawn_as_nothing(string look, bool shown)
    {
        using var frame = new DrawnFrame(scene =>
        {
            var canvas = SceneKit.Canvas(scene);
            SceneKit.Picture(canvas, "board", 0, 0, 1280, 720, Color.White);
            var image = SceneKit.Picture(canvas, "button", 400, 200, 400, 200, look == "clear colour" ? Color.Clear : Yellow,
                picture: look switch
                {
                    "picture" => Picture.Solid(4, 4, Yellow),
                    "blank picture" => Picture.Solid(1, 1, Color.Clear),
                    _ => null,
                });
            image.Owner.AddComponent(new Button { Action = UiAction.Confirm });
        }, width: 640, height: 360);

        // Yellow averages 170 and the white board 255, both above DarkCount's limit of 100, so the
        // dark pixels counted below come from the chip.
        using var shot = frame.Draw();

        // The chip sits in the button's bottom-right corner: 200×100 px from (200, 100) in this window.
        Assert.Equal(shown, shot.DarkCount(330, 160, 70, 40) > 100);
        Assert.Equal(shown, frame.Scene.GetSystem<UiSystem>().ButtonsOnScreen.Count == 1);
    }

    [DisplayTheory]
    [InlineData("J", false)]
    [InlineData("Escape", true)]
    public void A_buttons_key_chip_names_the_key_the_map_gives_its_action(string key, bool wide)
    {
        using var frame = new DrawnFrame(scene =>
        {
            var canvas = SceneKit.Canvas(scene);
            SceneKit.Picture(canvas, "board", 0, 0, 1280, 720, Color.White);
            SceneKit.Picture(canvas, "button", 400, 200, 400, 200, Yellow).Owner.AddComponent(new Button { Action = UiAction.Confirm });
        }, width: 640, height: 360);
        // The map is replaced before the first draw, with a single binding for Confirm, so the
        // chip has one name to show.
        frame.Host.Engine.Keys = new KeyMap([new KeyBinding(key, UiAction.Confirm)], []);

        using var shot = frame.Draw();

        // The chip grows leftwards from the button's bottom-right corner (400, 200 px here) with the name it shows:
        // a single letter makes a small chip, a word a wide one.
        int chipWidth = 0;
        // A column counts once if any of its 15 rows holds a dark pixel, which measures width and
        // not ink: 9 to 25 columns pass for a letter, 26 to 60 for a word.
        for (int x = 340; x < 400; x++)
            if (shot.DarkCount(x, 184, 1, 15) > 0) chipWidth++;
        Assert.True(chipWidth > 8, "no chip in the corner");
        Assert.Equal(wide, chipWidth > 25);
    }

    [DisplayFact]
    public void A_text_being_typed_is_drawn_just_as_its_shown_start_would_be_on_its_own()
    {
        const string text = "Catch <color=#ff0000>five quick</color> villagers <b>by the</b> door"; // 38 shown, wraps
        // Tags are not counted. The stops fall within the red words (9, 14), within a plain word
        // (20), before and after the bold words (27, 33) and at the end.
        int[] counts = [4, 9, 14, 20, 27, 33, 38];
        using var frame = new DrawnFrame(scene => WhiteBoardWith(scene, text, ""), width: 640, height: 360);
        var label = frame.Host.Find("/Canvas/top").GetComponent<Label>()!;
        var typed = new List<byte[]>();
        var starts = new List<string>();
        foreach (int shown in counts)
        {
            label.VisibleCharacters = shown;
            using var shot = frame.Draw();
            typed.Add(shot.Bytes);
            // Read while the full text is still set. To draw alike later, the string must carry
            // its own markup, such as the red of "fiv" at 9 characters.
            starts.Add(label.ShownText.ToString());
        }

        for (int i = 0; i < counts.Length; i++)
        {
            // VisibleCharacters is still 38 from the last pass, enough to show each start whole.
            label.Text = starts[i];
            using var alone = frame.Draw();
            Assert.True(typed[i].AsSpan().SequenceEqual(alone.Bytes), $"{counts[i]} characters typed are drawn unlike their text alone");
            // Each stop must add something visible, or a label that drew the same at every count
            // would pass.
            Assert.False(i > 0 && typed[i].AsSpan().SequenceEqual(typed[i - 1]), $"{counts[i]} characters look like fewer");
        }
    }

    [DisplayFact]
    public void A_scaled_down_text_shrinks_with_its_box_instead_of_breaking_into_pieces()
    {
        // A card's pop-in scales the card: its words must stay one line, small, inside the shrunk box.
        using var frame = new DrawnFrame(scene => WhiteBoardWith(scene, "Round cleared!", ""), width: 640, height: 360);
        frame.Host.Find("/Canvas/top").Transform.LocalScale = new Vector3(0.25f, 0.25f, 1);

        using var shot = frame.Draw();

        // The box is 640×200 canvas units at the top left, a quarter of that is 80×25 window pixels.
        Assert.True(shot.DarkCount(0, 0, 80, 25) > 20, "the shrunk text left no ink in its box");
        // Both strips leave one pixel past the box unchecked, then allow no dark pixel at all:
        // this one below the box, the next to its right.
        Assert.Equal(0, shot.DarkCount(0, 26, 320, 334));
        Assert.Equal(0, shot.DarkCount(81, 0, 559, 26));
    }

    /// <summary>Dark text on a white screen: one label in the top band, one in the band below.</summary>
    private static void WhiteBoardWith(Scene scene, string top, string below)
    {
        var canvas = SceneKit.Canvas(scene);
        // The board goes in before the labels so that they are drawn over it; its 1280×720 units
        // fill a 640×360 window.
        SceneKit.Picture(canvas, "board", 0, 0, 1280, 720, Color.White);
        SceneKit.Text(canvas, "top", 0, 0, 640, 200, top, Color.Black, 96);
        SceneKit.Text(canvas, "below", 0, 200, 640, 200, below, Color.Black, 96);
    }
}
