using System.Drawing;
using System.Numerics;
using System.Text.RegularExpressions;
using Gander.Platform.Animation;
using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;
using Gander.Platform.Web;

namespace Gander.Game.Promo;

// The button half: the picture cache, the GIF window, the button animation, the link and the close button.
public sealed partial class ClickWebtoButton
{
    private const string PictureFolder = "/ImageCache/";
    private const string StoreViewPrefix = "market://details?id=";
    private const int AnimationStates = 3;

    /// <summary>Seconds within which further taps on the promotion open nothing more.</summary>
    private const double LinkOpenInterval = 1.0;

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
    private double lastLinkOpenedAt = double.NegativeInfinity;

    // The still picture on the button, kept so that choosing it again shows it without loading it again.
    private Picture? shownPicture;
    private string? shownSource;

    // The GIF the player loads or plays: the app's URL, and the downloaded bytes to cache once they decode.
    private string? gifUrl;
    private byte[]? gifBytesToCache;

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

    private void PrepareGifPlayer()
    {
        gifPlayer = gifWindow.Children.Count > 0 ? gifWindow.Children[0].GetComponent<GifPlayer>() : null;
        if (gifPlayer is null) return;
        gifPlayer.AutoPlay = true;
        gifPlayer.Ready += OnGifLoaded;
        gifPlayer.LoadError += OnGifLoadError;
        gifPlayer.DecodeOnWorkerThread = false;
        gifPlayer.WebLimits = pictureLimits;
        gifPlayer.PictureLimits = decodeLimits;
        gifPlayer.Initialize();
    }

    private void ReleaseGifPlayer()
    {
        if (gifPlayer is null) return;
        gifPlayer.Ready -= OnGifLoaded;
        gifPlayer.LoadError -= OnGifLoadError;
    }

