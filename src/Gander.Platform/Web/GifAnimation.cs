using Gander.Platform.Graphics;

namespace Gander.Platform.Web;

/// <summary>One frame of an animation: the whole canvas as it looks while the frame shows, and for how long.</summary>
/// <param name="Picture">The full canvas of the frame.</param>
/// <param name="Delay">Seconds of game time the frame stays.</param>
public readonly record struct GifFrame(Picture Picture, float Delay);

/// <summary>A decoded animation: every frame composed onto the full canvas, with its delay.</summary>
/// <remarks>Never changes once made; any thread.</remarks>
public sealed class GifAnimation
{
    internal GifAnimation(int width, int height, GifFrame[] frames)
    {
        Width = width;
        Height = height;
        Frames = frames;
        foreach (var frame in frames) Duration += frame.Delay;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>At least one frame.</summary>
    public IReadOnlyList<GifFrame> Frames { get; }

    /// <summary>Seconds of one pass through every frame.</summary>
    public double Duration { get; }
}
