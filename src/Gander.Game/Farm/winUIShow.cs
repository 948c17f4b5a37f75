using Gander.Game.Shell;
using Gander.Platform.Scenes;

namespace Gander.Game.Farm;

/// <summary>On the win screen: each showing is an advertisement moment.</summary>
public sealed class winUIShow : Component
{
    protected override void OnEnabled() => Example._instance!.showControlAds();
}
