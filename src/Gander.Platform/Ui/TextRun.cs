using Gander.Platform.Graphics;

namespace Gander.Platform.Ui;

/// <summary>
/// A stretch of a label's text in one style, with its rich-text tags taken out: a slice of the label's text, so
/// styling makes no new strings. Null colour or size means the label's own (<see cref="Label.ColorOf"/>,
/// <see cref="Label.SizeOf"/>).
/// </summary>
public readonly record struct TextRun(ReadOnlyMemory<char> Text, Color? Color, float? Size, bool Bold, bool Italic);
