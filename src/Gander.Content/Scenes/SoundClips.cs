using System.Collections.Concurrent;
using Gander.Content.Art.Sounds;
using Gander.Platform.Audio;

namespace Gander.Content.Scenes;

/// <summary>The synthesized sounds as engine clips, one clip per sound for the whole run, so outputs convert each once.</summary>
/// <remarks>Any thread may ask: scenes are built in the background.</remarks>
internal static class SoundClips
{
    private static readonly ConcurrentDictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public static AudioClip Get(string name) => clips.GetOrAdd(name, static n =>
    {
        var sound = SoundSynth.Get(n);
        return new AudioClip(n, sound.Samples, sound.SampleRate);
    });
}
