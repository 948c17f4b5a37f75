/*
 * Lays out long texts in a box 640 wide and walks the glyph rectangles in order to check the
 * wrapping. The window is opened for its renderer's fonts; nothing is drawn. Neighbouring glyphs
 * are compared to tell a new line from the same one.
 */
using System.Numerics;
using Gander.Desktop.Renderer.Ui;
using Gander.Platform.Ui;

namespace Gander.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class TextLayoutTests
{
    private const float Size = 96f;
    private const float LineHeight = Size * 1.2f;

    [DisplayTheory]
    [InlineData("Catch five quick villagers by the door and run")]
    [InlineData("Catch <color=#ff0000>five quick</color> villagers <b>by the</b> door and run")]
    [InlineData("Supercalifragilisticexpialidocious goose")] // a word wider than the box breaks inside itself
    public void Wrapped_lines_start_at_the_left_edge_and_run_left_to_right_without_overlap(string text)
    {
        using var frame = new DrawnFrame(_ => { });
        var fonts = frame.Window.Renderer.Ui.Fonts;
        var label = new Label { Text = text, FontSize = Size, Alignment = TextAlignment.TopLeft };
        // The fonts are asked for the text and refreshed before the layout is updated, since the
        // layout takes its glyphs from them. Tags are passed along too.
        fonts.Require(text);
        fonts.Refresh();
        var layout = new TextLayout();
        layout.Update(label, new Vector2(640, 1000), fonts);

        var glyphs = layout.Glyphs;
        int breaks = 0;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i].Target;
            // Lets a glyph hang out by up to 14.4 units, 0.15 of the size.
            Assert.True(g.X > -0.15f * Size, $"glyph {i} starts left of the box at {g.X}");
            if (i == 0) continue;
            var before = glyphs[i - 1].Target;
            // More than half a line, 57.6 units, further down counts as a wrap. Smaller
            // differences are glyphs of unequal height on one line.
            if (g.Y - before.Y > LineHeight / 2)
            {
                breaks++;
                continue;
            }
            Assert.True(Math.Abs(g.Y - before.Y) < LineHeight / 2, $"glyph {i} climbs back to an earlier line");
            // Neighbours may overlap by up to half the width of the earlier glyph, so close-set
            // pairs pass.
            Assert.True(g.X >= before.X + before.Width * 0.5f, $"glyph {i} at {g.X} overlaps the one before at {before.X}");
        }
        Assert.True(breaks >= 2, $"the text should wrap at least twice, it wrapped {breaks} times");
    }
}
