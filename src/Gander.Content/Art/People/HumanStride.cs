using System.Numerics;
using Gander.Content.Art.Rigging;

namespace Gander.Content.Art.People;

/// <summary>
/// Where a person's clips find the parts a stride moves: the part that carries the bounce (with its rest position),
/// the torso and the two legs, by path under the rig's root.
/// </summary>
internal sealed record HumanBody(string Bounce, Vector3 BounceRest, string Torso, string LegL, string LegR);

/// <summary>
/// A person's stride, in degrees and units: legs swinging from the hips, the body rising over each step, leaning
/// forward, twisting with the arms and rolling onto the standing leg.
/// </summary>
internal sealed record HumanStride(float LegSwing, float Bounce, float Lean, float Twist, float Roll)
{
    /// <summary>
    /// Writes the stride over one cycle of <paramref name="writer"/>'s clip. The left leg swings forward in the
    /// second half; arms should swing against the legs (see <see cref="LeftLeg"/>).
    /// </summary>
    public ClipWriter Write(ClipWriter writer, HumanBody body)
    {
        var wave = new Wave(writer.Clip.Length);
        return writer
            .Move(body.Bounce, body.BounceRest, t => new(0, Bounce * wave.Cos(t, 2), 0))
            .Turn(body.Torso, t => new(Lean, Twist * wave.Sin(t), Roll * wave.Cos(t)))
            .Turn(body.LegL, t => new(LeftLeg(wave, t), 0, 0))
            .Turn(body.LegR, t => new(-LeftLeg(wave, t), 0, 0));
    }

    /// <summary>The left leg's swing at <paramref name="time"/>: negative while it is in front.</summary>
    public float LeftLeg(Wave wave, float time) => LegSwing * wave.Sin(time);
}
