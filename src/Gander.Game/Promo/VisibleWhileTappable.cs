using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Promo;

/// <summary>
/// Shows the image on its object only while the button there can be tapped, so a control that would do nothing yet
/// (the close button before any promotion shows) stays out of sight.
/// </summary>
public sealed class VisibleWhileTappable : Component
{
    private Image image = null!;
    private Button button = null!;

    protected override void OnCreated()
    {
        image = Owner.GetComponent<Image>() ?? throw new InvalidOperationException($"'{Owner.Path}' has no image.");
        button = Owner.GetComponent<Button>() ?? throw new InvalidOperationException($"'{Owner.Path}' has no button.");
    }

    protected override void OnUpdate() => image.Color = image.Color.WithAlpha(button.IsTappable ? 1f : 0f);
}
