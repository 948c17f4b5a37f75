using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Game.Run;

/// <summary>
/// On a door: the world points the goose is walked through, in order, once the door has opened. They fit the
/// scene's layout, so the scene sets them.
/// </summary>
public sealed class DoorPath : Component
{
    public Vector3[] points = [];
}
