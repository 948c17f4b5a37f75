namespace Gander.Platform.Physics;

/// <summary>Which motions the simulation may give a rigid body; code and tweens can still place it.</summary>
public enum BodyConstraints
{
    /// <summary>Moves and turns freely.</summary>
    None,

    /// <summary>Rotation frozen about all three axes; position free.</summary>
    FreezeRotation,

    /// <summary>Position and rotation frozen: contacts and gravity leave it where it is.</summary>
    FreezeAll,
}
