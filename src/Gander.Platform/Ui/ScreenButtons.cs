using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Ui;

/// <summary>Where the buttons of a scene's screen canvases are, in window pixels.</summary>
public static class ScreenButtons
{
    /// <summary>The middle of the button at the path; fails the caller if there is none on a screen canvas.</summary>
    public static Vector2 CentreOf(Scene scene, string path)
    {
        var obj = scene.Find(path) ?? throw new InvalidOperationException($"No object at '{path}' in scene '{scene.Name}'.");
        if (obj.GetComponent<Button>() is null) throw new InvalidOperationException($"'{path}' has no button.");
        var rect = obj.GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{path}' has no UiRect.");
        if (rect.Canvas is not { Mode: CanvasMode.Screen } canvas)
            throw new InvalidOperationException($"'{path}' is not on a screen canvas.");
        return canvas.CanvasToScreen(rect.Center);
    }
}
