/*
 * Watches the villager spawner through the first wave, the slow refills after catches, and the
 * states in which it must stay idle. The constructor plays the intro, since spawning needs play to
 * be running, and then disables the player so that the countdown cannot end the run. Watch steps
 * the game and records arrivals, which the tests compare with quotas, spawn points and times.
 * Several tests also look at whether CanCloneTrue, the timed call that permits the next spawn, is
 * pending.
 */
using System.Numerics;
using Gander.Content.Scenes.Run;
using Gander.Game.Run;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Run;

[Collection(GameCollection.Name)]
public sealed class SpawnerTests : IDisposable
{
    private readonly RunSession s = new();

    public SpawnerTests()
    {
        s.PlayIntro();
        s.Player.Enabled = false; // no countdown: the spawner is watched for minutes
    }

    public void Dispose() => s.Dispose();

    /// <summary>Steps frame by frame and notes each villager in the frame it appears, with where it stood.</summary>
    private List<(double Time, SceneObject Villager, Vector3 At)> Watch(float seconds)
    {
        // Villagers already out are marked as seen, so only those arriving during this watch are
        // returned.
        var seen = new HashSet<SceneObject>(s.Villagers());
        var arrivals = new List<(double, SceneObject, Vector3)>();
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            s.Step();
            int before = arrivals.Count;
            // Add is true only at the first sight of a villager, so its position is noted before
            // it walks away from its spawn point.
            foreach (var v in s.Villagers())
                if (seen.Add(v)) arrivals.Add((s.Time, v, v.Transform.Position));
            Assert.True(arrivals.Count - before <= 1, "two villagers spawned in one frame");
        }
        return arrivals;
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    [InlineData(3, 15)]
    [InlineData(4, 20)]
    public void The_first_wave_is_the_quota_one_a_frame_at_the_rounds_own_points_named_as_their_templates(int round, int quota)
    {
        // Set before any frame is stepped, so no villager of round 1 gets into the wave.
        s.Npc.round = round;
        double start = s.Time;
        var wave = Watch(4f);

        Assert.Equal(quota, wave.Count);
        Assert.Equal(quota, s.Npc.enemyNum);
        Assert.InRange(wave[0].Time - start, 0.1, 0.1 + 2 * RunSession.Frame);
        // For round 2 this takes slots 4 to 7, the end of the range being exclusive.
        var points = s.Npc.pos[(4 * (round - 1))..(4 * round)];
        var templateNames = Array.ConvertAll(s.Npc.kind, k => k.Name);
        foreach (var (_, villager, at) in wave)
        {
            Assert.Contains(points, p => Vector3.Distance(p.Position, at) < 0.02f);
            Assert.Contains(villager.Name, templateNames);
        }
        // Counts points that at least one arrival came from; two are enough, as the choice of
        // points may be uneven.
        int pointsUsed = points.Count(p => wave.Exists(w => Vector3.Distance(p.Position, w.At) < 0.02f));
        Assert.True(pointsUsed > 1, "the whole wave came out of one point");
        Assert.False(s.Host.Scene.TimedCalls.IsScheduled(s.Npc, s.Npc.CanCloneTrue));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void After_the_first_wave_caught_villagers_come_back_one_per_30_seconds(int round)
    {
        s.Npc.round = round;
        Watch(4f);
        var far = s.Goose.Transform.Position;
        for (int i = 0; i < 3; i++)
        {
            s.CatchAlone(s.Villagers()[0]);
            // Taking the goose back after each catch keeps it from touching others, which would
            // spoil the count of exactly three.
            s.PlaceGoose(far);
        }
        Assert.Equal(3, s.Npc.killNum);
        double caught = s.Time;

        // The refills come singly, near 30, 60 and 90 seconds, so 100 seconds covers all three.
        var refills = Watch(100f);

        Assert.Equal(3, refills.Count);
        Assert.InRange(refills[0].Time - caught, 30.0, 30.5);
        Assert.InRange(refills[1].Time - refills[0].Time, 30.0, 30.5);
        Assert.InRange(refills[2].Time - refills[1].Time, 30.0, 30.5);
    }

    [Fact]
    public void Nothing_spawns_or_is_scheduled_while_play_is_not_running()
    {
        Watch(2f);
        s.Run.isGameStart = false;
        // The catch leaves the round one short of its quota, so only the stopped play can account
        // for nothing spawning. The 35 seconds watched outlast a 30 second refill.
        s.Catch(s.Villagers()[0]);
        s.PlaceGoose(VillageLayout.GooseStart);

        Assert.Empty(Watch(35f));
        Assert.False(s.Host.Scene.TimedCalls.IsScheduled(s.Npc, s.Npc.CanCloneTrue));
    }

    [Fact]
    public void A_live_count_above_the_quota_stops_spawning_and_schedules_nothing()
    {
        // One above the quota, 6 against 5, tests the case beyond equality without any extra
        // villager in the scene.
        s.Npc.enemyNum = s.Npc.roundEnemyNum1 + 1;

        Assert.Empty(Watch(2f));
        Assert.False(s.Host.Scene.TimedCalls.IsScheduled(s.Npc, s.Npc.CanCloneTrue));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_round_outside_1_to_4_spawns_nothing_and_gives_no_permission_back(int round)
    {
        Watch(2f);
        s.Npc.round = round;
        s.Catch(s.Villagers()[0]);
        Assert.Empty(Watch(1f));

        // Called by hand while the round is invalid, this must grant nothing: back in round 1 with
        // a gap to fill, the spawner still has to schedule a new wait instead of spawning at once.
        s.Npc.CanCloneTrue();
        s.Npc.round = 1;

        Assert.Empty(Watch(1f));
        Assert.True(s.Host.Scene.TimedCalls.IsScheduled(s.Npc, s.Npc.CanCloneTrue));
    }

    [Fact]
    public void A_quota_set_by_the_scene_sizes_the_wave_and_ends_the_round()
    {
        s.Npc.roundEnemyNum1 = 3;

        Assert.Equal(3, Watch(2f).Count);
        // Villagers builds a new list, so catching them inside the loop does not disturb it. The
        // third catch meets the lowered quota and drops the key.
        foreach (var v in s.Villagers()) s.Catch(v);
        Assert.NotNull(s.Host.Scene.Find("/key"));
    }
}
