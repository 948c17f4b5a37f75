using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Desktop.Renderer.Ui;

/// <summary>
/// The interface's running elements in hierarchy order, each with the canvas that draws it and the rect that places
/// it, worked out again only when the elements or the hierarchy changed.
/// </summary>
/// <remarks>
/// An element belongs to the nearest object at or above it that holds a canvas, switched on or not, so a canvas
/// inside another draws its own tree. One on an object without a <see cref="UiRect"/> is not drawn. Main thread only.
/// </remarks>
internal sealed class UiDrawPlan
{
    private readonly List<Entry> entries = [];
    private DrawList<Component>? source;
    private int version = -1;

    public readonly record struct Entry(Component Element, SceneObject CanvasOwner, UiRect Rect);

    /// <summary>The elements to draw, in drawing order; valid until the next call.</summary>
    public List<Entry> For(UiSystem ui)
    {
        var elements = ui.Elements;
        var inOrder = elements.InOrder();
        if (ReferenceEquals(elements, source) && elements.Version == version) return entries;
        source = elements;
        version = elements.Version;
        entries.Clear();
        for (int i = 0; i < inOrder.Count; i++)
        {
            var element = inOrder[i];
            if (element is null || element.Owner.GetComponent<UiRect>() is not { } rect) continue;
            if (CanvasOwnerOf(element.Owner) is { } canvasOwner) entries.Add(new Entry(element, canvasOwner, rect));
        }
        return entries;
    }

    private static SceneObject? CanvasOwnerOf(SceneObject obj)
    {
        for (SceneObject? o = obj; o is not null; o = o.Parent)
            if (o.GetComponent<Canvas>() is not null) return o;
        return null;
    }
}
