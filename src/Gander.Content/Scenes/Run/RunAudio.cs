using Gander.Content.Art.Sounds;
using Gander.Game.Shell;
using Gander.Platform.Audio;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Run;

/// <summary>
/// "/AudioManager" of run mode. Its first sound source plays the background tune: the interface silences the first
/// source under its screens, and the win, fail and click cues must still be heard there, so they play on the
/// sources after it (<c>effect</c> for the goose, <c>manEffect</c> for people and buttons, <c>wordEffect</c> typing).
/// </summary>
public static class RunAudio
{
    public const string Name = "AudioManager";

    public static AudioManager Build(Scene scene)
    {
        var obj = scene.CreateObject(Name);
        obj.AddComponent(new SoundSource { LoopClip = Clip("music"), PlaysOnEnable = true, Volume = 0.45f, IsMusic = true });
        var audio = obj.AddComponent<AudioManager>();
        audio.effect = obj.AddComponent<SoundSource>();
        audio.manEffect = obj.AddComponent<SoundSource>();
        audio.wordEffect = obj.AddComponent(new SoundSource { LoopClip = Clip("typing"), PlaysOnEnable = true, Enabled = false });
        audio.atk = Clip("atk");
        audio.shout = Clip("shout");
        audio.xu = Clip("xu");
        audio.footwalk = Clip("footwalk");
        audio.win = Clip("win");
        audio.fail = Clip("fail");
        audio.womanFear = Clip("womanFear");
        audio.getPoint = Clip("getPoint");
        audio.click = Clip("click");
        return audio;
    }

    private static AudioClip Clip(string name)
    {
        var sound = SoundSynth.Get(name);
        return new AudioClip(name, sound.Samples, sound.SampleRate);
    }
}
