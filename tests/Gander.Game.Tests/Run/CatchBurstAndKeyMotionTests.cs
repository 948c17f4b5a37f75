/*
 * Steps a cloned kill effect and a cloned key one frame at a time and compares their transforms
 * with the previous frame's. The burst test runs until the effect removes itself, tracking ring
 * width, size and each particle's highest point, then judges the whole flight. The key test runs a
 * fixed 180 frames and measures turn and height against the resting pose. The constructor first
 * takes villagers and goose out of play, so that only the effect under test matters.
 */
using System.Numerics;
using Gander.Content.Scenes.Run;
using Gander.Game.Run;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Run;

/// <summary>
/// The catch burst and the dropped key move only for the eye, so what they must do is a shape, not numbers: the
/// burst flies apart evenly, up and then down, and shrinks away; the key turns steadily about the vertical and
/// bobs about where it was put.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CatchBurstAndKeyMotionTests : IDisposable
{
    private static readonly Vector3 Spot = RunSession.Round4Ground(-84, 18);
    private readonly RunSession s = new();

    public CatchBurstAndKeyMotionTests()
    {
        s.Npc.Enabled = false;
        s.HoldGoose();
        // Keeps the goose away from Spot, where it would pick up the key being watched.
        s.PlaceGoose(RunSession.Round4Ground(-95, 30));
    }

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Drops the height; the result's Y holds the world's Z.
    /// </summary>
    private static Vector2 Level(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void The_burst_flies_apart_as_an_even_ring_rising_then_falling_and_shrinks_until_it_goes()
    {
        var effect = s.Host.Scene.Clone(s.Host.Scene.GetTemplate(RunTemplates.KillEffectName)!, Spot, Quaternion.Identity);
        var particles = effect.Children.ToArray();
        Assert.Equal(ParticleBurst.Count, particles.Length);
        var peak = new float[particles.Length];
        var peakFrame = new int[particles.Length];
        // These starting values make the first frame count too: the ring must already be wider
        // than 0 and the size below 1.
        float lastRing = 0f, lastSize = 1f;
        var lastTurn = new Quaternion[particles.Length];
        int frame = 0;
        // A step comes before the first check and after each pass, so when the effect is gone,
        // frame equals the number of frames checked and the last one had index frame - 1.
        for (s.Step(); !effect.IsRemoved; s.Step(), frame++)
        {
            // Particle 0 is the yardstick: the others must match its distance to three decimals
            // and its size exactly.
            float ring = Level(particles[0].Transform.LocalPosition).Length();
            float size = particles[0].Transform.LocalScale.X;
            Assert.True(ring > lastRing, $"the ring stopped spreading at frame {frame}");
            Assert.True(size < lastSize && size >= 0f, $"size {size} after {lastSize} at frame {frame}");
            for (int i = 0; i < particles.Length; i++)
            {
                var t = particles[i].Transform;
                Assert.Equal(ring, Level(t.LocalPosition).Length(), 3);
                Assert.Equal(new Vector3(size), t.LocalScale);
                Assert.NotEqual(lastTurn[i], t.LocalRotation);
                lastTurn[i] = t.LocalRotation;
                // Peaks start at 0, so only heights above the starting point register, and the
                // strict comparison keeps the first frame of the highest one.
                if (t.LocalPosition.Y > peak[i]) (peak[i], peakFrame[i]) = (t.LocalPosition.Y, frame);
            }
            lastRing = ring;
            lastSize = size;
        }

        Assert.InRange(lastSize, 0f, 0.05f);
        for (int i = 0; i < particles.Length; i++)
        {
            var at = particles[i].Transform.LocalPosition;
            Assert.True(peak[i] > 0.3f, $"particle {i} was not thrown up");
            // The peak must lie strictly inside the flight: of 30 frames, indexes 1 to 28 pass, so
            // a particle that only rises or only falls fails.
            Assert.True(peakFrame[i] > 0 && peakFrame[i] < frame - 1, $"particle {i} peaked at frame {peakFrame[i]} of {frame}");
            Assert.True(at.Y < 0f, $"particle {i} did not fall back below where it started: {at.Y}");
        }
        // Evenly round the circle: one particle in each twelfth of it.
        var sectors = particles.Select(p => Level(p.Transform.LocalPosition))
            .Select(v => (int)MathF.Floor((MathF.Atan2(v.Y, v.X) + 2 * MathF.PI) % (2 * MathF.PI) / (2 * MathF.PI / ParticleBurst.Count)))
            .Order();
        // Angles are shifted into 0 to 360 degrees before being cut into sectors: -80 becomes 280,
        // which is sector 9 of 12. Once sorted, a doubled or an empty sector breaks the sequence.
        Assert.Equal(Enumerable.Range(0, ParticleBurst.Count), sectors);
    }

    [Fact]
    public void A_dropped_key_turns_steadily_about_the_vertical_and_bobs_about_where_it_was_put()
    {
        var key = s.Host.Scene.Clone(s.Host.Scene.GetTemplate(RunModePlayer.KeyName)!, Spot, Quaternion.Identity);
        var shown = key.Children.Single();
        var spinner = shown.GetComponent<Spinner>()!;
        var rest = shown.Transform.LocalPosition;
        float stepDegrees = spinner.DegreesPerSecond * RunSession.Frame;
        float yaw = 0f, low = float.MaxValue, high = float.MinValue;
        int crossings = 0;
        float lastHeight = 0f;
        for (int frame = 0; frame < 180; frame++)
        {
            s.Step();
            var turn = shown.Transform.LocalRotation;
            var up = Vector3.Transform(Vector3.UnitY, turn);
            Assert.True(Vector3.Distance(Vector3.UnitY, up) < 1e-4f, $"the key tilted at frame {frame}");
            var side = Vector3.Transform(Vector3.UnitX, turn);
            // A turn about the vertical by an angle a takes the X axis to (cos a, 0, -sin a), so
            // negating Z gives back a.
            float now = MathF.Atan2(-side.Z, side.X) * 180f / MathF.PI;
            // Wraps the difference into -180 to 180, so passing the half turn does not look like a
            // jump: from 179 to -179 the sum gives 182 - 180 = 2 degrees.
            float step = ((now - yaw) % 360f + 540f) % 360f - 180f;
            Assert.Equal(stepDegrees, step, 2);
            yaw = now;

            var at = shown.Transform.LocalPosition;
            Assert.Equal((rest.X, rest.Z), (at.X, at.Z));
            float height = at.Y - rest.Y;
            Assert.InRange(height, -spinner.Bob - 1e-5f, spinner.Bob + 1e-5f);
            // Frame 0 is skipped because lastHeight is not yet a measured height, and its sign of
            // 0 would count as a crossing.
            if (frame > 0 && MathF.Sign(height) != MathF.Sign(lastHeight)) crossings++;
            lastHeight = height;
            (low, high) = (MathF.Min(low, height), MathF.Max(high, height));
        }
        // The range check in the loop caps the bob; this one demands that it comes within 5% of
        // that cap on both sides.
        Assert.True(high > 0.95f * spinner.Bob && low < -0.95f * spinner.Bob, $"bobbed only between {low} and {high}");
        Assert.True(crossings >= 2, $"passed its resting height {crossings} times in 3 s");
    }
}
