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
    public void Initialize() => Load(fetched: null);

    /// <summary>
    /// Loads the bytes a caller already fetched from <see cref="Source"/> (to cache them, say), so they are neither
    /// fetched nor decoded a second time; otherwise as <see cref="Initialize()"/>.
    /// </summary>
    public void Initialize(byte[] fetched) => Load(fetched);

    private void Load(byte[]? fetched)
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
        StartRoutine(() => LoadAsync(load, url, fetched, onWorker));
    }

    private async Task LoadAsync(int load, string url, byte[]? fetched, bool onWorker)
    {
        byte[] bytes;
        if (fetched is not null) bytes = fetched;
        else
        {
            var reply = await WaitFor(WebLoader.LoadBytesAsync(url, WebLimits));
            if (load != loadNumber) return;
            if (!reply.IsSuccess)
            {
                Fail(reply.Error);
                return;
            }
            bytes = reply.Body;
        }
        var limits = PictureLimits;
        if (onWorker)
        {
            var (whole, decodeError) = await WaitFor(Task.Run(() => (GifDecoding.DecodeAll(bytes, limits, out string e), e)));
            if (load != loadNumber) return;
            if (whole is not null) Accept(whole);
            else Fail(decodeError);
            return;
        }
        // Opening parses the file's frame list, which is work for a worker; the frames are the main loop's.
        var (opened, error) = await WaitFor(Task.Run(() => (GifDecoding.Open(bytes, limits, out string e), e)));
        if (load != loadNumber)
        {
            opened?.Dispose();
            return;
        }
        decoding = opened;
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
