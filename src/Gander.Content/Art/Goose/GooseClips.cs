using System.Numerics;
using Gander.Content.Art.Rigging;
using Gander.Platform.Animation;
using static Gander.Content.Art.Goose.GooseJoints;

namespace Gander.Content.Art.Goose;

/// <summary>
/// The goose's keyframed clips. Angles are degrees; a positive turn about x tips a part forward (a leg swings back),
/// about z it lifts the right side.
/// </summary>
internal static partial class GooseClips
{
    /// <summary>How a waddle looks: the walk and the run differ only in these. <c>Neck</c> holds the forward tilts of
    /// neck1, neck2, neck3 and the head as x, y, z and w.</summary>
    private sealed record Gait(
        float LegSwing, float FootLift, float Roll, float Bob, float Lean,
        Vector4 Neck, float NeckBob, float WingLift, float WingSpread, float WingFlutter);

    private static readonly Gait Walking = new(28, 0.012f, 7, 0.005f, 3, new(6, -2, 0, -4), 5, 0, 2, 2);

    // Head low and thrust forward, wings held out a little.
    private static readonly Gait Running = new(38, 0.02f, 9, 0.009f, 12, new(55, 15, -15, -45), 4, 15, 20, 8);

    /// <summary>Standing: breathing and a look to each side; a goose that <paramref name="preens"/> gets
    /// "LickingAction" near the end of each loop, so it may start preening every couple of seconds while it stands.</summary>
    public static AnimationClip Idle(GooseJoints j, bool preens)
    {
        const float Length = 2.6f;
        var wave = new Wave(Length);
        var look = new Curve((0, Vector3.Zero), (0.5f, Vector3.Zero), (0.8f, new(-4, 28, 8)), (1.3f, new(-4, 28, 8)),
            (1.6f, new(2, -22, -6)), (2.1f, new(2, -22, -6)), (2.4f, Vector3.Zero));
        var writer = new ClipWriter(new AnimationClip(preens ? "goose idle" : "goose idle (no preening)", Length, loops: true))
            .Move(Body, j.BodyRest, t => new(0, 0.003f * j.Scale * wave.Sin(t, 2), 0))
            .Turn(Body, t => new(0.8f * wave.Sin(t, 2), 0, 0))
            .Turn(Neck1, t => new(2 * wave.Sin(t, 1, 0.2f), 0, 0))
            .Turn(Neck3, t => look.At(t) * 0.4f)
            .Turn(Head, t => look.At(t) * 0.6f)
            .Turn(WingL, t => new(wave.Sin(t, 2), 0, 0))
            .Turn(WingR, t => new(wave.Sin(t, 2), 0, 0));
        if (preens) writer.Event(2.2f, "LickingAction");
        return writer.Clip;
    }

    /// <summary>The waddle, with "WalkEvent" as each foot lands; played at a negative speed it walks backwards.</summary>
    public static AnimationClip Walk(GooseJoints j, float length) => Waddle("goose walk", length, j, Walking);

    /// <summary>Run mode's charge: a faster, deeper waddle with the neck stretched low.</summary>
    public static AnimationClip Run(GooseJoints j, float length) => Waddle("goose run", length, j, Running);

    private static AnimationClip Waddle(string name, float length, GooseJoints j, Gait g)
    {
        var wave = new Wave(length);
        float s = j.Scale;
        // The left leg is furthest forward a quarter before the end of the cycle, the right one a quarter in: the footfalls.
        float SwingL(float t) => g.LegSwing * wave.Sin(t);
        float LiftL(float t) => g.FootLift * s * MathF.Max(0, -wave.Cos(t));
        float LiftR(float t) => g.FootLift * s * MathF.Max(0, wave.Cos(t));
        // The body rolls onto the standing leg and rises over it.
        float Roll(float t) => g.Roll * wave.Cos(t);
        float Bob(float t) => g.Bob * s * wave.Cos(t, 2);
        float NeckBob(float t) => g.NeckBob * wave.Sin(t, 2, 0.1f);
        return new ClipWriter(new AnimationClip(name, length, loops: true))
            .Move(Body, j.BodyRest, t => new(-0.006f * s * wave.Cos(t), Bob(t), 0))
            .Turn(Body, t => new(g.Lean + 0.3f * g.Lean * wave.Sin(t, 2), 3 * wave.Sin(t), Roll(t)))
            .Turn(Neck1, t => new(g.Neck.X + NeckBob(t), 0, -0.6f * Roll(t)))
            .Turn(Neck2, t => new(g.Neck.Y - 0.5f * NeckBob(t), 0, 0))
            .Turn(Neck3, t => new(g.Neck.Z, 0, 0))
            .Turn(Head, t => new(g.Neck.W - 0.4f * NeckBob(t) - 0.5f * g.Lean, 0, -0.3f * Roll(t)))
            .Rotate(WingL, t => Wing(-1, g.WingLift, g.WingSpread, g.WingFlutter * wave.Sin(t, 2)))
            .Rotate(WingR, t => Wing(1, g.WingLift, g.WingSpread, g.WingFlutter * wave.Sin(t, 2, 0.5f)))
            .Turn(LegL, t => new(SwingL(t), 0, 0))
            .Turn(LegR, t => new(-SwingL(t), 0, 0))
            .Move(LegL, j.LegLRest, t => new(0, LiftL(t), 0))
            .Move(LegR, j.LegRRest, t => new(0, LiftR(t), 0))
            .Event(0.25f * length, "WalkEvent")
            .Event(0.75f * length, "WalkEvent")
            .Clip;
    }
}
