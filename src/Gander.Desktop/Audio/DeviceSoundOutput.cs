using System.Runtime.InteropServices;
using Gander.Platform.Audio;
using Gander.Platform.Storage;
using Raylib_cs;

namespace Gander.Desktop.Audio;

/// <summary>
/// Plays the engine's sound sources on the audio device: one-shots on pooled voices of each clip, and each
/// source's loop as a looping stream. Clips are uploaded the first time they are played and kept.
/// </summary>
/// <remarks>
/// <see cref="Open"/> returns null, after one warning in the log, where no audio device opens; the game then runs
/// silent. Loops of sources whose scene was unloaded are stopped at the next <see cref="Update"/>. Main thread
/// only.
/// </remarks>
internal sealed unsafe class DeviceSoundOutput : ISoundOutput, IDisposable
{
    private readonly Dictionary<AudioClip, ClipVoices> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, WaveBuffer> loopData = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SoundSource, Music> loops = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundSource> ended = [];
    private readonly PlayerSettings player;
    private float musicGain, effectsGain;

    private DeviceSoundOutput(PlayerSettings player)
    {
        this.player = player;
        musicGain = player.MusicGain;
        effectsGain = player.EffectsGain;
    }

    /// <summary>Opens the device; the player's loudness and mute settings are applied to all it plays.</summary>
    public static DeviceSoundOutput? Open(Platform.Host.Log log, PlayerSettings player)
    {
        QuietStandardError.Run(Raylib.InitAudioDevice);
        if (Raylib.IsAudioDeviceReady()) return new DeviceSoundOutput(player);
        log.Warning("No audio device could be opened; the game runs without sound.");
        return null;
    }

    public void PlayOneShot(SoundSource source, AudioClip clip, float volume)
    {
        if (!clips.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices(clip);
            clips[clip] = voices;
        }
        voices.Play(source, Math.Clamp(volume * GainOf(source), 0f, 1f));
    }

    public void StartLoop(SoundSource source, AudioClip clip, float volume)
    {
        StopLoop(source);
        if (!loopData.TryGetValue(clip, out var data))
        {
            data = new WaveBuffer(WaveFile.Of(clip));
            loopData[clip] = data;
        }
        var music = Raylib.LoadMusicStreamFromMemory((sbyte*)WaveBuffer.FileType, data.Bytes, data.Length);
        music.Looping = true;
        Raylib.SetMusicVolume(music, Math.Clamp(volume * GainOf(source), 0f, 1f));
        Raylib.PlayMusicStream(music);
        loops[source] = music;
    }

    public void StopLoop(SoundSource source)
    {
        if (!loops.Remove(source, out var music)) return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }

    public void SetLoopVolume(SoundSource source, float volume)
    {
        if (loops.TryGetValue(source, out var music)) Raylib.SetMusicVolume(music, Math.Clamp(volume * GainOf(source), 0f, 1f));
    }

    public void Silence(SoundSource source)
    {
        StopLoop(source);
        foreach (var voices in clips.Values) voices.Silence(source);
    }

    /// <summary>Keeps the loops' streams fed, and at the player's loudness; once a frame.</summary>
    public void Update()
    {
        if (player.MusicGain != musicGain || player.EffectsGain != effectsGain)
        {
            musicGain = player.MusicGain;
            effectsGain = player.EffectsGain;
            foreach (var (source, music) in loops) Raylib.SetMusicVolume(music, Math.Clamp(source.Volume * GainOf(source), 0f, 1f));
        }
        foreach (var (source, music) in loops)
        {
            if (!source.Scene.IsLive || source.Owner.IsRemoved) ended.Add(source);
            else Raylib.UpdateMusicStream(music);
        }
        foreach (var source in ended) StopLoop(source);
        ended.Clear();
    }

    private float GainOf(SoundSource source) => source.IsMusic ? musicGain : effectsGain;

    public void Dispose()
    {
        foreach (var source in loops.Keys.ToArray()) StopLoop(source);
        foreach (var voices in clips.Values) voices.Dispose();
        clips.Clear();
        foreach (var data in loopData.Values) data.Dispose();
        loopData.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>WAV bytes outside the managed heap: a stream reads them for as long as it plays.</summary>
    private sealed class WaveBuffer : IDisposable
    {
        public static readonly byte* FileType = (byte*)NativeMemory.Alloc(5);

        static WaveBuffer()
        {
            ".wav\0"u8.CopyTo(new Span<byte>(FileType, 5));
        }

        public WaveBuffer(byte[] wav)
        {
            Length = wav.Length;
            Bytes = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(Bytes, wav.Length));
        }

        public byte* Bytes { get; }
        public int Length { get; }

        public void Dispose() => NativeMemory.Free(Bytes);
    }
}
