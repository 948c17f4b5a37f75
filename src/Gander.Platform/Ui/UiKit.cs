using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Input;
using Gander.Platform.Scenes;

namespace Gander.Platform.Ui;

/// <summary>
/// Short ways to build interface objects: canvases, elements placed on their parent, pictures, texts and buttons.
/// </summary>
/// <remarks>
/// Each call makes one object or one component with the engine's own defaults for everything it is not told, so
/// what it builds is what the same components added by hand would be. Main thread only.
/// </remarks>
public static class UiKit
{
    /// <summary>A canvas drawn over the scene at the reference size, above canvases of a lower <paramref name="sortOrder"/>.</summary>
    public static SceneObject ScreenCanvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent(new Canvas { Mode = CanvasMode.Screen, SortOrder = sortOrder });
        return obj;
    }

    /// <summary>A flat panel in the world, <paramref name="worldSize"/> canvas units large, each unit <paramref name="worldUnitScale"/> world units.</summary>
    public static SceneObject WorldCanvas(Scene scene, string name, Vector2 worldSize, float worldUnitScale, SceneObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent(new Canvas { Mode = CanvasMode.World, WorldSize = worldSize, WorldUnitScale = worldUnitScale });
        return obj;
    }

    /// <summary>
    /// An element anchored at a point of its parent (0,0 top-left, 1,1 bottom-right), its <paramref name="pivot"/>
    /// (its middle unless told) <paramref name="offset"/> canvas units from that point.
    /// </summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchor(anchor);
        if (pivot is { } point) rect.Pivot = point;
        rect.Position = offset;
        rect.Size = size;
        return obj;
    }

    /// <summary>An element covering its whole parent.</summary>
    public static SceneObject Cover(SceneObject parent, string name)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.AddComponent(new UiRect { AnchorTopLeft = Vector2.Zero, AnchorBottomRight = Vector2.One, Size = Vector2.Zero });
        return obj;
    }

    /// <summary>A picture stretched over the element, tinted; with no picture, a plain rectangle of the tint.</summary>
    public static Image Picture(this SceneObject element, Picture? picture = null, Color? tint = null, bool catchesPointer = true) =>
        element.AddComponent(new Image
        {
            Sprite = picture is null ? null : Sprite.Of(picture),
            Color = tint ?? Color.White,
            IsPointerTarget = catchesPointer,
        });

    /// <summary>A text laid out in the element.</summary>
    public static Label Text(this SceneObject element, string text, float fontSize, Color? color = null,
        TextAlignment alignment = TextAlignment.Center) =>
        element.AddComponent(new Label { Text = text, FontSize = fontSize, Alignment = alignment, Color = color ?? Color.White });

    /// <summary>Makes the element a button drawn as its picture, pressed by the pointer or by the key of its action.</summary>
    public static Button Button(this SceneObject element, Picture? picture = null, Color? tint = null, UiAction action = UiAction.None)
    {
        element.Picture(picture, tint);
        return element.AddComponent(new Button { Action = action });
    }
}
