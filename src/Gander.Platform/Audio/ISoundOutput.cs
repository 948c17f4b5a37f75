namespace Gander.Platform.Audio;

/// <summary>
/// Where sound sources send what they play: the desktop's audio device. Set by the host
/// (<see cref="Host.Engine.SoundOutput"/>); without one the game runs silent.
/// </summary>
/// <remarks>Called on the main thread only; an output that mixes on another thread copies what it needs.</remarks>
public interface ISoundOutput
{
    /// <summary>Plays a clip once over whatever the source is already playing.</summary>
    void PlayOneShot(SoundSource source, AudioClip clip, float volume);

    /// <summary>Starts the source's looping clip, replacing any loop it had.</summary>
    void StartLoop(SoundSource source, AudioClip clip, float volume);

    void StopLoop(SoundSource source);

    void SetLoopVolume(SoundSource source, float volume);

    /// <summary>Stops everything the source plays: its loop and one-shots still sounding.</summary>
    void Silence(SoundSource source);
}
