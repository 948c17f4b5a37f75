using System.Numerics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Farm;

/// <summary>
/// While the goose carries something in play and the delivery spot is off screen, an arrow at the edge of the
/// screen, on the line from the middle toward the spot, points at it.
/// </summary>
public sealed class DeliveryArrow : Component
{
    /// <summary>How far in from the window's edge the arrow's middle stays, in pixels.</summary>
    public const float Margin = 70f;

    public PlayerController goose = null!;
    public Transform spot = null!;
    public Image arrow = null!;

    protected override void OnUpdate()
    {
        var camera = Scene.ActiveCamera;
        var size = Engine.Screen.Size;
        bool show = goose.Enabled && goose.isShouldThow && camera is { IsRunning: true } && size.X > 2 * Margin && size.Y > 2 * Margin;
        Vector2 at = default, way = default;
        if (show)
        {
            var p = camera!.WorldToScreenPoint(spot.Position, size);
            var middle = size / 2;
            way = new Vector2(p.X, p.Y) - middle;
            if (p.Z < 0) way = -way; // behind the camera the projection turns over
            show = p.Z <= 0 || p.X < 0 || p.Y < 0 || p.X > size.X || p.Y > size.Y;
            if (way.LengthSquared() < 1e-6f) way = new Vector2(0, 1);
            var half = middle - new Vector2(Margin);
            float reach = MathF.Min(half.X / MathF.Max(MathF.Abs(way.X), 1e-6f), half.Y / MathF.Max(MathF.Abs(way.Y), 1e-6f));
            at = middle + way * reach;
        }
        var owner = arrow.Owner;
        if (owner.ActiveSelf != show) owner.SetActive(show);
        if (!show) return;
        owner.GetComponent<UiRect>()!.SetScreenPosition(at);
        arrow.Rotation = MathF.Atan2(way.X, -way.Y) * 180f / MathF.PI;
    }
}
