using System.Numerics;
using Gander.Content.Art;
using Gander.Content.Art.Pictures;
using Gander.Game.Shell;
using Gander.Platform.Graphics;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Content.Scenes;

/// <summary>The farm's two kinds of button: a tinted card with a caption, and a tinted disc with an icon.</summary>
internal static class SceneButtons
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A button drawn as a tinted card with a localised caption.</summary>
    public static Button Word(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string chinese, string english, UiAction action, Color tint)
    {
        var obj = UiKit.Element(parent, name, anchor, position, size);
        var button = obj.Button(InterfacePictures.Panel, tint, action);
        UiKit.Element(obj, "label", Middle, Vector2.Zero, size).Localised(chinese, english, size.Y * 0.42f, Palette.Ink);
        return button;
    }

    /// <summary>A round button with an icon on a tinted disc.</summary>
    public static Button Icon(SceneObject parent, string name, Vector2 anchor, Vector2 position, float diameter,
        Picture icon, Color tint, UiAction action)
    {
        var obj = UiKit.Element(parent, name, anchor, position, new Vector2(diameter));
        var button = obj.Button(InterfacePictures.ButtonDisc, tint, action);
        UiKit.Element(obj, "icon", Middle, Vector2.Zero, new Vector2(diameter * 0.7f)).Picture(icon, catchesPointer: false);
        return button;
    }
}
