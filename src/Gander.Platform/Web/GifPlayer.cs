using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Web;

/// <summary>Where a <see cref="GifPlayer"/> is: nothing to play, loading, playable, or the last load failed.</summary>
public enum GifPlayerState { Idle, Loading, Ready, Failed }

/// <summary>
/// Plays an animated GIF from a URL or a file: loads and decodes it when initialised, reports ready or a load
/// error, then shows its frames one after another for their delays on the game clock, looping for ever.
/// </summary>
/// <remarks>
/// Whatever shows the animation (an image of the interface) reads <see cref="CurrentFrame"/> or listens to
/// <see cref="FrameChanged"/>. Loading never blocks the main loop: the bytes arrive on the thread pool, and the
/// frames are decoded either on a worker (<see cref="DecodeOnWorkerThread"/>) or on the main loop a share per frame,
/// in the player's updates, so only while it runs. Events are raised on the main thread. A new initialisation drops
/// the load in progress; removing the object releases the decoder. The loop count written in the file is not looked
/// at. Main thread only.
/// </remarks>
public sealed partial class GifPlayer : Component
{
    private GifAnimation? animation;
    private int frameIndex;
    private double intoFrame;

    /// <summary>
    /// What to play: an http or https URL, a "file:" URL, an absolute path, or a path inside the data folder.
    /// </summary>
    public string Source { get; set; } = "";

    /// <summary>Start playing as soon as the animation is ready, without a call to <see cref="Play"/>.</summary>
    public bool AutoPlay { get; set; } = true;

    /// <summary>Decode on a worker thread; when off, the main loop decodes a share of the frames in each frame.</summary>
    public bool DecodeOnWorkerThread { get; set; }

    public WebLimits WebLimits { get; set; } = WebLimits.Default;
    public PictureLimits PictureLimits { get; set; } = PictureLimits.Default;

    public GifPlayerState State { get; private set; }

    /// <summary>Why the last load failed; empty otherwise.</summary>
    public string LoadErrorText { get; private set; } = "";

    /// <summary>The animation loaded last, null while loading or after a failure.</summary>
    public GifAnimation? Animation => animation;

    public bool IsPlaying { get; private set; }

    /// <summary>The index of the frame on show.</summary>
    public int FrameIndex => frameIndex;

    /// <summary>The picture on show; the last one shown stays while another source loads or fails.</summary>
    public Picture? CurrentFrame { get; private set; }

    /// <summary>The animation is decoded and its first frame is on show.</summary>
    public event Action? Ready;

    /// <summary>The source could not be fetched or decoded; <see cref="LoadErrorText"/> says why.</summary>
    public event Action? LoadError;

    /// <summary>Another picture is on show.</summary>
    public event Action<Picture>? FrameChanged;

    /// <summary>Starts showing frames, at once when ready, otherwise as soon as the animation is.</summary>
    public void Play() => IsPlaying = true;

    /// <summary>Holds the frame on show.</summary>
    public void Pause() => IsPlaying = false;

    protected override void OnUpdate()
    {
        if (decoding is not null) ContinueDecoding();
        else if (IsPlaying && animation is not null) Advance(Clock.DeltaTime);
    }

    protected override void OnRemoved() => CancelLoad();

    private void Advance(float seconds)
    {
        var frames = animation!.Frames;
        int shown = frameIndex;
        intoFrame += seconds;
        // A long pause of the loop skips whole passes at once; a pass from any frame ends on that frame again.
        if (intoFrame >= animation.Duration) intoFrame %= animation.Duration;
        while (intoFrame >= frames[frameIndex].Delay)
        {
            intoFrame -= frames[frameIndex].Delay;
            frameIndex = (frameIndex + 1) % frames.Count;
        }
        if (frameIndex != shown) Show(frames[frameIndex].Picture);
    }

    private void Show(Picture picture)
    {
        CurrentFrame = picture;
        FrameChanged?.Invoke(picture);
    }
}
