using System.Drawing;
using System.Numerics;
using Gander.Platform.Animation;
using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;
using Gander.Platform.Web;

namespace Gander.Game.Promo;

// The button half: the picture cache, the button animation and the close button (the GIF window and the link are
// ClickWebtoButton.Gif.cs and ClickWebtoButton.Links.cs).
public sealed partial class ClickWebtoButton
{
    private const string PictureFolder = "/ImageCache/";
    private const int AnimationStates = 3;

    /// <summary>The close button.</summary>
    public Button buttonCloseWeb = null!;

    /// <summary>Shows the promoted app's picture; the promotion button and its animator sit on the same object.</summary>
    public Image buttonWebImage = null!;

    /// <summary>The GIF window; its first child carries the GIF player.</summary>
    public SceneObject gifWindow = null!;

    /// <summary>Pictures and GIFs are downloaded under these limits.</summary>
    public WebLimits pictureLimits = WebLimits.Default;

    /// <summary>
    /// A downloaded or cached picture or GIF is decoded only within these limits, and kept at a size fit for the
    /// 180-unit button: at most 256 pixels a side, and 4 Mi pixels (16 MiB) for all frames of a GIF together.
    /// </summary>
    public PictureLimits decodeLimits = new()
    {
        MaxSide = 2048,
        MaxPixels = 2048L * 2048,
        KeptSide = 256,
        MaxKeptAnimationPixels = 4L * 1024 * 1024,
    };

    internal GifPlayer? gifPlayer;
    internal int AnimationStatus;
    internal Button button = null!;
    internal Animator? buttonAnim;
    internal string? desPath;
    internal string path = "";

    private readonly RetryBackoff retries = new();
    private PromotionCache cache = null!;
    // The still picture on the button, kept so that choosing it again shows it without loading it again.
    private Picture? shownPicture;
    private string? shownSource;

    protected override void OnCreated()
    {
        path = Engine.Data.Root + PictureFolder;
        cache = PromotionCache.Open(path, Log);
        gifWindow.SetActive(false);
        button = buttonWebImage.Owner.GetComponent<Button>()
            ?? throw new InvalidOperationException($"'{buttonWebImage.Owner.Path}' carries no button.");
        if (Engine.Scenes.IndexOf(Scene.Name) == 0) buttonAnim = buttonWebImage.Owner.GetComponent<Animator>();
        button.IsTappable = false;
        buttonCloseWeb.IsTappable = false;
        ScheduleRepeatingCall(OnChangeBtnAnim, 0f, ChoiceInterval);
    }

    /// <summary>
    /// Shows a still picture, from the cache when it is there, otherwise downloaded; the one on the button already is
    /// shown again as it is, one that failed lately waits for its next try, and one that arrives after another app was
    /// chosen is dropped.
    /// </summary>
    private void ASyncLoadImage(string picUrl)
    {
        if (picUrl == shownSource && shownPicture is not null)
        {
            ShowPicture(shownPicture, picUrl);
            return;
        }
        if (!retries.MayFetch(picUrl, Clock.RealTime)) return;
        string file = cache.FileOf(picUrl, gif: false);
        if (cache.Holds(file)) StartRoutine(() => LoadCacheImage(file, picUrl));
        else StartRoutine(() => DownLoadNewPicture(picUrl));
    }

    private async Task LoadCacheImage(string file, string url)
    {
        int load = activation;
        LoadsInFlight++;
        try
        {
            var cached = await WaitFor(WebLoader.LoadPictureAsync(WebLoader.FileUrl(file), pictureLimits, decodeLimits));
            if (cached.IsSuccess)
            {
                _ = Task.Run(() => cache.Touch(file));
                if (load == activation && url == pictureValue) ShowPicture(cached.Value, url);
                return;
            }
            // A file that no longer decodes would fail at every choice; without it the next choice downloads again.
            Log.Warning($"The cached picture {file} could not be loaded ({Log.Cut(cached.Error)}); it is removed.");
            cache.Delete(file, Log);
        }
        finally
        {
            LoadsInFlight--;
        }
    }

    private async Task DownLoadNewPicture(string url)
    {
        int load = activation;
        LoadsInFlight++;
        try
        {
            // A transport failure, a status other than 2xx, a body over the cap and a picture that does not decode
            // within the limits all fail here, before anything is cached.
            var download = await WaitFor(WebLoader.LoadPictureAsync(url, pictureLimits, decodeLimits));
            // Once another app was chosen, this picture would show over that app's link.
            if (load != activation || url != pictureValue) return;
            if (!download.IsSuccess)
            {
                Failed(url, download.Error);
                return;
            }
            retries.Succeeded(url);
            await WaitFor(CacheAsync(cache.FileOf(url, gif: false), download.Reply.Body));
            if (load == activation && url == pictureValue) ShowPicture(download.Value, url);
        }
        finally
        {
            LoadsInFlight--;
        }
    }

    /// <summary>Writes the bytes of a picture that decoded to its cache file, on a worker.</summary>
    private Task<bool> CacheAsync(string file, byte[] bytes)
    {
        var drawable = DrawableCacheFiles();
        var log = Log;
        var folder = cache;
        return Task.Run(() => folder.Write(file, bytes, drawable, log));
    }

    /// <summary>Counts a failed load of a picture or GIF: it is not tried again before its wait is over.</summary>
    private void Failed(string url, string error)
    {
        var wait = retries.Failed(url, Clock.RealTime);
        Log.Warning($"The promotion picture {Log.Cut(url)} could not be loaded ({Log.Cut(error)}); "
            + $"it is tried again in {wait.TotalMinutes:0} min.");
    }

    private void ShowPicture(Picture picture, string source)
    {
        shownPicture = picture;
        shownSource = source;
        buttonWebImage.Sprite = GetSprite(picture);
        Letterbox.Apply(buttonWebImage.Owner.GetComponent<UiRect>()!, picture.Width, picture.Height);
        button.IsTappable = true;
        buttonCloseWeb.IsTappable = true;
        OnChangeBtnAnim();
        gifWindow.SetActive(false);
    }

    private static Sprite GetSprite(Picture tex) => new(tex, new RectangleF(0, 0, tex.Width, tex.Height), Vector2.Zero);

    /// <summary>Draws the button's next animation state, only while the button can be tapped.</summary>
    private void OnChangeBtnAnim()
    {
        if (!button.IsTappable) return;
        AnimationStatus = Random.Range(0, AnimationStates);
        buttonAnim?.SetInteger("AnimStatus", AnimationStatus);
    }

    /// <summary>Hides the close button, the promotion button and the GIF window; the choosing goes on.</summary>
    public void CloseButton()
    {
        buttonCloseWeb.Owner.SetActive(false);
        buttonWebImage.Owner.SetActive(false);
        gifWindow.SetActive(false);
    }

    public void OnGetTitleSuccess_picture(string msg)
    {
        if (RefusesAddress(msg)) return;
        pictureValue = msg;
        ASyncLoadImage(msg);
    }

    public void OnGetTitleSuccess_link(string msg) => linkValue = msg;

}
