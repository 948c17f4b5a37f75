using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;
using Gander.Platform.Web;

namespace Gander.Game.Promo;

/// <summary>
/// Shows the frames of the GIF player on its object in the image on the same object, only while the player has an
/// animation ready: loading or failed, the image is clear and a button there takes no tap.
/// </summary>
/// <remarks>
/// One sprite is made per frame of an animation and reused on every later pass, so playing allocates nothing once
/// the first pass is through.
/// </remarks>
public sealed class GifFrameImage : Component
{
    private readonly Dictionary<Picture, Sprite> sprites = [];
    private GifPlayer player = null!;
    private Image image = null!;
    private Button? button;
    private GifAnimation? spritesOf;

    protected override void OnCreated()
    {
        player = Owner.GetComponent<GifPlayer>() ?? throw new InvalidOperationException($"'{Owner.Path}' has no GIF player.");
        image = Owner.GetComponent<Image>() ?? throw new InvalidOperationException($"'{Owner.Path}' has no image.");
        button = Owner.GetComponent<Button>();
    }

    protected override void OnUpdate() => ShowWhileReady();

    protected override void OnEnabled()
    {
        // Switched on in the middle of a frame, the image would otherwise show as a plain square until its update.
        ShowWhileReady();
        player.FrameChanged += Show;
        // Frames that changed while the window was hidden were not seen.
        if (player.CurrentFrame is { } frame) Show(frame);
    }

    protected override void OnDisabled() => player.FrameChanged -= Show;

    private void ShowWhileReady()
    {
        bool ready = player.State == GifPlayerState.Ready;
        image.Color = image.Color.WithAlpha(ready ? 1f : 0f);
        if (button is not null) button.IsTappable = ready;
    }

    private void Show(Picture frame)
    {
        if (player.Animation != spritesOf)
        {
            sprites.Clear();
            spritesOf = player.Animation;
        }
        if (!sprites.TryGetValue(frame, out var sprite))
        {
            sprite = Sprite.Of(frame);
            sprites.Add(frame, sprite);
        }
        image.Sprite = sprite;
    }
}
