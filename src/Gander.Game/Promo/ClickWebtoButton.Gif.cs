using Gander.Platform.Host;
using Gander.Platform.Ui;
using Gander.Platform.Web;

namespace Gander.Game.Promo;

// The GIF window: one download and one decoding per GIF, its bytes cached once they decode whole.
public sealed partial class ClickWebtoButton
{
    // The GIF the player loads or plays: the app's URL, and the downloaded bytes to cache once they decode.
    private string? gifUrl;

    private byte[]? gifBytesToCache;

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
        Letterbox.Apply(buttonWebImage.Owner.GetComponent<UiRect>()!, animation.Width, animation.Height);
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
}
