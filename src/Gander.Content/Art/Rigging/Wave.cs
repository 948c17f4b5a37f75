
namespace Gander.Content.Art.Rigging;

/// <summary>Periodic motion for looping clips: whole cycles over the clip, so the end meets the start.</summary>
internal readonly struct Wave(float length)
{
    /// <summary>sin over <paramref name="cycles"/> whole cycles per clip, shifted by <paramref name="phase"/> turns.</summary>
    public float Sin(float time, float cycles = 1, float phase = 0) => MathF.Sin(Angle(time, cycles, phase));

    public float Cos(float time, float cycles = 1, float phase = 0) => MathF.Cos(Angle(time, cycles, phase));

    private float Angle(float time, float cycles, float phase) => 2 * MathF.PI * (cycles * time / length + phase);
}
