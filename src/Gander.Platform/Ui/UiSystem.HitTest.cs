using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Ui;

// Which element a tap at a window pixel reaches.
public sealed partial class UiSystem
{
    /// <summary>The element that a tap at a window pixel reaches on the screen canvases, or null if none.</summary>
    public UiRect? ElementAt(Vector2 pixels)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.Mode != CanvasMode.Screen) continue;
            if (TopmostIn(canvas.Owner, canvas.ScreenToCanvas(pixels)) is { } hit) return hit;
        }
        return null;
    }

    /// <summary>The running button or joystick that takes a tap at a window pixel, or null when it is swallowed.</summary>
    private Component? HandlerAt(Vector2 pixels)
    {
        var hit = ElementAt(pixels);
        for (var obj = hit?.Owner; obj is not null; obj = obj.Parent)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Button or Joystick && components[i].IsRunning) return components[i];
            if (obj.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static UiRect? TopmostIn(SceneObject obj, Vector2 point)
    {
        if (!obj.ActiveInHierarchy) return null;
        var children = obj.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (TopmostIn(children[i], point) is { } hit) return hit;
        var rect = obj.GetComponent<UiRect>();
        return rect is not null && CatchesPointer(obj) && rect.Contains(point) ? rect : null;
    }

    private static bool CatchesPointer(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsRunning) continue;
            if (c is Button or Joystick || c is UiGraphic { IsPointerTarget: true }) return true;
        }
        return false;
    }
}
