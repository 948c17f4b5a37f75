using Gander.Platform.Audio;
using Raylib_cs;

namespace Gander.Desktop.Audio;

/// <summary>
/// One clip on the device: its samples uploaded once, and a few voices sharing them (sound aliases), so the same
/// clip can sound several times over itself. When every voice is busy the one started longest ago is taken.
/// </summary>
internal sealed class ClipVoices : IDisposable
{
    private const int MaxVoices = 6;

    private readonly Sound original;
    private readonly List<Voice> voices = [];
    private long started;

    public ClipVoices(AudioClip clip)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", WaveFile.Of(clip));
        original = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        voices.Add(new Voice(original));
    }

    /// <summary>Starts the clip on a free voice and returns that voice.</summary>
    public Voice Play(SoundSource source, float volume)
    {
        var voice = FreeVoice();
        voice.Owner = source;
        voice.StartedAt = ++started;
        Raylib.SetSoundVolume(voice.Sound, volume);
        Raylib.PlaySound(voice.Sound);
        return voice;
    }

    /// <summary>Stops the voices that play for a source.</summary>
    public void Silence(SoundSource source)
    {
        foreach (var voice in voices)
        {
            if (voice.Owner != source) continue;
            Raylib.StopSound(voice.Sound);
            voice.Owner = null;
        }
    }

    public void Dispose()
    {
        for (int i = 1; i < voices.Count; i++) Raylib.UnloadSoundAlias(voices[i].Sound);
        Raylib.UnloadSound(original);
        voices.Clear();
    }

    private Voice FreeVoice()
    {
        Voice oldest = voices[0];
        foreach (var voice in voices)
        {
            if (!Raylib.IsSoundPlaying(voice.Sound)) return voice;
            if (voice.StartedAt < oldest.StartedAt) oldest = voice;
        }
        if (voices.Count >= MaxVoices) return oldest;
        var added = new Voice(Raylib.LoadSoundAlias(original));
        voices.Add(added);
        return added;
    }

    internal sealed class Voice(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public SoundSource? Owner { get; set; }
        public long StartedAt { get; set; }
    }
}
