/*
 * Puts four sound sources and one AudioManager on a single scene object, with each clip fetched by
 * name from SoundClips.
 */
using Gander.Game.Shell;
using Gander.Platform.Audio;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes;

// "/AudioManager": the three cue sources, the nine clips, and the farm tune on a fourth source.
public static partial class FarmScene
{
    private static void BuildAudio(Scene scene)
    {
        var obj = scene.CreateObject("AudioManager");
        // Each cue source is added to the object while this initializer runs, so the manager's
        // fields are filled before it is attached. wordEffect differs from the other two: it loops
        // "typing" and starts disabled.
        var audio = new AudioManager
        {
            effect = obj.AddComponent(new SoundSource { Volume = 0.9f }),
            manEffect = obj.AddComponent(new SoundSource { Volume = 0.9f }),
            wordEffect = obj.AddComponent(new SoundSource { Enabled = false, LoopClip = SoundClips.Get("typing"), PlaysOnEnable = true, Volume = 0.5f }),
            atk = SoundClips.Get("atk"),
            shout = SoundClips.Get("shout"),
            xu = SoundClips.Get("xu"),
            footwalk = SoundClips.Get("footwalk"),
            win = SoundClips.Get("win"),
            fail = SoundClips.Get("fail"),
            womanFear = SoundClips.Get("womanFear"),
            getPoint = SoundClips.Get("getPoint"),
            click = SoundClips.Get("click"),
        };
        obj.AddComponent(audio);
        // AudioManager gets no reference to this source, so it relies on PlaysOnEnable to start.
        obj.AddComponent(new SoundSource { LoopClip = SoundClips.Get("music"), PlaysOnEnable = true, Volume = 0.35f, IsMusic = true });
    }
}
