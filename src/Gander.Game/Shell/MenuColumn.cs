using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Shell;

/// <summary>
/// Stands a menu page's entries one under another, a fixed step apart from the first place down, passing over those
/// that are hidden, and fits the page's height to the entries that show: a hidden entry (the title's menu has no
/// Resume) leaves no gap, and the page keeps its margins.
/// </summary>
public sealed class MenuColumn : Component
{
    public UiRect page = null!;
    public UiRect[] entries = [];

    /// <summary>The first entry's place down from the page's top, in canvas units.</summary>
    public float firstY;

    public float step;

    /// <summary>From the last entry's place to the page's foot.</summary>
    public float foot;

    public void Lay()
    {
        float y = firstY;
        foreach (var entry in entries)
        {
            if (!entry.Owner.ActiveSelf) continue;
            entry.Position = entry.Position with { Y = y };
            y += step;
        }
        page.Size = page.Size with { Y = y - step + foot };
    }
}
