/*
 * Builds the boy's idle, walk and attack animations from functions of time and keyed curves. Each
 * method chains tracks, addressed by the path constants, on a ClipWriter and returns its Clip; the
 * rig supplies only the rest joints of parts that move. BoyRig's controller uses the three clips
 * as its states.
 */
using System.Numerics;
using Gander.Content.Art.People;
using Gander.Content.Art.Rigging;
using Gander.Platform.Animation;

namespace Gander.Content.Art.Boy;

/// <summary>The farm boy's clips. Angles are degrees; a positive turn about x swings a limb back, about z it moves a
/// hanging limb towards +x.</summary>
internal static class BoyClips
{
    /// <summary>
    /// Clips address parts by path, but the rig is indexed by bare name. Torso, LegL and LegR have
    /// no parent, so they serve as both; Head is "torso/head" here and "head" in the rig.
    /// </summary>
    public const string Torso = "torso";
    public const string Head = Torso + "/head";
    public const string UpperArmL = Torso + "/upperArmL";
    public const string LowerArmL = UpperArmL + "/lowerArmL";
    public const string UpperArmR = Torso + "/upperArmR";
    public const string LowerArmR = UpperArmR + "/lowerArmR";
    public const string LegL = "legL";
    public const string LegR = "legR";

    private static readonly HumanStride Stride = new(LegSwing: 26, Bounce: 0.015f, Lean: 3, Twist: 5, Roll: 2);

    /// <summary>Standing: breathing, arms hanging loose, a slow look around.</summary>
    public static AnimationClip Idle(Rig boy)
    {
        const float Length = 3f;
        var wave = new Wave(Length);
        // Zero at both ends, so the head does not jump when the loop restarts.
        var look = new Curve((0, Vector3.Zero), (0.6f, Vector3.Zero), (1f, new(4, 25, 0)), (1.6f, new(4, 25, 0)),
            (2f, new(-3, -18, 0)), (2.5f, new(-3, -18, 0)), (2.9f, Vector3.Zero));
        // Two whole breaths a loop, 1.5 s each; a fraction of a breath would show at the seam.
        float Breath(float t) => wave.Sin(t, 2);
        return new ClipWriter(new AnimationClip("boy idle", Length, loops: true))
            .Move(Torso, boy[Torso].Joint, t => new(0, 0.004f * Breath(t), 0))
            .Turn(Torso, t => new(Breath(t), 0, 1.5f * wave.Sin(t)))
            .Turn(Head, look.At)
            .Turn(UpperArmL, t => new(2, 0, -5 - 1.5f * Breath(t)))
            .Turn(UpperArmR, t => new(2, 0, 5 + 1.5f * Breath(t)))
            .Turn(LowerArmL, _ => new(-10, 0, 0))
            .Turn(LowerArmR, _ => new(-10, 0, 0))
            .Clip;
    }

    /// <summary>Walking: legs and arms swinging against each other, elbows bending on the forward swing.</summary>
    public static AnimationClip Walk(Rig boy)
    {
        const float Length = 0.8f;
        var wave = new Wave(Length);
        var writer = new ClipWriter(new AnimationClip("boy walk", Length, loops: true));
        // Opposes the left leg at 0.8 of its swing: a leg at 26 puts this arm at -20.8, which is
        // forward. Min bends the elbow further only for such negative angles, to about -26.3; on
        // the back swing it stays at -18.
        float ArmL(float t) => -0.8f * Stride.LeftLeg(wave, t);
        return Stride.Write(writer, new HumanBody(Torso, boy[Torso].Joint, Torso, LegL, LegR))
            .Turn(Head, t => new(-2, -0.8f * Stride.Twist * wave.Sin(t), 0))
            .Turn(UpperArmL, t => new(ArmL(t), 0, -5))
            .Turn(UpperArmR, t => new(-ArmL(t), 0, 5))
            .Turn(LowerArmL, t => new(-18 + 0.4f * MathF.Min(0, ArmL(t)), 0, 0))
            .Turn(LowerArmR, t => new(-18 + 0.4f * MathF.Min(0, -ArmL(t)), 0, 0))
            .Clip;
    }

    /// <summary>
    /// A one-shot slap: the right arm winds up over the shoulder, swings down and across with a lunge, and the boy
    /// recovers. "AttackEvent" at the blow.
    /// </summary>
    public static AnimationClip Attack(Rig boy)
    {
        // Blow times both the pose and the event, so they shift together. Keep it between 0.3 and
        // 0.6, or the keys fall out of order.
        const float Length = 0.9f, Blow = 0.48f;
        // Rest, wind-up, the blow, follow-through, rest again.
        (float, Vector3)[] Keys(Vector3 rest, Vector3 windUp, Vector3 blow, Vector3 follow) =>
            [(0, rest), (0.3f, windUp), (Blow, blow), (0.6f, follow), (Length, rest)];
        var torso = new Curve(Keys(new(3, 0, 0), new(-6, 22, 0), new(22, -22, 0), new(18, -26, 0)));
        // Turns against the torso about y, so the face strays less from the front: 22 - 12 leaves
        // about 10 degrees at the wind-up.
        var head = new Curve(Keys(Vector3.Zero, new(4, -12, 0), new(-6, 12, 0), new(-4, 14, 0)));
        // Applied to the torso and both legs alike: the legs are not the torso's children, so they
        // would otherwise stay up while the body sinks.
        var dip = new Curve(Keys(Vector3.Zero, new(0, 0.01f, 0), new(0, -0.02f, 0), new(0, -0.025f, 0)));
        var upperArmR = new Curve(Keys(new(2, 0, 5), new(-165, 0, 25), new(-45, 0, -15), new(-20, 0, -25)));
        var lowerArmR = new Curve(Keys(new(-10, 0, 0), new(-70, 0, 0), new(-8, 0, 0), new(-15, 0, 0)));
        var upperArmL = new Curve(Keys(new(2, 0, -5), new(-35, 0, -30), new(25, 0, -15), new(20, 0, -10)));
        // The left leg goes forward and the right one back, which makes the lunge.
        var legL = new Curve(Keys(Vector3.Zero, new(-5, 0, 0), new(-24, 0, 0), new(-24, 0, 0)));
        var legR = new Curve(Keys(Vector3.Zero, new(6, 0, 0), new(14, 0, 0), new(14, 0, 0)));
        return new ClipWriter(new AnimationClip("boy attack", Length, loops: false))
            .Move(Torso, boy[Torso].Joint, dip.At)
            .Move(LegL, boy[LegL].Joint, dip.At)
            .Move(LegR, boy[LegR].Joint, dip.At)
            .Turn(Torso, torso.At)
            .Turn(Head, head.At)
            .Turn(UpperArmR, upperArmR.At)
            .Turn(LowerArmR, lowerArmR.At)
            .Turn(UpperArmL, upperArmL.At)
            .Turn(LowerArmL, _ => new(-20, 0, 0))
            .Turn(LegL, legL.At)
            .Turn(LegR, legR.At)
            .Event(Blow, "AttackEvent")
            .Clip;
    }
}
