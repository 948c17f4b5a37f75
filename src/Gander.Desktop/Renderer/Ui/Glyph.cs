using Raylib_cs;

namespace Gander.Desktop.Renderer.Ui;

/// <summary>
/// A rasterized character at <see cref="FontLibrary.BaseSize"/>: where it lies in the atlas, how it sits on the
/// line and how far it advances. A glyph without <see cref="HasImage"/> (a space, or one no font covers) only
/// advances.
/// </summary>
internal readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance, bool HasImage);
