using System.Numerics;

namespace Gander.Content.Art.Goose;

/// <summary>The goose's parts as its clips address them (paths under the rig's root), and their rest joints at one size.</summary>
internal sealed class GooseJoints
{
    public const string Body = "body";
    public const string Neck1 = Body + "/neck1";
    public const string Neck2 = Neck1 + "/neck2";
    public const string Neck3 = Neck2 + "/neck3";
    public const string Head = Neck3 + "/head";
    public const string Mouth = Head + "/mouth";
    public const string WingL = Body + "/wingL";
    public const string WingR = Body + "/wingR";
    public const string LegL = "legL";
    public const string LegR = "legR";

    public GooseJoints(float scale)
    {
        var rig = GooseModel.Build(scale);
        Scale = scale;
        BodyRest = rig["body"].Joint;
        LegLRest = rig["legL"].Joint;
        LegRRest = rig["legR"].Joint;
    }

    /// <summary>Offsets in the clips are written at scale 1 and multiplied by this.</summary>
    public float Scale { get; }

    public Vector3 BodyRest { get; }
    public Vector3 LegLRest { get; }
    public Vector3 LegRRest { get; }

    /// <summary>
    /// A wing's turn. The folded wing lies flat against the body; spreading swings it out about y and rolls it about
    /// its length, so that a fully spread wing (80) lies level with its leading edge forward. It is lifted about x
    /// first and then beaten up (positive) or down about the body's forward axis. <paramref name="side"/> is -1 for
    /// the left wing and 1 for the right.
    /// </summary>
    public static Quaternion Wing(int side, float lift, float spread, float beat)
    {
        const float Deg = MathF.PI / 180;
        float roll = MathF.Min(90, spread * 90 / 80);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * beat * Deg)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * spread * Deg)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, lift * Deg)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * roll * Deg);
    }
}
