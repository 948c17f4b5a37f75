using System.Numerics;
using Gander.Platform.Animation;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;
using Gander.Platform.Web;

namespace Gander.Game.Promo;

/// <summary>
/// Builds the whole promotion into a scene's interface with one call: the promotion button with its picture, its
/// animator and motion, the GIF window inside it (tapping the GIF opens the link too), and the close button on its
/// corner, all run by one <see cref="ClickWebtoButton"/> on an object that closing does not hide.
/// </summary>
/// <remarks>
/// The GIF window lies inside the promotion button, so once closed the promotion stays out of sight even when a
/// later choice is a GIF. Call it while the scene is built, under a canvas or an element of one.
/// </remarks>
public static class PromotionButton
{
    public const string RootName = "WebPromotion";
    public const string ButtonName = "WebImage";
    public const string GifWindowName = "GifWindow";
    public const string GifName = "Gif";
    public const string CloseName = "CloseWeb";

    public static readonly Vector2 ButtonSize = new(180, 180);
    public static readonly Vector2 CloseSize = new(44, 44);

    /// <summary>
    /// Places the promotion with the point <paramref name="anchor"/> of the parent (0,0 its top-left corner, 1,1 its
    /// bottom-right) holding the same point of the button, moved by <paramref name="offset"/> canvas units.
    /// </summary>
    public static ClickWebtoButton Build(SceneObject parent, Vector2 anchor, Vector2 offset, int gamePanelCount = 0)
    {
        var root = UiKit.Element(parent, RootName, anchor, offset, ButtonSize, pivot: anchor);

        var webImage = UiKit.Cover(root, ButtonName);
        var picture = webImage.Picture(PromotionPictures.Blank());
        var button = webImage.AddComponent(new Button());
        webImage.AddComponent(new Animator { Controller = PromotionButtonAnimation.Controller() });
        webImage.AddComponent<ButtonMotion>();

        var gifWindow = UiKit.Cover(webImage, GifWindowName);
        var gif = UiKit.Cover(gifWindow, GifName);
        gif.Picture();
        gif.AddComponent(new GifPlayer());
        gif.AddComponent<GifFrameImage>();
        var gifButton = gif.AddComponent(new Button());

        var close = UiKit.Element(root, CloseName, new Vector2(1, 0), new Vector2(-CloseSize.X / 4, CloseSize.Y / 4), CloseSize);
        var closeButton = close.Button(PromotionPictures.CloseCross());
        close.AddComponent<VisibleWhileTappable>();

        var promotion = root.AddComponent(new ClickWebtoButton
        {
            GamePanelCount = gamePanelCount,
            buttonWebImage = picture,
            buttonCloseWeb = closeButton,
            gifWindow = gifWindow,
        });
        button.Clicked += promotion.OpenLinkUrl;
        gifButton.Clicked += promotion.OpenLinkUrl;
        closeButton.Clicked += promotion.CloseButton;
        return promotion;
    }
}
