using Gander.Game.Shell;
using Gander.Platform.Scenes;

namespace Gander.Game.Farm;

/// <summary>On the fail screen: each showing is an advertisement moment.</summary>
public sealed class FailUIShow : Component
{
    protected override void OnEnabled() => Example._instance!.showControlAds();
}
