namespace Gander.Platform.Scenes;

/// <summary>Names of the physics layers the engine itself knows; scenes may use any other name.</summary>
public static class PhysicsLayers
{
    public const string Default = "Default";
}
