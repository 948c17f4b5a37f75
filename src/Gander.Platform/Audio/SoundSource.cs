using Gander.Platform.Scenes;

namespace Gander.Platform.Audio;

/// <summary>
/// A place sounds come from: one-shots that overlap freely, and optionally one looping clip. Switched off (or on an
/// inactive object) it is silent: what it plays stops, and one-shots asked of it are neither played nor recorded.
/// </summary>
/// <remarks>
/// Every one-shot it plays goes into the engine's <see cref="SoundLog"/> and to the <see cref="ISoundOutput"/>
/// service, if the host set one. Main thread only.
/// </remarks>
public sealed class SoundSource : Component
{
    private float volume = 1f;

    /// <summary>The source's loudness, 0 to 1; one-shots scale it further.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (IsPlaying) Output?.SetLoopVolume(this, volume);
        }
    }

    /// <summary>Plays at the player's music loudness rather than the effects'.</summary>
    public bool IsMusic { get; set; }

    /// <summary>The clip that <see cref="Play"/> loops.</summary>
    public AudioClip? LoopClip { get; set; }

    /// <summary>Starts the loop each time the source is switched on.</summary>
    public bool PlaysOnEnable { get; set; }

    /// <summary>The loop is playing.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Plays a clip once at <see cref="Volume"/> × <paramref name="volumeScale"/>, over anything playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsRunning) return;
        float loudness = volume * Math.Max(0f, volumeScale);
        Engine.Sounds.Add(new SoundRecord(clip, this, Clock.FrameCount, loudness));
        Output?.PlayOneShot(this, clip, loudness);
    }

    /// <summary>Starts the looping clip from its beginning; nothing while switched off or without a clip.</summary>
    public void Play()
    {
        if (LoopClip is null || !IsRunning) return;
        IsPlaying = true;
        Output?.StartLoop(this, LoopClip, volume);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Output?.StopLoop(this);
    }

    protected override void OnEnabled()
    {
        if (PlaysOnEnable) Play();
    }

    protected override void OnDisabled()
    {
        IsPlaying = false;
        Output?.Silence(this);
    }

    private ISoundOutput? Output => Scene.Engine?.SoundOutput;
}
