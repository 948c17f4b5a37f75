namespace Gander.Platform.Graphics;

/// <summary>A colour with alpha, each channel from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>From 0–255 channels, as colours are usually written.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}

/// <summary>Anything whose colour a fade can drive: labels, images, materials.</summary>
public interface IColored
{
    Color Color { get; set; }
}

/// <summary>Anything that shows a text a typing tween can reveal.</summary>
public interface ITextTarget
{
    /// <summary>The whole text; setting it shows all of it.</summary>
    string Text { get; set; }

    /// <summary>
    /// How many characters of <see cref="Text"/> are shown from its start, rich-text tags not counted and never cut;
    /// -1 shows them all.
    /// </summary>
    int VisibleCharacters { get; set; }
}
