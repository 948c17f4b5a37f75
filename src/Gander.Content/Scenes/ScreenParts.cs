using System.Numerics;
using Gander.Content.Art.Pictures;
using Gander.Game.Shell;
using Gander.Platform.Graphics;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Content.Scenes;

/// <summary>Small builders for interface elements on a 1280×720 screen canvas: boxes, pictures, localised words, buttons.</summary>
internal static class ScreenParts
{
    public static readonly Color Ink = new(0.22f, 0.16f, 0.10f);
    public static readonly Color Paper = new(1f, 0.98f, 0.92f);
    public static readonly Color Shade = new(0.05f, 0.07f, 0.10f, 0.55f);

    /// <summary>A screen canvas at the game's reference size.</summary>
    public static SceneObject ScreenCanvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent(new Canvas { Mode = CanvasMode.Screen, SortOrder = sortOrder });
        return obj;
    }

    /// <summary>An element with its pivot at <paramref name="position"/> from a point anchor of its parent.</summary>
    public static SceneObject Box(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchor(anchor);
        rect.Position = position;
        rect.Size = size;
        return obj;
    }

    /// <summary>An element that fills its parent.</summary>
    public static SceneObject Fill(Scene scene, string name, SceneObject parent)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent(new UiRect { AnchorTopLeft = Vector2.Zero, AnchorBottomRight = Vector2.One, Size = Vector2.Zero });
        return obj;
    }

    public static Image Picture(SceneObject obj, Picture? picture, Color? tint = null, bool catchesPointer = true) =>
        obj.AddComponent(new Image
        {
            Sprite = picture is null ? null : Sprite.Of(picture),
            Color = tint ?? Color.White,
            IsPointerTarget = catchesPointer,
        });

    /// <summary>A fixed text in Chinese (entry 0) and English (entry 1).</summary>
    public static Label Words(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        string chinese, string english, float fontSize, Color? color = null)
    {
        var obj = Box(scene, name, parent, anchor, position, size);
        var label = obj.AddComponent(new Label { Text = english, FontSize = fontSize, Color = color ?? Ink });
        obj.AddComponent(new Language { languageType = Language.LanguageType.Text, strings = [chinese, english] });
        return label;
    }

    /// <summary>A text that the game writes (numbers), with no localisation.</summary>
    public static Label Text(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize, Color? color = null)
    {
        var obj = Box(scene, name, parent, anchor, position, size);
        return obj.AddComponent(new Label { Text = text, FontSize = fontSize, Color = color ?? Ink });
    }

    /// <summary>A button drawn as a tinted disc or card with a localised caption.</summary>
    public static Button WordButton(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        string chinese, string english, UiAction action, Color tint)
    {
        var obj = Box(scene, name, parent, anchor, position, size);
        Picture(obj, Art.Pictures.InterfacePictures.Panel, tint);
        var button = obj.AddComponent(new Button { Action = action });
        Words(scene, "label", obj, new Vector2(0.5f, 0.5f), Vector2.Zero, size, chinese, english, size.Y * 0.42f);
        return button;
    }

    /// <summary>A round button with an icon on a disc.</summary>
    public static Button IconButton(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 position, float diameter,
        Picture icon, Color tint, UiAction action)
    {
        var obj = Box(scene, name, parent, anchor, position, new Vector2(diameter));
        Picture(obj, Art.Pictures.InterfacePictures.ButtonDisc, tint);
        var button = obj.AddComponent(new Button { Action = action });
        Picture(Box(scene, "icon", obj, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter * 0.7f)), icon, catchesPointer: false);
        return button;
    }
}
