/*
 * Tests four parts of the backend through plain values: wrapping a clip as a wave file, turning
 * key names into keys, telling key edges and finding the ground height. The tests share no state
 * and run in any order. The wave test holds native memory, which it frees in a finally block.
 */
using System.Numerics;
using Gander.Desktop.Audio;
using Gander.Desktop.Input;
using Gander.Desktop.Renderer;
using Gander.Platform.Audio;
using Gander.Platform.Graphics;
using Raylib_cs;
using Color = Gander.Platform.Graphics.Color;

namespace Gander.Desktop.Tests;

/// <summary>Pieces of the backend that need no window.</summary>
public sealed class BackendPartsTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void A_clip_wrapped_as_a_wave_file_loads_back_with_its_rate_channels_and_length(int channels, int rate)
    {
        // All channels sit in one array, so 300 frames of stereo take 600 entries, yet the loaded
        // wave must count 300 for either row.
        var samples = new short[channels * 300];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(i * 97 - 20000);
        var clip = new AudioClip("beep", samples, rate, channels);

        var wave = Raylib.LoadWaveFromMemory(".wav", WaveFile.Of(clip));
        try
        {
            Assert.Equal((uint)rate, wave.SampleRate);
            Assert.Equal((uint)channels, wave.Channels);
            Assert.Equal(16u, wave.SampleSize);
            Assert.Equal(300u, wave.SampleCount); // frames, in Raylib's count
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>
    /// Case does not matter, and a name that fits no key gives Null. The "42" row rules out a plain
    /// enum parse, which accepts numbers.
    /// </summary>
    [Theory]
    [InlineData("J", KeyboardKey.J)]
    [InlineData("k", KeyboardKey.K)]
    [InlineData("3", KeyboardKey.Three)]
    [InlineData("Space", KeyboardKey.Space)]
    [InlineData("enter", KeyboardKey.Enter)]
    [InlineData("Return", KeyboardKey.Enter)]
    [InlineData("Esc", KeyboardKey.Escape)]
    [InlineData("F5", KeyboardKey.F5)]
    [InlineData("42", KeyboardKey.Null)]
    [InlineData("Jump!", KeyboardKey.Null)]
    public void A_key_name_names_its_key(string hint, KeyboardKey key) => Assert.Equal(key, new KeyNames().KeyOf(hint));

    /// <summary>
    /// An edge the window saw wins over the queue, so the first row is Down despite its queued
    /// press. A queued press makes a Tap only without an edge and with the key up.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true, "Down")]
    [InlineData(false, true, false, false, "Up")]
    [InlineData(false, false, false, true, "Tap")]   // down and up between two frames: only the queue saw it
    [InlineData(false, false, true, true, "None")]   // held at both looks: a queued press is its repeat
    [InlineData(false, false, true, false, "None")]
    [InlineData(false, false, false, false, "None")]
    public void A_key_reads_as_the_edge_the_window_saw(bool wentDown, bool cameUp, bool isDown, bool pressQueued, string edge) =>
        Assert.Equal(edge, KeyEdges.Of(wentDown, cameUp, isDown, pressQueued).ToString());

    /// <summary>
    /// The step spans 0 to 2 in x and z with its top at 1; the plane spans -5 to 5. From 0.9 that
    /// top is too high, so the plane's 0 is the answer.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 5f, 1f)]    // on the step, from above
    [InlineData(0.5f, 0.5f, 0.9f, 0f)]  // under the step's top: the ground below it
    [InlineData(-3f, 0.5f, 5f, 0f)]     // beside the step
    [InlineData(9f, 9f, 5f, null)]      // off the map
    public void The_ground_under_a_point_is_the_highest_surface_not_above_it(float x, float z, float from, float? expected)
    {
        var ground = new MeshBuilder()
            .Plane(Vector3.Zero, 10, 10, Color.White)
            .Box(new Vector3(1, 0.5f, 1), new Vector3(2, 1, 2), Color.White)
            .Build("ground");

        var height = new GroundMap([ground]).HeightBelow(x, z, from);

        if (expected is null) Assert.Null(height);
        else Assert.Equal(expected.Value, height!.Value, 3);
    }
}
