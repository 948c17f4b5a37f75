using System.Numerics;
using Gander.Content.Art;
using Gander.Game.Shell;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Content.Scenes;

/// <summary>The host's notice line, below the title's name over every scene, on the objects kept across loads.</summary>
public static class NoticeScreen
{
    /// <summary>Over the scenes' canvases and under the pause menu's.</summary>
    public const int SortOrder = 90;

    public static Notice Build(Scene kept)
    {
        var canvas = UiKit.ScreenCanvas(kept, nameof(Notice), SortOrder);
        var line = UiKit.Element(canvas, "line", new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(1200, 40));
        var words = line.Text("", 24, Palette.Paper);
        words.Outline = Palette.Ink;
        line.SetActive(false);
        return canvas.AddComponent(new Notice { line = line, words = words });
    }
}
