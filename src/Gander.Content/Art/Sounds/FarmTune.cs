
namespace Gander.Content.Art.Sounds;

/// <summary>
/// A gentle, bouncy eight-bar loop in C major: a mallet tune over plucked off-beat chords, a round bass and a
/// shaker. Notes ringing past the end wrap round to the start, so the loop joins without a seam.
/// </summary>
internal static class FarmTune
{
    private const int BeatSamples = 9800;
    private const int Beats = 32;
    private static readonly float Beat = SoundBuffer.ToSeconds(BeatSamples);

    // Per bar: the chord for its first and second half (note numbers of three tones).
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [60, 64, 67], [57, 60, 64], [57, 60, 64], [53, 57, 60], [53, 57, 60], [55, 59, 62], [55, 59, 62],
        [60, 64, 67], [60, 64, 67], [57, 60, 64], [57, 60, 64], [53, 57, 60], [55, 59, 62], [60, 64, 67], [60, 64, 67],
    ];

    // Per bar: the bass on beats one and three.
    private static readonly float[] BassLine = [48, 55, 45, 52, 41, 48, 43, 50, 48, 55, 45, 52, 41, 43, 48, 43];

    // Beat, length in beats, note.
    private static readonly float[] Tune =
    [
        0, 1, 76, 1, 1, 79, 2, 1.5f, 84, 3.5f, 0.5f, 81,
        4, 1, 79, 5, 1, 76, 6, 1, 72, 7, 1, 74,
        8, 1, 81, 9, 0.5f, 84, 9.5f, 0.5f, 81, 10, 1, 79, 11, 1, 77,
        12, 1, 74, 13, 1, 79, 14, 1.5f, 83, 15.5f, 0.5f, 81,
        16, 1, 76, 17, 1, 79, 18, 1, 84, 19, 1, 88,
        20, 1, 86, 21, 1, 84, 22, 1.5f, 81, 23.5f, 0.5f, 79,
        24, 1, 81, 25, 1, 77, 26, 1, 79, 27, 1, 83,
        28, 2, 84, 30, 1, 79, 31, 1, 74,
    ];

    public static SynthSound Music(string name)
    {
        var buffer = new SoundBuffer(Beat * Beats, isLoop: true);
        for (int i = 0; i < Tune.Length; i += 3)
            Instruments.Mallet(buffer, Tune[i] * Beat, Tune[i + 1] * Beat + 0.3f, Tune[i + 2], 0.5f);
        for (int half = 0; half < Chords.Length; half++)
        {
            float beat = half * 2;
            Instruments.Bass(buffer, beat * Beat, 1.8f * Beat, BassLine[half], 0.45f);
            var chord = Chords[half];
            for (int n = 0; n < chord.Length; n++)
                Instruments.Pluck(buffer, (beat + 1) * Beat + n * 0.012f, 0.9f * Beat, chord[n], 0.12f);
        }
        var noise = new NoiseSource(41);
        for (int eighth = 0; eighth < Beats * 2; eighth++)
            Instruments.Shaker(buffer, eighth * Beat / 2, eighth % 2 == 0 ? 0.05f : 0.08f, ref noise);
        return buffer.Finish(name, 0.5f);
    }
}
