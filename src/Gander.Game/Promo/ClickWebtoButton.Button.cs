using System.Drawing;
using System.Numerics;
using System.Text.RegularExpressions;
using Gander.Platform.Animation;
using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Storage;
using Gander.Platform.Ui;
using Gander.Platform.Web;

namespace Gander.Game.Promo;

// The button half: the picture cache, the GIF window, the button animation, the link and the close button.
public sealed partial class ClickWebtoButton
{
    private const string PictureFolder = "/ImageCache/";
    private const string StoreViewPrefix = "market://details?id=";
    private const int AnimationStates = 3;

    /// <summary>The close button.</summary>
    public Button buttonCloseWeb = null!;

    /// <summary>Shows the promoted app's picture; the promotion button and its animator sit on the same object.</summary>
    public Image buttonWebImage = null!;

    /// <summary>The GIF window; its first child carries the GIF player.</summary>
    public SceneObject gifWindow = null!;

    /// <summary>Pictures and GIFs are downloaded under these limits.</summary>
    public WebLimits pictureLimits = WebLimits.Default;

    /// <summary>A downloaded or cached picture or GIF is decoded only within these limits.</summary>
    public PictureLimits decodeLimits = new() { MaxSide = 2048, MaxPixels = 2048L * 2048 };

    internal GifPlayer? gifPlayer;
    internal int AnimationStatus;
    internal Button button = null!;
    internal Animator? buttonAnim;
    internal string? desPath;
    internal string path = "";

    protected override void OnCreated()
    {
        path = Engine.Data.Root + PictureFolder;
        Directory.CreateDirectory(path);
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

    /// <summary>Shows a still picture, from the cache when it is there, otherwise downloaded.</summary>
    private void ASyncLoadImage(string picUrl)
    {
        string file = path + UrlHash.Of(picUrl);
        if (File.Exists(file)) StartRoutine(() => LoadCacheImage(file));
        else StartRoutine(() => DownLoadNewPicture(picUrl));
    }

    private async Task LoadCacheImage(string file)
    {
        int load = activation;
        LoadsInFlight++;
        try
        {
            var cached = await WaitFor(WebLoader.LoadPictureAsync(WebLoader.FileUrl(file), pictureLimits, decodeLimits));
            if (cached.IsSuccess)
            {
                if (load == activation) ShowPicture(cached.Value);
                return;
            }
            // A file that no longer decodes would fail at every choice; without it the next choice downloads again.
            Log.Warning($"The cached picture {file} could not be loaded ({cached.Error}); it is removed.");
            TryDelete(file);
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
            if (load != activation || !download.IsSuccess) return;
            string file = path + UrlHash.Of(url);
            var picture = download.Value;
            var log = Log;
            await WaitFor(Task.Run(() => WriteCacheFile(file, PictureCodec.EncodePng(picture), log)));
            if (load == activation) ShowPicture(picture);
        }
        finally
        {
            LoadsInFlight--;
        }
    }

    private void ShowPicture(Picture picture)
    {
        buttonWebImage.Sprite = GetSprite(picture);
        button.IsTappable = true;
        buttonCloseWeb.IsTappable = true;
        OnChangeBtnAnim();
        gifWindow.SetActive(false);
    }

    private static Sprite GetSprite(Picture tex) => new(tex, new RectangleF(0, 0, tex.Width, tex.Height), Vector2.Zero);

    /// <summary>Shows a GIF: the cached file when there is one, otherwise the URL while a download caches it.</summary>
    private void OnGetTitleSuccess_gif(string msg)
    {
        pictureValue = msg;
        desPath = path + UrlHash.Of(msg) + ".gif";
        string source;
        if (File.Exists(desPath))
        {
            desPath = WebLoader.FileUrl(desPath);
            source = desPath;
        }
        else
        {
            StartRoutine(() => downloadRoutine(msg));
            source = msg;
        }
        getGifString(source);
    }

    /// <summary>Downloads a GIF into the cache; bytes that do not decode as a whole within the limits are not kept.</summary>
    public async Task downloadRoutine(string url)
    {
        if (RefusesAddress(url)) return;
        int load = activation;
        LoadsInFlight++;
        try
        {
            var download = await WaitFor(WebLoader.LoadGifAsync(url, pictureLimits, decodeLimits));
            if (load != activation || !download.IsSuccess) return;
            string file = path + UrlHash.Of(url) + ".gif";
            Log.Message("gif缓存路径:\n" + file);
            byte[] bytes = download.Reply.Body;
            var log = Log;
            bool written = await WaitFor(Task.Run(() => WriteCacheFile(file, bytes, log)));
            if (written && load == activation) desPath = WebLoader.FileUrl(file);
        }
        finally
        {
            LoadsInFlight--;
        }
    }

    /// <summary>Opens the GIF window and plays <paramref name="strurl"/> in it.</summary>
    public void getGifString(string strurl)
    {
        gifWindow.SetActive(true);
        button.IsTappable = false;
        if (gifPlayer is null) return;
        gifPlayer.Source = strurl;
        gifPlayer.Initialize();
    }

    private void OnGifLoaded() => gifPlayer?.Play();

    private void OnGifLoadError() => Log.Error("Error Loading GIF");

    /// <summary>Draws the button's next animation state, only while the button can be tapped.</summary>
    private void OnChangeBtnAnim()
    {
        if (!button.IsTappable) return;
        AnimationStatus = Random.Range(0, AnimationStates);
        buttonAnim?.SetInteger("AnimStatus", AnimationStatus);
    }

    /// <summary>
    /// Opens the app on show: a web address in the browser, an app id on its store page, and nothing else (any
    /// other link is logged and ignored).
    /// </summary>
    public void OpenLinkUrl()
    {
        string link = linkValue ?? "";
        if (WebRequest.TryParseHttpUrl(link, out _))
        {
            if (Engine.UrlOpener is { } opener) opener.Open(link);
            else Log.Warning($"No way to open links here; '{link}' stays closed.");
        }
        else if (AppIdForm().IsMatch(link)) openAPPinMarket(link);
        else Log.Warning($"The promotion link '{link}' is neither an http or https address nor an app id; it is not opened.");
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
    /// followed. The only "file:" URLs loaded are those built here for the cache.
    /// </summary>
    private bool RefusesAddress(string url)
    {
        if (WebRequest.TryParseHttpUrl(url, out _)) return false;
        Log.Warning($"The promotion picture '{url}' is not an http or https address; it is not loaded.");
        return true;
    }

    /// <summary>Replaces a cache file atomically, so an interrupted write never leaves half a picture to show.</summary>
    private static bool WriteCacheFile(string file, byte[] bytes, Log log)
    {
        try
        {
            AtomicFile.WriteAllBytes(file, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The promotion picture could not be cached in {file}: {e.Message}");
            return false;
        }
    }

    private void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The cached picture {file} could not be removed: {e.Message}");
        }
    }

    // A Java package name, as the store's ids are: dot-separated parts of letters, digits and underscores, each
    // starting with a letter. \z, not $, so a trailing line break cannot slip through.
    [GeneratedRegex(@"\A[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z", RegexOptions.CultureInvariant)]
    private static partial Regex AppIdForm();
}
