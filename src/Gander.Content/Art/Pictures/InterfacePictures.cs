using Gander.Platform.Graphics;
using SkiaSharp;

namespace Gander.Content.Art.Pictures;

/// <summary>
/// The pictures of the on-screen interface, drawn in code with transparent backgrounds: the button disc, the
/// joystick's base and knob, the bend, attack and fly icons, a cool-down ring, a key and the panel background.
/// </summary>
/// <remarks>Each picture is drawn once per program run, on first use, and shared; any thread may ask.</remarks>
public static class InterfacePictures
{
    public const int IconSize = 256;
    public const int PanelWidth = 512;
    public const int PanelHeight = 384;

    private static readonly PictureCache cache = new(new Dictionary<string, Func<Picture>>
    {
        [nameof(ButtonDisc)] = () => Square(nameof(ButtonDisc), c => ControlPainter.ButtonDisc(c, IconSize)),
        [nameof(JoystickBase)] = () => Square(nameof(JoystickBase), c => ControlPainter.JoystickBase(c, IconSize)),
        [nameof(JoystickKnob)] = () => Square(nameof(JoystickKnob), c => ControlPainter.JoystickKnob(c, IconSize)),
        [nameof(BendIcon)] = () => Square(nameof(BendIcon), ActionIconPainter.Bend),
        [nameof(AttackIcon)] = () => Square(nameof(AttackIcon), ActionIconPainter.Attack),
        [nameof(FlyIcon)] = () => Square(nameof(FlyIcon), ActionIconPainter.Fly),
        [nameof(CooldownRing)] = () => Square(nameof(CooldownRing), c => ControlPainter.CooldownRing(c, IconSize)),
        [nameof(Arrow)] = () => Square(nameof(Arrow), c => ControlPainter.Arrow(c, IconSize)),
        [nameof(Key)] = () => Square(nameof(Key), c => ControlPainter.Key(c, IconSize)),
        [nameof(Panel)] = () => PictureCanvas.Draw(nameof(Panel), PanelWidth, PanelHeight, c => ControlPainter.Panel(c, PanelWidth, PanelHeight)),
    });

    /// <summary>The names of all interface pictures (the property names below).</summary>
    public static IEnumerable<string> Names => cache.Names;

    /// <summary>A light glossy disc behind a button's icon; light enough to take a tint.</summary>
    public static Picture ButtonDisc => cache.Get(nameof(ButtonDisc));

    /// <summary>The see-through ring the joystick knob moves in.</summary>
    public static Picture JoystickBase => cache.Get(nameof(JoystickBase));

    public static Picture JoystickKnob => cache.Get(nameof(JoystickKnob));

    /// <summary>The goose with its head down, for the bend button.</summary>
    public static Picture BendIcon => cache.Get(nameof(BendIcon));

    /// <summary>A goose head with a grabbing beak, for the attack button.</summary>
    public static Picture AttackIcon => cache.Get(nameof(AttackIcon));

    /// <summary>Spread wings, for the fly button.</summary>
    public static Picture FlyIcon => cache.Get(nameof(FlyIcon));

    /// <summary>A white ring for a radial fill amount that shows a cool-down.</summary>
    public static Picture CooldownRing => cache.Get(nameof(CooldownRing));

    public static Picture Key => cache.Get(nameof(Key));

    /// <summary>A golden arrow pointing up; turned, it points the way to the delivery spot.</summary>
    public static Picture Arrow => cache.Get(nameof(Arrow));

    /// <summary>A wooden frame around warm paper (512×384), for dialogs and the task card.</summary>
    public static Picture Panel => cache.Get(nameof(Panel));

    /// <summary>The picture of that name (one of <see cref="Names"/>).</summary>
    /// <exception cref="ArgumentException">No interface picture has that name.</exception>
    public static Picture Get(string name) => cache.Get(name);

    private static Picture Square(string name, Action<SKCanvas> painter) => PictureCanvas.Draw(name, IconSize, IconSize, painter);
}
