using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Shell;

/// <summary>
/// The entries of one menu page in the order the arrow keys walk them, with a highlight under the chosen one: Up and
/// Down (or the pad's) choose, Enter (or the pad's A) takes it, Left and Right change its value where it has one. The
/// pointer takes an entry by its button.
/// </summary>
public sealed class MenuList : Component
{
    /// <summary>Drawn under the chosen entry, a little larger than it, on the same parent.</summary>
    public UiRect focus = null!;

    private readonly List<(Button Button, Action Take, Action<int>? Change)> entries = [];
    private int chosen;

    public void Add(Button button, Action take, Action<int>? change = null)
    {
        int index = entries.Count;
        entries.Add((button, take, change));
        button.Clicked += () =>
        {
            chosen = index;
            Place();
            take();
        };
    }

    /// <summary>Chooses the first entry that shows.</summary>
    public void ChooseFirst()
    {
        chosen = -1;
        Move(1);
    }

    /// <summary>Acts on a key the menu knows; false for any other.</summary>
    public bool Key(string key)
    {
        switch (key)
        {
            case "Up" or "PadUp":
                Move(-1);
                return true;
            case "Down" or "PadDown":
                Move(1);
                return true;
            case "Left" or "PadLeft":
                Change(-1);
                return true;
            case "Right" or "PadRight":
                Change(1);
                return true;
            case "Enter" or "KpEnter" or "PadA":
                if (chosen >= 0 && chosen < entries.Count && Shows(chosen)) entries[chosen].Take();
                return true;
            default:
                return false;
        }
    }

    private void Change(int by)
    {
        if (chosen >= 0 && chosen < entries.Count && entries[chosen].Change is { } change) change(by);
    }

    // Walks round past the entries that are hidden (the title's menu has no Resume).
    private void Move(int by)
    {
        for (int tries = 0; tries < entries.Count; tries++)
        {
            chosen = ((chosen + by) % entries.Count + entries.Count) % entries.Count;
            if (Shows(chosen)) break;
        }
        Place();
    }

    private bool Shows(int index) => entries[index].Button.Owner.ActiveSelf;

    private void Place()
    {
        if (chosen < 0 || chosen >= entries.Count || entries[chosen].Button.Owner.GetComponent<UiRect>() is not { } rect) return;
        focus.AnchorTopLeft = rect.AnchorTopLeft;
        focus.AnchorBottomRight = rect.AnchorBottomRight;
        focus.Pivot = rect.Pivot;
        focus.Position = rect.Position;
        focus.Size = rect.Size + new System.Numerics.Vector2(14, 14);
    }
}