    /// <summary>
    /// Shows a still picture, from the cache when it is there, otherwise downloaded; the one on the button already is
    /// shown again as it is, and one that failed lately waits for its next try.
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
                if (load == activation) ShowPicture(cached.Value, url);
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
            if (load != activation) return;
            if (!download.IsSuccess)
            {
                Failed(url, download.Error);
                return;
            }
            retries.Succeeded(url);
            await WaitFor(CacheAsync(cache.FileOf(url, gif: false), download.Reply.Body));
            if (load == activation) ShowPicture(download.Value, url);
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
        AspectFit.Apply(buttonWebImage.Owner.GetComponent<UiRect>()!, picture.Width, picture.Height);
        button.IsTappable = true;
        buttonCloseWeb.IsTappable = true;
        OnChangeBtnAnim();
        gifWindow.SetActive(false);
    }

    private static Sprite GetSprite(Picture tex) => new(tex, new RectangleF(0, 0, tex.Width, tex.Height), Vector2.Zero);

    /// <summary>
    /// Shows a GIF: the cached file when there is one, otherwise downloaded once and then played from those bytes;
    /// the GIF the player has already goes on as it is.
    /// </summary>
    private void OnGetTitleSuccess_gif(string msg)
    {
        pictureValue = msg;
        if (gifPlayer is null || !retries.MayFetch(msg, Clock.RealTime)) return;
        if (msg == gifUrl && gifPlayer.State is GifPlayerState.Ready or GifPlayerState.Loading)
        {
            if (gifPlayer.State == GifPlayerState.Ready) OnGifLoaded();
            return;
        }
        gifUrl = msg;
        gifBytesToCache = null;
        desPath = cache.FileOf(msg, gif: true);
        if (cache.Holds(desPath))
        {
            desPath = WebLoader.FileUrl(desPath);
            getGifString(desPath);
        }
        else StartRoutine(() => downloadRoutine(msg));
    }

    /// <summary>
    /// Downloads a GIF and hands its bytes to the player, which decodes them once; they are cached when they decode
    /// within the limits. A failed download waits for its next try.
    /// </summary>
    public async Task downloadRoutine(string url)
    {
        if (RefusesAddress(url)) return;
        int load = activation;
        LoadsInFlight++;
        try
        {
            var download = await WaitFor(WebLoader.LoadBytesAsync(url, pictureLimits));
            if (load != activation || url != gifUrl || gifPlayer is null) return;
            if (!download.IsSuccess)
            {
                Failed(url, download.Error);
                return;
            }
            gifBytesToCache = download.Body;
            OpenGifWindow(url);
            gifPlayer.Initialize(download.Body);
        }
        finally
        {
            LoadsInFlight--;
        }
    }

    /// <summary>Opens the GIF window and plays <paramref name="strurl"/> in it; it shows once it is ready.</summary>
    public void getGifString(string strurl)
    {
        OpenGifWindow(strurl);
        gifPlayer?.Initialize();
    }

    // The player decodes in its updates, so the window is open while it loads; its image shows only once ready.
    private void OpenGifWindow(string source)
    {
        gifWindow.SetActive(true);
        button.IsTappable = false;
        if (gifPlayer is not null) gifPlayer.Source = source;
    }

    private void OnGifLoaded()
    {
        var player = gifPlayer!;
        player.Play();
        var animation = player.Animation!;
        // The still picture under the window would show through a GIF's clear parts, out of shape.
        buttonWebImage.Sprite = GetSprite(PromotionPictures.Blank());
        AspectFit.Apply(buttonWebImage.Owner.GetComponent<UiRect>()!, animation.Width, animation.Height);
        gifWindow.SetActive(true);
        button.IsTappable = false;
        buttonCloseWeb.IsTappable = true;
        if (gifUrl is not { } url) return;
        retries.Succeeded(url);
        if (gifBytesToCache is { } bytes) StartRoutine(() => KeepGif(url, bytes));
        gifBytesToCache = null;
    }

    /// <summary>Caches the bytes of a downloaded GIF that decoded.</summary>
    private async Task KeepGif(string url, byte[] bytes)
    {
        int load = activation;
        string file = cache.FileOf(url, gif: true);
        if (!cache.IsAvailable) return;
        Log.Message("gif缓存路径:\n" + file);
        LoadsInFlight++;
        try
        {
            bool written = await WaitFor(CacheAsync(file, bytes));
            if (written && load == activation && url == gifUrl) desPath = WebLoader.FileUrl(file);
        }
        finally
        {
            LoadsInFlight--;
        }
    }

    /// <summary>
    /// A GIF that cannot be played is not shown: the window closes, the still picture (if any) comes back, else the
    /// close button goes too; a cached file that no longer decodes goes, and the GIF waits for its next try.
    /// </summary>
    private void OnGifLoadError()
    {
        Log.Error("Error Loading GIF");
        gifWindow.SetActive(false);
        if (shownPicture is not null && shownSource is not null) ShowPicture(shownPicture, shownSource);
        else buttonCloseWeb.IsTappable = false;
        gifBytesToCache = null;
        if (gifUrl is not { } url) return;
        gifUrl = null;
        if (WebLoader.TryGetFilePath(gifPlayer!.Source, out string? file)) cache.Delete(file, Log);
        Failed(url, gifPlayer.LoadErrorText);
    }

    /// <summary>Draws the button's next animation state, only while the button can be tapped.</summary>
    private void OnChangeBtnAnim()
    {
        if (!button.IsTappable) return;
        AnimationStatus = Random.Range(0, AnimationStates);
        buttonAnim?.SetInteger("AnimStatus", AnimationStatus);
    }

    /// <summary>
    /// Opens the app on show: a web address out on the internet in the browser, an app id on its store page, and
    /// nothing else (any other link is logged once and ignored). Taps closer together than
    /// <see cref="LinkOpenInterval"/> open one page, not one each.
    /// </summary>
    public void OpenLinkUrl()
    {
        string link = linkValue ?? "";
        bool isWebAddress = WebRequest.TryParseHttpUrl(link, out _);
        string refusal = "";
        if (isWebAddress ? !LinkPolicy.TryAccept(link, out _, out refusal) : !AppIdForm().IsMatch(link))
        {
            Log.WarningOnce(isWebAddress
                ? $"A promotion link is not opened ({refusal}): "
                : "A promotion link that is neither an http or https address nor an app id is not opened: ", link);
            return;
        }
        if (Clock.RealTime - lastLinkOpenedAt < LinkOpenInterval) return;
        lastLinkOpenedAt = Clock.RealTime;
        if (!isWebAddress) openAPPinMarket(link);
        else if (Engine.UrlOpener is { } opener) opener.Open(link);
        else Log.Warning($"No way to open links here; '{Log.Cut(link)}' stays closed.");
    }

    /// <summary>Asks the system to view the app's store page, through the Android bridge.</summary>
    private void openAPPinMarket(string appid)
    {
        if (Engine.AndroidBridge is not { } bridge)
        {
            Log.Warning($"No Android bridge here; the store page of '{appid}' stays closed.");
            return;
        }
        var activity = bridge.GetCurrentActivity();
        var uri = bridge.ParseUri(bridge.NewJavaString(StoreViewPrefix + appid));
        var intent = bridge.NewIntent(bridge.GetIntentActionView(), uri);
        bridge.StartActivity(activity, intent);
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

    /// <summary>
    /// Pictures come only from the web: a list that names a local file ("file:", a path) or another scheme is not
    /// followed, and said so once per address. The only "file:" URLs loaded are those built here for the cache.
    /// </summary>
    private bool RefusesAddress(string url)
    {
        if (WebRequest.TryParseHttpUrl(url, out _)) return false;
        Log.WarningOnce("A promotion picture that is not an http or https address is not loaded: ", url);
        return true;
    }

    // A Java package name, as the store's ids are: dot-separated parts of letters, digits and underscores, each
    // starting with a letter. \z, not $, so a trailing line break cannot slip through.
    [GeneratedRegex(@"\A[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z", RegexOptions.CultureInvariant)]
    private static partial Regex AppIdForm();
}
