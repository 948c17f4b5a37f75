using System.Numerics;
using Gander.Content.Art.People;
using Gander.Content.Art.Rigging;
using Gander.Platform.Animation;

namespace Gander.Content.Art.Villagers;

/// <summary>
/// The villagers' clips, shared by every look: they move the figure (the whole body, for the bounce) and turn the
/// torso and limbs, so nothing in them depends on a villager's height.
/// </summary>
internal static class VillagerClips
{
    public const string Figure = "figure";
    public const string Torso = Figure + "/torso";
    public const string ArmL = Torso + "/armL";
    public const string ArmR = Torso + "/armR";
    public const string LegL = Figure + "/legL";
    public const string LegR = Figure + "/legR";

    private static readonly HumanStride Walking = new(LegSwing: 24, Bounce: 0.02f, Lean: 2, Twist: 5, Roll: 2);

    // Lowest as a foot lands, airborne between strides.
    private const float RunRise = 0.05f;
    private static readonly HumanStride Running = new(LegSwing: 36, Bounce: -RunRise, Lean: 14, Twist: 8, Roll: 3);

    public static AnimationClip Idle()
    {
        const float Length = 2.8f;
        var wave = new Wave(Length);
        float Breath(float t) => wave.Sin(t, 2);
        return new ClipWriter(new AnimationClip("villager idle", Length, loops: true))
            .Move(Figure, Vector3.Zero, t => new(0, 0.004f * Breath(t), 0))
            .Turn(Torso, t => new(Breath(t), 6 * wave.Sin(t, 1, 0.1f), 1.5f * wave.Sin(t)))
            .Turn(ArmL, t => new(0, 0, -4 - 1.5f * Breath(t)))
            .Turn(ArmR, t => new(0, 0, 4 + 1.5f * Breath(t)))
            .Clip;
    }

    /// <summary>A stroll, arms swinging against the legs.</summary>
    public static AnimationClip Walk()
    {
        const float Length = 0.9f;
        var wave = new Wave(Length);
        var writer = new ClipWriter(new AnimationClip("villager walk", Length, loops: true));
        float SwingArm(float t) => -0.9f * Walking.LeftLeg(wave, t);
        return Walking.Write(writer, new HumanBody(Figure, Vector3.Zero, Torso, LegL, LegR))
            .Turn(ArmL, t => new(SwingArm(t), 0, -6))
            .Turn(ArmR, t => new(-SwingArm(t), 0, 6))
            .Clip;
    }

    /// <summary>Running away in a panic: long strides, leaning forward, both arms waving over the head.</summary>
    public static AnimationClip Run()
    {
        const float Length = 0.45f;
        var wave = new Wave(Length);
        var writer = new ClipWriter(new AnimationClip("villager run", Length, loops: true));
        Vector3 Flail(float t, int side, float phase) =>
            new(-155 + 25 * wave.Sin(t, 2, phase), 0, side * (28 + 12 * wave.Sin(t, 2, phase + 0.25f)));
        return Running.Write(writer, new HumanBody(Figure, new Vector3(0, RunRise, 0), Torso, LegL, LegR))
            .Turn(ArmL, t => Flail(t, -1, 0))
            .Turn(ArmR, t => Flail(t, 1, 0.5f))
            .Clip;
    }
}
