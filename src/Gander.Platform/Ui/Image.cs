using Gander.Platform.Graphics;

namespace Gander.Platform.Ui;

/// <summary>How an image shows less than all of itself as its fill amount drops below 1.</summary>
public enum FillDirection
{
    /// <summary>Always whole.</summary>
    None,

    /// <summary>Shown from the left edge rightward.</summary>
    Horizontal,

    /// <summary>Shown from the bottom edge upward.</summary>
    Vertical,

    /// <summary>A sector from twelve o'clock, clockwise.</summary>
    Radial,
}

/// <summary>A picture (or a plain rectangle of its colour when it has none) stretched over its element.</summary>
/// <remarks>Catches the pointer unless told not to. Main thread only.</remarks>
public sealed class Image : UiGraphic
{
    private float fillAmount = 1f;

    public Image() => IsPointerTarget = true;

    public Sprite? Sprite { get; set; }

    public FillDirection FillDirection { get; set; }

    /// <summary>Turns the picture clockwise about its element's middle, in degrees (an arrow that points somewhere).</summary>
    public float Rotation { get; set; }

    /// <summary>The shown part, 0 to 1; ignored with <see cref="FillDirection.None"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
