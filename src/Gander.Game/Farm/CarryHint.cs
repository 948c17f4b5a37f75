using Gander.Platform.Scenes;

namespace Gander.Game.Farm;

/// <summary>
/// Shows a small hint while the goose carries something in play: the grab key is a toggle, and the reach marker
/// that told of it is hidden while carrying.
/// </summary>
public sealed class CarryHint : Component
{
    public PlayerController goose = null!;
    public SceneObject hint = null!;

    protected override void OnUpdate()
    {
        bool show = goose.Enabled && goose.isShouldThow;
        if (hint.ActiveSelf != show) hint.SetActive(show);
    }
}
