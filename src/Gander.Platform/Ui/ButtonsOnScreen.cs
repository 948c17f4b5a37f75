using Gander.Platform.Graphics;
using Gander.Platform.Input;
using Gander.Platform.Scenes;

namespace Gander.Platform.Ui;

/// <summary>A button the player can see, and the key that stands for it ("" for none).</summary>
public readonly record struct ButtonOnScreen(Button Button, string Key);

/// <summary>
/// The buttons a screen canvas shows, in drawing order, each with its key: its action's key in the map, or for a
/// button without an action a spare key kept for as long as the button stays on screen. Keys press only these, and
/// these are the keys the window draws beside them.
/// </summary>
internal sealed class ButtonsOnScreen
{
    private readonly Dictionary<Button, int> spares = new(ReferenceEqualityComparer.Instance);
    private readonly List<bool> spareTaken = [];
    private readonly List<Button> unseen = [];
    private List<ButtonOnScreen> shown = [];
    private List<ButtonOnScreen> finding = [];
    private KeyMap? spareSource;

    public IReadOnlyList<ButtonOnScreen> Shown => shown;

    /// <summary>Walks the running screen canvases as they are drawn and notes the buttons that show.</summary>
    public void Refresh(IReadOnlyList<Canvas> canvases, KeyMap map)
    {
        if (map != spareSource) LendSparesFrom(map);
        finding.Clear();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i] is { Mode: CanvasMode.Screen, IsRunning: true } canvas) Visit(canvas.Owner, canvas, map);
        TakeBackSpares();
        (shown, finding) = (finding, shown);
    }

    public void Clear()
    {
        shown.Clear();
        LendSparesFrom(null);
    }

    /// <summary>The key shown beside the button, or "" if it has none or is not on screen.</summary>
    public string KeyOf(Button button)
    {
        for (int i = 0; i < shown.Count; i++)
            if (shown[i].Button == button) return shown[i].Key;
        return "";
    }

    // Later children draw over earlier ones and a button's key over its children, so the order is the drawing order.
    private void Visit(SceneObject obj, Canvas canvas, KeyMap map)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj != canvas.Owner && obj.GetComponent<Canvas>() is not null) return; // a canvas of its own
        Button? button = null;
        bool seen = true;
        if (obj.GetComponent<UiRect>() is not null)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Image { IsRunning: true } image:
                        // With no sprite an image is a plain block of its colour.
                        seen = image.Color.A > 0.01f && (image.Sprite is not { } sprite || !IsBlank(sprite.Picture));
                        break;
                    case Button { IsRunning: true } b:
                        button = b;
                        break;
                }
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], canvas, map);
        // A button drawn as nothing (a promotion still waiting for its picture) has no key either.
        if (button is not null && seen) finding.Add(new ButtonOnScreen(button, KeyFor(button, map)));
    }

    private string KeyFor(Button button, KeyMap map)
    {
        if (button.Action != UiAction.None) return map.KeyOf(button.Action);
        if (!spares.TryGetValue(button, out int spare))
        {
            spare = spareTaken.IndexOf(false);
            if (spare < 0) return "";
            spareTaken[spare] = true;
            spares[button] = spare;
        }
        return map.SpareKeys[spare];
    }

    private void TakeBackSpares()
    {
        foreach (var (button, spare) in spares)
        {
            if (IsFinding(button)) continue;
            spareTaken[spare] = false;
            unseen.Add(button);
        }
        foreach (var button in unseen) spares.Remove(button);
        unseen.Clear();
    }

    // A new map lends its own spare keys, from the first again.
    private void LendSparesFrom(KeyMap? map)
    {
        spares.Clear();
        spareTaken.Clear();
        for (int i = 0; i < (map?.SpareKeys.Count ?? 0); i++) spareTaken.Add(false);
        spareSource = map;
    }

    private bool IsFinding(Button button)
    {
        for (int i = 0; i < finding.Count; i++)
            if (finding[i].Button == button) return true;
        return false;
    }

    /// <summary>A single clear pixel: the picture an image holds while it has nothing to show yet.</summary>
    private static bool IsBlank(Picture picture) => picture.Width == 1 && picture.Height == 1 && picture.Rgba[3] == 0;
}
