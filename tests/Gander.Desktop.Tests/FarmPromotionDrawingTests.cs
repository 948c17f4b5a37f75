using Gander.Game.Promo;
using Gander.Platform.Ui;
using Gander.Platform.Web;
using SkiaSharp;

namespace Gander.Desktop.Tests;

/// <summary>
/// The farm title with its promotion fed by a promotion server on 127.0.0.1, drawn at 1280×720. Run with
/// GANDER_KEEP_FRAMES=DIR to get the picture in docs/ back: DIR/farm-title-promotion-2.png.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FarmPromotionDrawingTests(TestPromotionServer server) : IClassFixture<TestPromotionServer>
{
    private const string Promotion = "/UI/BG/" + PromotionButton.RootName;

    /// <summary>Where the title puts the promotion button: its upper right corner 40 units in from the screen's.</summary>
    private static readonly SKRectI ButtonPlace = SKRectI.Create(1060, 40, 180, 180);

    [DisplayFact]
    public void The_title_shows_the_promoted_apps_picture_in_its_upper_right_corner_with_the_close_button()
    {
        byte[] icon = AppIcon();
        var site = server.NewSite();
        site.Serve("/pics/farm-app.png", icon);
        site.Serve(ClickWebtoButton.ListPath, PromotionList.SwitchedOn(("org.example.farmapp", 1, site.Url("/pics/farm-app.png"))));
        using var play = FarmPlaythrough.OnTitle(promotionServer: site.BaseUrl);
        var button = play.Host.Get<Button>(Promotion + "/" + PromotionButton.ButtonName);
        Assert.True(play.StepUntilInRealTime(() => button.IsTappable), "the promoted app's picture never came");
        using var frame = new DrawnFrame(play.Host, "farm-title-promotion", width: 1280, height: 720);

        using var shot = frame.Draw();

        Assert.True(PictureCodec.TryDecode(icon, null, out var served, out string error), error);
        // The button bobs, pulses and wiggles by a few units, which the icon's broad fields of colour absorb.
        Assert.True(shot.MatchesPicture(ButtonPlace, served) > 0.8f, "the promoted app's picture is not on the button");
        var corner = SKRectI.Create(ButtonPlace.Right - 30, ButtonPlace.Top - 8, 30, 30);
        Assert.True(shot.DarkCount(corner.Left, corner.Top, corner.Width, corner.Height, threshold: 70) > 150, "no close button on its corner");
        Assert.True(shot.Count(corner, 255, 255, 255, 40) > 20, "no cross on the close button");
        Assert.Equal(1, site.Requests(ClickWebtoButton.ListPath));
    }

    /// <summary>A promoted farm app's picture: a white goose on a green hill under a blue sky and a yellow sun.</summary>
    private static byte[] AppIcon()
    {
        using var bitmap = new SKBitmap(180, 180);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            canvas.Clear(new SKColor(120, 196, 250));
            paint.Color = new SKColor(255, 210, 70);
            canvas.DrawCircle(40, 38, 22, paint);
            paint.Color = new SKColor(96, 176, 72);
            canvas.DrawOval(new SKRect(-60, 118, 240, 260), paint);
            paint.Color = SKColors.White;
            canvas.DrawOval(new SKRect(60, 92, 140, 136), paint);
            canvas.DrawRoundRect(new SKRect(118, 44, 132, 112), 7, 7, paint);
            canvas.DrawCircle(126, 48, 12, paint);
            paint.Color = new SKColor(245, 140, 40);
            canvas.DrawOval(new SKRect(134, 43, 154, 53), paint);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
