/*
 * Checks which clip the AudioManager plays, and on which source, for each cue number. The
 * constructor builds a scene holding one manager with three sources and puts it into a headless
 * host. Played then sets a number, calls one play method and reads the outcome from the engine's
 * sound log, while the last test reads that log directly.
 */
using Gander.Content;
using Gander.Game.Shell;
using Gander.Platform.Audio;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Shell;

/// <summary>
/// Sharing the collection keeps these tests from running in parallel with its other classes, which
/// matters because AudioManager.instance is static.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SoundCueTests : IDisposable
{
    private readonly HeadlessHost host = new(new GanderGame());
    private readonly AudioManager audio;

    public SoundCueTests()
    {
        var scene = new Scene("cues");
        var obj = scene.CreateObject("AudioManager");
        audio = obj.AddComponent<AudioManager>();
        audio.effect = obj.AddComponent<SoundSource>();
        audio.manEffect = obj.AddComponent<SoundSource>();
        audio.wordEffect = obj.AddComponent<SoundSource>();
        // Each clip bears the name of the field it is put in, so the log tells which field was
        // played. A name without a public field fails here, in the setup.
        foreach (var name in new[] { "atk", "shout", "xu", "footwalk", "win", "fail", "womanFear", "getPoint", "click" })
            typeof(AudioManager).GetField(name)!.SetValue(audio, new AudioClip(name, new short[64], 22050));
        host.Engine.ReplaceScene(scene);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns null for silence and fails on more than one sound. The log is cleared first, so only
    /// this call counts.
    /// </summary>
    private string? Played(Action<AudioManager> select, Action<AudioManager> play)
    {
        var log = host.Engine.Sounds;
        log.Clear();
        select(audio);
        play(audio);
        if (log.Count == 0) return null;
        Assert.Equal(1, log.Count);
        var source = log[0].Source == audio.effect ? "effect" : log[0].Source == audio.manEffect ? "manEffect" : "other";
        return $"{log[0].Clip.Name} on {source}";
    }

    /// <summary>
    /// The three columns are driven by onceNum, onceERunNum and onceMRunNum in turn. With 6, for
    /// example, the first is silent, the second plays footwalk and the third womanFear. The values
    /// 0, -1 and 9 lie outside the table and stay silent in all three.
    /// </summary>
    [Theory]
    [InlineData(1, "atk on effect", "shout on effect", "atk on manEffect")]
    [InlineData(2, "shout on effect", "xu on effect", "shout on manEffect")]
    [InlineData(3, null, null, null)]
    [InlineData(4, "win on effect", "win on effect", "win on manEffect")]
    [InlineData(5, "fail on effect", "fail on effect", "fail on manEffect")]
    [InlineData(6, null, "footwalk on manEffect", "womanFear on manEffect")]
    [InlineData(7, null, null, "getPoint on manEffect")]
    [InlineData(8, null, null, "click on manEffect")]
    [InlineData(0, null, null, null)]
    [InlineData(-1, null, null, null)]
    [InlineData(9, null, null, null)]
    public void The_cue_table(int value, string? effectPlay, string? gooseRunPlay, string? manRunPlay)
    {
        Assert.Equal(effectPlay, Played(a => a.onceNum = value, a => a.EffectPlayOnce()));
        Assert.Equal(gooseRunPlay, Played(a => a.onceERunNum = value, a => a.GooseRunPlayOnce()));
        Assert.Equal(manRunPlay, Played(a => a.onceMRunNum = value, a => a.ManRunPlayOnce()));
        // This method has no silent value: 3 gives footwalk, and the other rows, 0 and -1
        // included, give xu.
        Assert.Equal(value == 3 ? "footwalk on effect" : "xu on manEffect", Played(a => a.onceNum = value, a => a.ManEffectPlayOnce()));
    }

    [Fact]
    public void Two_cues_on_one_source_in_one_frame_are_both_heard_and_typing_switches_its_source()
    {
        host.Engine.Sounds.Clear();
        audio.onceNum = 2;
        audio.EffectPlayOnce();
        audio.onceNum = 4;
        audio.EffectPlayOnce();
        Assert.Equal(2, host.Engine.Sounds.Count);

        audio.wordEffect!.Enabled = false;
        audio.WordPlayTrue();
        Assert.True(audio.wordEffect.Enabled);
        audio.WordPlayFalse();
        // The second call shows that switching off twice does not switch the source back on.
        audio.WordPlayFalse();
        Assert.False(audio.wordEffect.Enabled);
        Assert.Same(audio, AudioManager.instance);
    }
}
