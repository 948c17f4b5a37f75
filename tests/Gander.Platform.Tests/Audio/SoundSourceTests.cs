/*
 * Checks what a SoundSource sends to the engine's sound output and what it leaves in the engine's
 * sound log. Build makes a world with one source and plugs in a RecordingOutput, which stands
 * where real playback would be. A test then plays clips or switches the source off and on, and
 * compares the recorded calls, the log, or both.
 */
using Gander.Platform.Audio;

namespace Gander.Platform.Tests.Audio;

public class SoundSourceTests
{
    private static readonly AudioClip Honk = new("shout", new short[800], 8000);
    private static readonly AudioClip Step = new("footwalk", new short[400], 8000);
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the recorded calls start
    /// out empty.
    /// </summary>
    private readonly RecordingOutput output = new();

    /// <summary>
    /// Writes each call down as text, so that one assertion covers kind, order and volume. Volumes
    /// are rounded to two decimals, which hides float error in products such as 0.8 × 0.5.
    /// </summary>
    private sealed class RecordingOutput : ISoundOutput
    {
        public readonly List<string> Calls = [];

        public void PlayOneShot(SoundSource source, AudioClip clip, float volume) => Calls.Add($"once {clip} {volume:0.##}");
        public void StartLoop(SoundSource source, AudioClip clip, float volume) => Calls.Add($"loop {clip}");
        public void StopLoop(SoundSource source) => Calls.Add("stop loop");
        public void SetLoopVolume(SoundSource source, float volume) => Calls.Add($"loop volume {volume:0.##}");
        public void Silence(SoundSource source) => Calls.Add("silence");
    }

    /// <summary>
    /// The source is made while the scene is being built, and the output is attached before the
    /// source is handed out, so the test's own calls are recorded.
    /// </summary>
    private TestWorld Build(out SoundSource source, float volume = 1f)
    {
        SoundSource? made = null;
        var world = new TestWorld(scene => made = scene.CreateObject("effect").AddComponent(new SoundSource { Volume = volume }));
        world.Engine.SoundOutput = output;
        source = made!;
        return world;
    }

    [Fact]
    public void Two_one_shots_on_one_source_in_one_frame_are_both_recorded_and_both_play()
    {
        using var world = Build(out var effect, volume: 0.8f);
        world.Step(2);

        effect.PlayOneShot(Honk);
        effect.PlayOneShot(Step, 0.5f);

        var log = world.Engine.Sounds;
        Assert.Equal(2, log.Count);
        // Two steps have run, hence frame 2. The logged volume is the source's times the call's:
        // 0.8 × 1 = 0.8 here and 0.8 × 0.5 = 0.4 below.
        Assert.Equal((Honk, effect, 2L, 0.8f), (log[0].Clip, log[0].Source, log[0].Frame, log[0].Volume));
        Assert.Equal((Step, effect, 2L, 0.4f), (log[1].Clip, log[1].Source, log[1].Frame, log[1].Volume));
        Assert.Equal(["once shout 0.8", "once footwalk 0.4"], output.Calls);
    }

    [Theory]
    [InlineData("component off")]
    [InlineData("object hidden")]
    [InlineData("object removed")]
    public void A_switched_off_source_stays_silent(string how)
    {
        using var world = Build(out var effect);
        world.Step();
        switch (how)
        {
            case "component off": effect.Enabled = false; break;
            case "object hidden": effect.Owner.SetActive(false); break;
            // Removal waits for the end of the frame, so a step must run before the source counts
            // as gone.
            default: world.Scene.Remove(effect.Owner); world.Step(); break;
        }
        // Switching off can itself send "silence", which would fail the check for no calls at the
        // end.
        output.Calls.Clear();

        effect.PlayOneShot(Honk);
        effect.LoopClip = Step;
        effect.Play();

        Assert.Equal(0, world.Engine.Sounds.Count);
        Assert.Empty(output.Calls);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Switching_a_source_off_silences_it_and_switching_it_on_restarts_a_loop_that_plays_on_enable()
    {
        using var world = Build(out var effect);
        effect.LoopClip = Step;
        effect.PlaysOnEnable = true;
        world.Step();
        effect.Play();
        effect.PlayOneShot(Honk);

        effect.Enabled = false;
        Assert.False(effect.IsPlaying);
        effect.Enabled = true;

        // The explicit Play adds no second loop entry although the source is set to play on
        // enable. Switching back on brings back the loop but not the one-shot.
        Assert.Equal(["loop footwalk", "once shout 1", "silence", "loop footwalk"], output.Calls);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void An_empty_clip_plays_nothing()
    {
        using var world = Build(out var effect);
        world.Step();

        effect.PlayOneShot(null);
        effect.Play();

        Assert.Equal(0, world.Engine.Sounds.Count);
        Assert.Empty(output.Calls);
    }

    [Fact]
    public void The_log_keeps_the_latest_records_and_counts_them_by_clip_and_source()
    {
        using var world = Build(out var effect);
        var other = world.Add("manEffect").AddComponent<SoundSource>();
        world.Step();

        for (int i = 0; i < SoundLog.Capacity; i++) effect.PlayOneShot(Honk);
        other.PlayOneShot(Step);
        other.PlayOneShot(Honk);

        var log = world.Engine.Sounds;
        Assert.Equal(SoundLog.Capacity, log.Count);
        // Capacity + 2 sounds were played, so the two oldest, both Honk from the first source,
        // have dropped out. That leaves Capacity - 2 of them plus the other source's one. Index 0
        // is the oldest record kept.
        Assert.Equal(SoundLog.Capacity - 1, log.CountOf(Honk));
        Assert.Equal(1, log.CountOf(Honk, other));
        Assert.Same(other, log[SoundLog.Capacity - 1].Source);
        Assert.Throws<ArgumentOutOfRangeException>(() => log[SoundLog.Capacity]);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(8000, 2)]
    [InlineData(8000, 3)]
    public void A_clip_must_hold_whole_frames_at_a_real_rate(int rate, int channels)
    {
        // Five samples do not divide into frames of 2 or 3 channels; the row with one channel
        // divides evenly and fails on its rate of 0. ThrowsAny also accepts exceptions derived
        // from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new short[5], rate, channels));
    }

}
