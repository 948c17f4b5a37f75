/*
 * Fades a colour's alpha or types out a text as Tween.Advance calls Begin once and then Apply with
 * eased progress, so every loop replays from the same start.
 */
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Gander.Platform.Text;

namespace Gander.Platform.Tweens;

internal sealed class FadeTween(IColored target, float alpha, float duration, SceneObject? owner) : Tween(owner, duration)
{
    private float start;

    protected override void Begin() => start = target.Color.A;

    protected override void Apply(float t) => target.Color = target.Color.WithAlpha(start + (alpha - start) * t);
}

/// <summary>Reveals a text character by character: the target holds the whole text and shows more of it each step.</summary>
internal sealed class TypeTextTween(ITextTarget target, string text, float duration, SceneObject? owner) : Tween(owner, duration)
{
    private readonly int length = RichText.VisibleLength(text);
    private int shown = -1;

    protected override void Begin()
    {
        target.Text = text;
        // No count equals -1, so the first Apply always writes, even for 0 visible characters.
        shown = -1;
    }

    protected override void Apply(float t)
    {
        // Rounds down, so 10 characters at t 0.25 show 2.
        int visible = t >= 1f ? length : (int)(length * t);
        if (visible == shown) return;
        shown = visible;
        target.VisibleCharacters = visible == length ? -1 : visible;
    }
}
