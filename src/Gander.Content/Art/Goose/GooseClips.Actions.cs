using System.Numerics;
using Gander.Content.Art.Rigging;
using Gander.Platform.Animation;
using static Gander.Content.Art.Goose.GooseJoints;

namespace Gander.Content.Art.Goose;

// Preening, swimming and the wing-flap.
internal static partial class GooseClips
{
    /// <summary>The head reaches round to the right wing, nibbles at it and comes back; "LickEvent" as it settles.</summary>
    public static AnimationClip Lick(GooseJoints j)
    {
        const float Length = 1.3f;
        // The share of the reach held at each moment, and quick nibbles while the beak is in the feathers.
        var reach = new Curve((0, Vector3.Zero), (0.3f, Vector3.One), (0.95f, Vector3.One), (1.25f, Vector3.Zero));
        float Nibble(float t) => t > 0.3f && t < 0.95f ? MathF.Sin((t - 0.3f) * 2 * MathF.PI * 6) : 0;
        float R(float t) => reach.At(t).X;
        return new ClipWriter(new AnimationClip("goose lick", Length, loops: false))
            .Turn(Body, t => new Vector3(5, 0, -5) * R(t))
            .Turn(Neck1, t => new Vector3(25, 50, 0) * R(t))
            .Turn(Neck2, t => new Vector3(35, 35, 0) * R(t))
            .Turn(Neck3, t => new Vector3(35, 25, 0) * R(t) + new Vector3(4 * Nibble(t), 0, 0))
            .Turn(Head, t => new Vector3(30, 20, 0) * R(t) + new Vector3(12 * Nibble(t), 0, 6 * Nibble(t)))
            .Rotate(WingR, t => Wing(1, 0, 14 * R(t), 6 * R(t)))
            .Event(1.25f, "LickEvent")
            .Clip;
    }

    /// <summary>Afloat: the body sits low with its tail up, the feet paddle under it and the whole bird bobs gently.</summary>
    public static AnimationClip Swim(GooseJoints j)
    {
        const float Length = 1.8f;
        var wave = new Wave(Length);
        float s = j.Scale;
        float Paddle(float t) => 20 + 35 * wave.Sin(t);
        var sunk = new Vector3(0, -0.07f * s, 0);
        var legsUp = new Vector3(0, -0.04f * s, 0);
        return new ClipWriter(new AnimationClip("goose swim", Length, loops: true))
            .Move(Body, j.BodyRest, t => sunk + new Vector3(0, 0.006f * s * wave.Sin(t), 0))
            .Turn(Body, t => new(3 + 2 * wave.Sin(t, 1, 0.25f), 0, 2 * wave.Sin(t, 1, 0.1f)))
            .Turn(Neck1, t => new(-6 + 3 * wave.Sin(t, 1, 0.3f), 0, 0))
            .Turn(Neck2, _ => new(4, 0, 0))
            .Turn(Head, t => new(-2 - 2 * wave.Sin(t, 1, 0.3f), 8 * wave.Sin(t, 1, 0.6f), 0))
            .Turn(LegL, t => new(Paddle(t), 0, 0))
            .Turn(LegR, t => new(40 - Paddle(t), 0, 0))
            .Move(LegL, j.LegLRest, _ => legsUp)
            .Move(LegR, j.LegRRest, _ => legsUp)
            .Clip;
    }

    /// <summary>"StretchWings": wings spread and beating, body raised and tail down, feet trailing; "FlyEvent" in the
    /// middle of each down-stroke.</summary>
    public static AnimationClip Flap(GooseJoints j)
    {
        const float Length = 0.5f;
        var wave = new Wave(Length);
        // Wings are highest at the start of the cycle and lowest halfway.
        float Beat(float t) => 20 + 40 * wave.Cos(t);
        float s = j.Scale;
        return new ClipWriter(new AnimationClip("goose flap", Length, loops: true))
            .Move(Body, j.BodyRest, t => new(0, 0.01f * s * (1 + wave.Sin(t, 1, -0.1f)), 0))
            .Turn(Body, t => new(-15 + 2 * wave.Sin(t), 0, 0))
            .Turn(Neck1, t => new(10 - 3 * wave.Sin(t), 0, 0))
            .Turn(Neck2, _ => new(-5, 0, 0))
            .Turn(Head, t => new(10 + 4 * wave.Sin(t), 0, 0))
            .Rotate(WingL, t => Wing(-1, 20, 80, Beat(t)))
            .Rotate(WingR, t => Wing(1, 20, 80, Beat(t)))
            .Turn(LegL, t => new(35 + 4 * wave.Sin(t, 1, 0.2f), 0, 0))
            .Turn(LegR, t => new(40 + 4 * wave.Sin(t, 1, 0.4f), 0, 0))
            .Event(0.25f * Length, "FlyEvent")
            .Clip;
    }
}
