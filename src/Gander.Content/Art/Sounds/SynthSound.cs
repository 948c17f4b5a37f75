
namespace Gander.Content.Art.Sounds;

/// <summary>
/// A sound made in code: 16-bit mono samples at <paramref name="SampleRate"/> Hz. Made once and shared, so treat
/// <paramref name="Samples"/> as read-only.
/// </summary>
/// <param name="IsLoop">Whether the end runs seamlessly into the start, so the sound can be played round and round.</param>
public sealed record SynthSound(string Name, short[] Samples, int SampleRate, bool IsLoop = false)
{
    public float Duration => (float)Samples.Length / SampleRate;
}
