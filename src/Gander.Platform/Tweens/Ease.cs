namespace Gander.Platform.Tweens;

public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Fast start, gentle stop (quadratic); the default of every tween.</summary>
    OutQuad,

    InQuad,
    InOutQuad,
}

internal static class Easing
{
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.OutQuad => 1 - (1 - t) * (1 - t),
        Ease.InQuad => t * t,
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
        _ => t,
    };
}
