using System.Numerics;

namespace Gander.Content.Art.Rigging;

/// <summary>
/// Poses at times, eased in and out at each one: a part that moves through a curve settles on every pose, which suits
/// gestures (a wind-up, a blow, a look aside). Before the first and after the last time it holds the end poses.
/// </summary>
internal sealed class Curve
{
    private readonly (float Time, Vector3 Value)[] keys;

    /// <param name="keys">In order of time.</param>
    public Curve(params (float Time, Vector3 Value)[] keys)
    {
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time <= keys[i - 1].Time) throw new ArgumentException("Curve keys go forward in time.", nameof(keys));
        this.keys = keys;
    }

    public Vector3 At(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var (t0, from) = keys[i - 1];
            var (t1, to) = keys[i];
            float s = (time - t0) / (t1 - t0);
            return Vector3.Lerp(from, to, s * s * (3 - 2 * s));
        }
        return keys[^1].Value;
    }
}
