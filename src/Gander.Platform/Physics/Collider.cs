using Gander.Platform.Scenes;

namespace Gander.Platform.Physics;

/// <summary>A shape of an object that takes part in contacts; a trigger reports overlaps and pushes nothing.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
