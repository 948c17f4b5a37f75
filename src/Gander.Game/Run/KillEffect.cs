using Gander.Platform.Scenes;

namespace Gander.Game.Run;

/// <summary>The effect of a catch: its object goes 1.5 s after it first becomes active.</summary>
public sealed class KillEffect : Component
{
    public const float Lifetime = 1.5f;

    protected override void OnStarted() => Scene.Remove(Owner, Lifetime);
}
