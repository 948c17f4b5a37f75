using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Ui;

/// <summary>
/// Lets a toggle button show which way it stands: while <see cref="State"/> holds, its <see cref="Face"/> takes the
/// lit tint and the <see cref="Glow"/> element shows; otherwise the face has its plain tint and the glow is hidden.
/// </summary>
/// <remarks>
/// Asks the state once a frame and changes the look only when the answer changes, so whatever turns the toggle
/// (its button, a key, a rule that resets it) shows at once and nothing is allocated. Main thread only.
/// </remarks>
public sealed class ToggleLook : Component
{
    private bool shown;

    /// <summary>Whether the toggle is on; asked each frame.</summary>
    public Func<bool>? State { get; set; }

    /// <summary>The picture that is tinted, usually the button's own.</summary>
    public Image? Face { get; set; }

    public Color PlainTint { get; set; } = Color.White;
    public Color LitTint { get; set; } = Color.White;

    /// <summary>An element shown only while the toggle is on.</summary>
    public SceneObject? Glow { get; set; }

    protected override void OnEnabled() => Show(State?.Invoke() ?? false);

    protected override void OnUpdate()
    {
        bool on = State?.Invoke() ?? false;
        if (on != shown) Show(on);
    }

    private void Show(bool on)
    {
        shown = on;
        if (Face is not null) Face.Color = on ? LitTint : PlainTint;
        Glow?.SetActive(on);
    }
}
