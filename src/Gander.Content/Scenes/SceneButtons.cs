using System.Numerics;
using Gander.Content.Art;
using Gander.Content.Art.Pictures;
using Gander.Game.Shell;
using Gander.Platform.Graphics;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Content.Scenes;

/// <summary>
/// The scenes' kinds of button: a tinted card with a caption, a tinted disc with an icon, and the lit look of a
/// toggle that both modes give their bend button.
/// </summary>
internal static class SceneButtons
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The gold ring round a toggle that is on hugs the disc's rim and stops short of the caption.</summary>
    private const float GlowScale = 1.12f;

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

    /// <summary>
    /// Makes a round button show a toggle's state: lit (its disc in <paramref name="litTint"/>, in a gold ring) while
    /// <paramref name="isOn"/> holds, plain otherwise.
    /// </summary>
    public static void ShowsToggle(Button button, Func<bool> isOn, Color litTint)
    {
        var obj = button.Owner;
        var face = obj.GetComponent<Image>()!;
        var size = obj.GetComponent<UiRect>()!.Size;
        var glow = UiKit.Element(obj, "lit", Middle, Vector2.Zero, size * GlowScale);
        glow.Picture(InterfacePictures.CooldownRing, Palette.Gold, catchesPointer: false);
        obj.AddComponent(new ToggleLook { State = isOn, Face = face, PlainTint = face.Color, LitTint = litTint, Glow = glow });
    }
}
