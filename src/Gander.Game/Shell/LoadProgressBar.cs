using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Shell;

/// <summary>Shows the engine's pending load on an image's fill, easing so a quick load still reads as progress.</summary>
public sealed class LoadProgressBar : Component
{
    public Image? Bar { get; init; }

    protected override void OnUpdate()
    {
        if (Bar is null) return;
        float target = Engine.PendingLoad?.Progress ?? 1f;
        float eased = Bar.FillAmount + (target - Bar.FillAmount) * MathF.Min(1f, 8f * Clock.DeltaTime);
        Bar.FillAmount = MathF.Max(Bar.FillAmount, eased);
    }
}
