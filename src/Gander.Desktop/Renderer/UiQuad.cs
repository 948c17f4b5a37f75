using System.Numerics;
using Raylib_cs;

namespace Gander.Desktop.Renderer;

internal enum UiQuadKind { Picture, Radial, Chip, Hull }

/// <summary>
/// One piece of the screen interface in window pixels: a textured quad (rotated about <see cref="Origin"/>), a sector of
/// one (<see cref="Fill"/> of the way round), a rounded chip, or a whole picture drawn as the octagon round its ink.
/// </summary>
internal readonly record struct UiQuad(
    UiQuadKind Kind, Texture2D Texture, Rectangle Source, Rectangle Target, Vector2 Origin, float Rotation, Color Tint,
    float Fill = 1, Ui.InkHull? Hull = null);
