/*
 * Has the goose touch villagers and checks what a catch changes: score, kill and live counts, the
 * cue, the effect, and the key or the win. The constructor turns off the spawner and the player's
 * own control, so villagers and goose stand only where a test puts them. Tests set the round and
 * kill count directly to get near a quota, then catch through RunSession.Catch, or through
 * CaughtAt when the exact place matters.
 */
using System.Numerics;
using Gander.Game.Run;
using Gander.Platform.Host;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Run;

[Collection(GameCollection.Name)]
public sealed class VillagerCatchTests : IDisposable
{
    /// <summary>
    /// Ground of round 4, used for the other rounds too, because the key and the win follow from
    /// Npc.round and not from where the villager stands.
    /// </summary>
    private static readonly Vector3 Middle = RunSession.Round4Ground(-84, 18);
    private readonly RunSession s = new();

    public VillagerCatchTests()
    {
        s.Npc.Enabled = false;
        s.Player.Enabled = false;
        // About 16 units from Middle, so a newly added villager is not touched during the frame
        // AddVillager steps.
        s.PlaceGoose(RunSession.Round4Ground(-95, 30));
        s.Step();
    }

    public void Dispose() => s.Dispose();

    /// <summary>Counts the goose's colliders a villager touches.</summary>
    private sealed class TouchCounter : Component
    {
        public int Touches;

        protected override void OnCollisionBegin(Collider other)
        {
            // Runs once per collider, and the goose has more than one carrying the tag, so a
            // single catch can count two or more.
            if (other.Owner.Tag == RunModeEnemy.PlayerTag) Touches++;
        }
    }

    [Fact]
    public void A_catch_scores_once_shows_the_score_plays_the_point_cue_and_leaves_a_short_effect_above_the_villager()
    {
        var villager = s.AddVillager("Woman", Middle);
        var counter = villager.AddComponent<TouchCounter>();
        int live = s.Npc.enemyNum;
        // Where both the goose's body capsule and its head ball reach the villager in the same step.
        s.PlaceGoose(villager.Transform.Position - new Vector3(0, 0, 0.4f));
        var at = CaughtAt(villager);

        // Without two touches the checks for a single score would pass without testing that a
        // second touch is ignored.
        Assert.True(counter.Touches >= 2, "the villager touched one collider only");
        Assert.Equal(1, s.Run.scoreNum);
        Assert.Equal(1, s.Npc.killNum);
        Assert.Equal(live - 1, s.Npc.enemyNum);
        Assert.Equal("1", s.Ui.scoreText.Text);
        Assert.Equal(1, s.Played("getPoint"));
        var effect = s.Host.Find("/killEffect");
        Assert.Equal(at + new Vector3(0, 1.5f, 0), effect.Transform.Position);

        // Still there at 1.4 seconds and gone by 1.6, which brackets a life of about 1.5 seconds.
        s.StepSeconds(1.4f);
        Assert.False(effect.IsRemoved);
        s.StepSeconds(0.2f);
        Assert.True(effect.IsRemoved);
    }

    /// <summary>Steps until the villager is caught, and gives where it stood when the goose touched it.</summary>
    private Vector3 CaughtAt(SceneObject villager)
    {
        var at = villager.Transform.Position;
        for (int i = 0; i < 6 && !villager.IsRemoved; i++)
        {
            // Read before each step, because the villager is gone after the step that catches it;
            // the key and effect positions are compared exactly with this one.
            at = villager.Transform.Position;
            s.Step();
        }
        Assert.True(villager.IsRemoved, "the villager was not caught");
        return at;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Only_the_quota_catch_of_rounds_1_to_3_drops_the_key_one_unit_along_x(int round)
    {
        s.Npc.round = round;
        // With a quota of 5 the count starts at 3: the first catch makes 4 and drops nothing, the
        // second makes 5 and drops the key.
        s.Npc.killNum = s.Quota(round) - 2;
        s.Catch(s.AddVillager("Farmer", Middle));
        Assert.Null(s.Host.Scene.Find("/key"));

        var last = s.AddVillager("Baker", Middle + new Vector3(4, 0, 0));
        s.PlaceGoose(last.Transform.Position);
        var at = CaughtAt(last);

        var key = s.Host.Find("/key");
        Assert.Equal(at + Vector3.UnitX, key.Transform.Position);
        Assert.False(s.Run.isGameWin);
        // A catch past the quota must not drop a second key, so the drop depends on meeting the
        // quota exactly.
        s.Catch(s.AddVillager("Girl", Middle));
        Assert.Single(s.Host.Scene.Roots, r => r.Name == "key" && !r.IsRemoved);
    }

    [Fact]
    public void The_quota_catch_of_round_4_wins_the_run_drops_no_key_and_logs_it()
    {
        s.Npc.round = 4;
        s.Npc.killNum = s.Npc.roundEnemyNum4 - 1;
        // Shows the line is not in the log beforehand, so finding it later proves this catch wrote
        // it.
        Assert.False(s.Host.Engine.Log.Contains(LogLevel.Message, RunModeEnemy.WinLogLine));

        s.Catch(s.AddVillager("Grandpa", Middle));

        Assert.True(s.Run.isGameWin);
        Assert.True(s.Host.Engine.Log.Contains(LogLevel.Message, RunModeEnemy.WinLogLine));
        Assert.Null(s.Host.Scene.Find("/key"));
    }

    [Fact]
    public void Villagers_of_a_passed_round_remove_themselves_without_score_or_cue()
    {
        var villagers = new[] { s.AddVillager("Woman", Middle), s.AddVillager("Baker", Middle + new Vector3(3, 0, 3)) };
        s.Sounds.Clear();
        // Raising the flag makes both villagers leave within one frame, with the goose far from
        // them, so no touch is involved.
        s.Run.isHadPassCurrent = true;
        s.Step();

        Assert.All(villagers, v => Assert.True(v.IsRemoved));
        Assert.Equal(0, s.Run.scoreNum);
        Assert.Equal(0, s.Played("getPoint"));
        Assert.Null(s.Host.Scene.Find("/killEffect"));
    }
}
