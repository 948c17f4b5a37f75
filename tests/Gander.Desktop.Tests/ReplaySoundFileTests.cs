using Gander.Content;
using Gander.Desktop.Audio;
using Gander.Desktop.Replay;
using Gander.Platform.Audio;
using Gander.Platform.Host;
using Gander.Platform.Replay;

namespace Gander.Desktop.Tests;

/// <summary>The sound file of a replay holds each cue of the round where the round played it, found in its samples.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplaySoundFileTests : IDisposable
{
    private static readonly string FarmRound = Path.Combine(AppContext.BaseDirectory, "Replay", "farm-round-won.replay");
    private const long Millisecond = WaveFileOutput.SampleRate / 1000;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "gander-replay-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_sound_file_of_a_replayed_farm_round_has_the_honk_the_footsteps_and_the_win_where_the_round_had_them()
    {
        var (cues, samples) = ReplayWithSound();

        foreach (string clip in new[] { "shout", "footwalk", "win" })
        {
            var played = cues.Where(c => c.Record.Clip.Name == clip).Take(3).ToList();
            Assert.True(played.Count > 0, $"the round played no '{clip}'");
            // Heard within a millisecond of where its pass's sound began, in a search of 50 ms either side.
            foreach (var (cue, at) in played)
                Assert.InRange(WhereHeard(samples, cue, at) - at, -Millisecond, Millisecond);
        }
    }

    /// <summary>Replays the kept farm round with its sound to a file: each cue with the sample where its pass's sound began.</summary>
    private (List<(SoundRecord Record, long At)> Cues, short[] Samples) ReplayWithSound()
    {
        var game = new GanderGame();
        var recording = ReplayReader.ReadFile(FarmRound, ReplayStart.GameVersion(game));
        string wav = Path.Combine(folder, "farm.wav");
        var cues = new List<(SoundRecord, long)>();
        using (var run = ReplayRun.Start(game, recording, HeadlessHost.TestOptions))
        {
            run.WriteSoundTo(wav);
            var sounds = run.Engine.Sounds;
            for (long at = 0; ; at = run.AudioOut!.SamplesWritten)
            {
                int before = sounds.Count;
                if (!run.Step()) break;
                for (int i = before; i < sounds.Count; i++) cues.Add((sounds[i], at));
            }
            Assert.True(sounds.Count < SoundLog.Capacity, "the log of sounds overflowed");
        }
        byte[] file = File.ReadAllBytes(wav);
        Assert.Equal(WaveFileOutput.SampleRate, BitConverter.ToInt32(file, 24));
        Assert.Equal(file.Length - 44, BitConverter.ToInt32(file, 40));
        var samples = new short[(file.Length - 44) / 2];
        Buffer.BlockCopy(file, 44, samples, 0, samples.Length * 2);
        Assert.InRange(samples.Length, recording.FrameCount * WaveFileOutput.SampleRate / 60 - 60, recording.FrameCount * WaveFileOutput.SampleRate / 60);
        return (cues, samples);
    }

    /// <summary>
    /// The sample within 50 ms of <paramref name="near"/> where the clip's first 0.2 s best match the file: the
    /// correlation with the clip, over the loudness of that stretch, so the music under it cannot win by being loud.
    /// </summary>
    private static long WhereHeard(short[] samples, SoundRecord cue, long near)
    {
        var clip = cue.Clip;
        int length = (int)Math.Min((long)clip.Samples.Length / clip.Channels * WaveFileOutput.SampleRate / clip.SampleRate, WaveFileOutput.SampleRate / 5);
        var reference = new float[length];
        for (int i = 0; i < length; i++) reference[i] = clip.Samples[(long)i * clip.SampleRate / WaveFileOutput.SampleRate * clip.Channels];
        int window = WaveFileOutput.SampleRate / 20;
        long best = -1;
        double bestScore = double.MinValue;
        for (long at = Math.Max(0, near - window); at <= near + window && at + length <= samples.Length; at++)
        {
            double dot = 0, energy = 1e-9;
            for (int i = 0; i < length; i++)
            {
                double s = samples[at + i];
                dot += s * reference[i];
                energy += s * s;
            }
            double score = dot / Math.Sqrt(energy);
            if (score > bestScore) (best, bestScore) = (at, score);
        }
        return best;
    }
}
