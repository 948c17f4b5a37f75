namespace Gander.Platform.Web;

public sealed partial class GifPlayer
{
    /// <summary>Pixels the main loop decodes per frame when decoding is not on a worker; at least one frame.</summary>
    public const long MainLoopPixelsPerFrame = 512 * 1024;

    private GifDecoding? decoding;
    private int loadNumber;

    /// <summary>
    /// Loads <see cref="Source"/>, dropping any load in progress; <see cref="Ready"/> or <see cref="LoadError"/>
    /// follows. Playing starts again only with <see cref="AutoPlay"/> or a later <see cref="Play"/>. With no source
    /// it only stops the player.
    /// </summary>
    public void Initialize()
    {
        CancelLoad();
        animation = null;
        frameIndex = 0;
        intoFrame = 0;
        IsPlaying = AutoPlay;
        LoadErrorText = "";
        if (Source.Length == 0)
        {
            State = GifPlayerState.Idle;
            return;
        }
        State = GifPlayerState.Loading;
        if (!TryResolve(Source, out string url, out string error))
        {
            Fail(error);
            return;
        }
        int load = loadNumber;
        bool onWorker = DecodeOnWorkerThread;
        StartRoutine(() => LoadAsync(load, url, onWorker));
    }

    private async Task LoadAsync(int load, string url, bool onWorker)
    {
        if (onWorker)
        {
            var result = await WaitFor(WebLoader.LoadGifAsync(url, WebLimits, PictureLimits));
            if (load != loadNumber) return;
            if (result.IsSuccess) Accept(result.Value);
            else Fail(result.Error);
            return;
        }
        var reply = await WaitFor(WebLoader.LoadBytesAsync(url, WebLimits));
        if (load != loadNumber) return;
        if (!reply.IsSuccess)
        {
            Fail(reply.Error);
            return;
        }
        decoding = GifDecoding.Open(reply.Body, PictureLimits, out string error);
        if (decoding is null) Fail(error);
        // Otherwise each frame's update decodes its share.
    }

    private void ContinueDecoding()
    {
        var work = decoding!;
        long budget = MainLoopPixelsPerFrame;
        do
        {
            if (!work.TryDecodeNext(out string error))
            {
                Fail(error);
                return;
            }
            budget -= work.PixelsPerFrame;
        }
        while (!work.IsComplete && budget > 0);
        if (!work.IsComplete) return;
        var finished = work.ToAnimation();
        CancelLoad();
        Accept(finished);
    }

    private void Accept(GifAnimation loaded)
    {
        animation = loaded;
        State = GifPlayerState.Ready;
        Show(loaded.Frames[0].Picture);
        Ready?.Invoke();
    }

    private void Fail(string error)
    {
        CancelLoad();
        State = GifPlayerState.Failed;
        LoadErrorText = error;
        LoadError?.Invoke();
    }

    /// <summary>Makes any load in flight a stale one and releases the decoder.</summary>
    private void CancelLoad()
    {
        loadNumber++;
        decoding?.Dispose();
        decoding = null;
    }

    private bool TryResolve(string source, out string url, out string error)
    {
        error = "";
        if (!Uri.TryCreate(source, UriKind.Absolute, out var uri))
        {
            url = WebLoader.FileUrl(Engine.Data.PathOf(source));
            return true;
        }
        url = uri.IsFile ? uri.AbsoluteUri : source;
        if (uri.IsFile || WebRequest.TryParseHttpUrl(source, out _)) return true;
        error = $"'{source}' is neither an http or https URL nor a file.";
        return false;
    }
}
