using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tweens;

internal sealed class FadeTween(IColored target, float alpha, float duration, SceneObject? owner) : Tween(owner, duration)
{
    private float start;

    protected override void Begin() => start = target.Color.A;

    protected override void Apply(float t) => target.Color = target.Color.WithAlpha(start + (alpha - start) * t);
}

internal sealed class TypeTextTween(ITextTarget target, string text, float duration, SceneObject? owner) : Tween(owner, duration)
{
    private readonly RichText.Typing typing = RichText.PrepareTyping(text);
    private int shown = -1;

    protected override void Begin() => shown = -1;

    protected override void Apply(float t)
    {
        int visible = t >= 1f ? typing.VisibleCount : (int)(typing.VisibleCount * t);
        if (visible == shown) return;
        shown = visible;
        target.Text = typing.Prefix(visible);
    }
}
