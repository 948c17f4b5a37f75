using System.Numerics;
using Gander.Content.Art.Pictures;
using Gander.Game.Shell;
using Gander.Platform.Graphics;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Content.Scenes.Run;

/// <summary>Short ways to lay out the run-mode interface: elements, labels, pictures and localised texts.</summary>
public static class UiKit
{
    /// <summary>An element anchored at a point of its parent (0,0 top-left, 1,1 bottom-right), its middle <paramref name="offset"/> from it.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchor(anchor);
        rect.Position = offset;
        rect.Size = size;
        return obj;
    }

    /// <summary>An element covering its whole parent.</summary>
    public static SceneObject Cover(SceneObject parent, string name)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorTopLeft = Vector2.Zero;
        rect.AnchorBottomRight = Vector2.One;
        rect.Size = Vector2.Zero;
        return obj;
    }

    public static Label Text(this SceneObject obj, string text, float size, TextAlignment alignment = TextAlignment.Center, Color? color = null) =>
        obj.AddComponent(new Label { Text = text, FontSize = size, Alignment = alignment, Color = color ?? Color.White });

    /// <summary>A fixed text in Chinese and in the other language, chosen by the device language when it starts.</summary>
    public static Label Localised(this SceneObject obj, string chinese, string other, float size, TextAlignment alignment = TextAlignment.Center,
        Color? color = null)
    {
        var label = obj.Text(other, size, alignment, color);
        obj.AddComponent(new Language { languageType = Language.LanguageType.Text, strings = [chinese, other] });
        return label;
    }

    public static Image Picture(this SceneObject obj, Picture? picture, Color? color = null, bool catchesPointer = true) =>
        obj.AddComponent(new Image
        {
            Sprite = picture is null ? null : Sprite.Of(picture),
            Color = color ?? Color.White,
            IsPointerTarget = catchesPointer,
        });

    /// <summary>A tappable disc with an icon and a caption under it.</summary>
    public static (SceneObject Obj, Button Button) RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 offset,
        float size, Picture icon, UiAction action, string chinese, string other)
    {
        var obj = Element(parent, name, anchor, offset, new Vector2(size));
        obj.Picture(Art.Pictures.InterfacePictures.ButtonDisc);
        var button = obj.AddComponent(new Button { Action = action });
        Element(obj, "icon", new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.62f)).Picture(icon, catchesPointer: false);
        Element(obj, "caption", new Vector2(0.5f, 1f), new Vector2(0, 16), new Vector2(size + 40, 30)).Localised(chinese, other, 22);
        return (obj, button);
    }

    /// <summary>A wide panel button with a localised label.</summary>
    public static Button PanelButton(SceneObject parent, string name, Vector2 anchor, Vector2 offset, UiAction action, string chinese, string other)
    {
        var obj = Element(parent, name, anchor, offset, new Vector2(210, 70));
        obj.Picture(null, new Color(0.98f, 0.72f, 0.22f));
        var button = obj.AddComponent(new Button { Action = action });
        Element(obj, "label", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 60)).Localised(chinese, other, 30, color: new Color(0.25f, 0.14f, 0.05f));
        return button;
    }
}
