/*
 * Pins down how a villager reacts to the goose: when it takes fright, which cry it plays, where it
 * runs and when it calms. The timed tests put the goose at a chosen distance, step the session's
 * frames and read the villager's agent speed, Run and Walk flags, destination and count of cries.
 * The later tests call RunModeEnemy's point-picking methods directly, so that many picks can be
 * checked without playing them out. The goose is moved by hand, and a villager answers a move only
 * in a frame stepped afterwards.
 */
using System.Numerics;
using Gander.Content.Scenes.Run;
using Gander.Game.Run;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Run;

[Collection(GameCollection.Name)]
public sealed class VillagerFearTests : IDisposable
{
    /// <summary>
    /// Differs from the goose's parking place in the constructor by 11 and 12 in the two arguments,
    /// about 16.3 units, so a villager put here starts well outside the 8 units that frighten it.
    /// </summary>
    private static readonly Vector3 Middle = RunSession.Round4Ground(-84, 18);
    private readonly RunSession s = new();

    /// <summary>
    /// xUnit builds a new instance, and so a new session, for each test case. Round 4 is set by
    /// hand to match the ground points used here; tests of other rounds overwrite it.
    /// </summary>
    public VillagerFearTests()
    {
        s.Npc.Enabled = false;
        s.Npc.round = 4;
        s.HoldGoose();
        s.PlaceGoose(RunSession.Round4Ground(-95, 30));
    }

    public void Dispose() => s.Dispose();

    private float Speed(SceneObject villager) => s.AgentOf(villager).Speed;

    /// <summary>
    /// The limit belongs to the frightened side: at 8 units the villager runs, at 8.01 it walks on.
    /// One frame is stepped, because a moving villager changes the distance itself.
    /// </summary>
    [Theory]
    [InlineData(8f, true)]
    [InlineData(8.01f, false)]
    [InlineData(3f, true)]
    public void The_goose_at_8_units_or_nearer_frightens_a_villager(float distance, bool frightened)
    {
        var villager = s.AddVillager("Farmer", Middle);
        var at = villager.Transform.Position;
        s.PlaceGoose(at + new Vector3(distance, 0, 0));
        s.Step();

        Assert.Equal(frightened, s.FlagsOf(villager).Run);
        Assert.Equal(!frightened, s.FlagsOf(villager).Walk);
        Assert.Equal(frightened ? RunModeEnemy.FleeSpeed : RunModeEnemy.WalkSpeed, Speed(villager));
    }

    /// <summary>
    /// The cry belongs to the start of a fright, not to its frames: the goose stays close for three
    /// seconds and the count is still 1.
    /// </summary>
    [Theory]
    [InlineData("Woman", "womanFear")]
    [InlineData("Girl", "womanFear")]
    [InlineData("Farmer", "atk")]
    [InlineData("Grandpa", "atk")]
    [InlineData("Baker", "atk")]
    public void A_villager_cries_once_per_fright_with_the_cry_its_name_gives(string name, string cry)
    {
        var villager = s.AddVillager(name, Middle);
        s.PlaceGoose(villager.Transform.Position + new Vector3(4, 0, 0));
        s.StepSeconds(3);
        Assert.Equal(1, s.Played(cry));

        // Six seconds with the goose far off outlast the five-second fear tail, so the villager is
        // walking again and the next approach counts as a second fright with its own cry.
        s.PlaceGoose(RunSession.Round4Ground(-95, 30) with { Z = 120 });
        s.StepSeconds(6);
        Assert.Equal(RunModeEnemy.WalkSpeed, Speed(villager));
        s.PlaceGoose(villager.Transform.Position + new Vector3(4, 0, 0));
        s.StepSeconds(1);

        Assert.Equal(2, s.Played(cry));
        Assert.Equal(0, s.Played(cry == "atk" ? "womanFear" : "atk"));
    }

    [Fact]
    public void A_frightened_villager_flees_for_5_seconds_after_the_goose_falls_back()
    {
        var villager = s.AddVillager("Girl", Middle);
        s.PlaceGoose(villager.Transform.Position + new Vector3(3, 0, 0));
        s.StepSeconds(1);
        s.PlaceGoose(Middle with { Z = 200 });
        // This frame lets the villager notice that the goose has gone, which starts the tail.
        // Reading it 4.9 and 5.1 seconds later brackets the 5 seconds without depending on the
        // exact frame.
        s.Step();

        s.StepSeconds(4.9f);
        Assert.Equal(RunModeEnemy.FleeSpeed, Speed(villager));
        Assert.True(s.FlagsOf(villager).Run);
        s.StepSeconds(0.2f);
        Assert.Equal(RunModeEnemy.WalkSpeed, Speed(villager));
        Assert.True(s.FlagsOf(villager).Walk);
    }

    /// <summary>
    /// Timed from the goose's first departure, 2 seconds away, 1 back and 1.9 away again make 4.9,
    /// still in flight; 0.2 more makes 5.1 and the villager walks. A tail restarted by the visit
    /// would run on for about 5 seconds after the second departure.
    /// </summary>
    [Fact]
    public void A_goose_back_during_the_fear_tail_does_not_restart_it()
    {
        var villager = s.AddVillager("Baker", Middle);
        s.PlaceGoose(villager.Transform.Position + new Vector3(3, 0, 0));
        s.StepSeconds(0.5f);
        s.PlaceGoose(Middle with { Z = 200 });
        s.Step();
        s.StepSeconds(2f);
        s.PlaceGoose(villager.Transform.Position + new Vector3(3, 0, 0));
        s.StepSeconds(1f);
        s.PlaceGoose(Middle with { Z = 200 });

        s.StepSeconds(1.9f);
        Assert.Equal(RunModeEnemy.FleeSpeed, Speed(villager));
        s.StepSeconds(0.2f);
        Assert.Equal(RunModeEnemy.WalkSpeed, Speed(villager));
    }

    [Fact]
    public void A_goose_back_inside_the_fear_tail_and_still_there_when_it_ends_lets_the_villager_calm_as_soon_as_it_goes()
    {
        var villager = s.AddVillager("Grandpa", Middle);
        s.PlaceGoose(villager.Transform.Position + new Vector3(3, 0, 0));
        s.StepSeconds(0.5f);
        s.PlaceGoose(Middle with { Z = 200 });
        // Uses up one second of the tail. The loop below lasts about a whole FearTail, so the tail
        // ends inside it, roughly a second before the last pass.
        s.StepSeconds(1f);
        // The goose keeps up with the fleeing villager, so it is still near when the tail runs out.
        for (int frame = 0; frame < (int)(RunModeEnemy.FearTail / RunSession.Frame); frame++)
        {
            s.PlaceGoose(villager.Transform.Position + new Vector3(3, 0, 0));
            s.Step();
        }
        Assert.Equal(RunModeEnemy.FleeSpeed, Speed(villager));
        Assert.Equal(1, s.Played("atk"));

        // The tail ran out while the goose was near: nothing is left to keep the villager afraid once it goes.
        s.PlaceGoose(Middle with { Z = 200 });
        s.Step(2);
        Assert.Equal(RunModeEnemy.WalkSpeed, Speed(villager));
        Assert.True(s.FlagsOf(villager).Walk);
    }

    /// <summary>
    /// The second fright must be followed by a full tail: 0.2 seconds short of FearTail the
    /// villager still flees, 0.2 past it the villager walks. Time carried over from the first
    /// fright would upset one of the two.
    /// </summary>
    [Fact]
    public void A_fright_soon_after_calming_down_gets_a_whole_fear_tail_of_its_own()
    {
        var villager = s.AddVillager("Farmer", Middle);
        s.PlaceGoose(villager.Transform.Position + new Vector3(3, 0, 0));
        s.StepSeconds(0.5f);
        s.PlaceGoose(Middle with { Z = 200 });
        Assert.True(s.Host.StepUntil(() => Speed(villager) == RunModeEnemy.WalkSpeed, RunModeEnemy.FearTail + 0.5f), "the villager never calmed");

        s.StepSeconds(1f);
        s.PlaceGoose(villager.Transform.Position + new Vector3(3, 0, 0));
        s.StepSeconds(1f);
        Assert.Equal(RunModeEnemy.FleeSpeed, Speed(villager));
        s.PlaceGoose(Middle with { Z = 200 });

        s.StepSeconds(RunModeEnemy.FearTail - 0.2f);
        Assert.Equal(RunModeEnemy.FleeSpeed, Speed(villager));
        s.StepSeconds(0.4f);
        Assert.Equal(RunModeEnemy.WalkSpeed, Speed(villager));
    }

    [Fact]
    public void A_villager_keeps_its_goal_while_on_the_way_and_a_fright_sends_it_away_from_the_goose()
    {
        var villager = s.AddVillager("Farmer", Middle);
        var agent = s.AgentOf(villager);
        s.Step(2);
        var wander = agent.Destination;
        s.Step(5);
        Assert.Equal(wander, agent.Destination);

        var p = villager.Transform.Position;
        // Six units off on the minus Z side is inside the fright distance, so a flight straight
        // away from the goose raises Z.
        var goose = p - new Vector3(0, 0, 6);
        s.PlaceGoose(goose);
        s.Step();
        var flee = agent.Destination;
        // Away from the goose, into the court's far corner: how far depends on how much court lies beyond.
        Assert.True(flee.Z > p.Z && Vector3.Distance(flee, goose) > Vector3.Distance(p, goose), $"fled to {flee} from {p}");
        s.Step(5);
        Assert.Equal(flee, agent.Destination);
    }

    [Fact]
    public void A_villager_that_arrives_picks_its_next_goal_and_flees_anew_at_the_next_fright()
    {
        var villager = s.AddVillager("Baker", Middle);
        var agent = s.AgentOf(villager);
        s.Step();
        var wander = agent.Destination;
        // Waits for the goal to change, then checks, with height left out, that the villager was
        // within StoppingDistance of the old one, plus 0.1 of slack. A goal dropped halfway would
        // fail there.
        Assert.True(s.Host.StepUntil(() => agent.Destination != wander, 10f), "no new wander point after arriving");
        Assert.True(Level(villager.Transform.Position - wander).Length() < RunTemplates.StoppingDistance + 0.1f,
            "the wander point changed before the villager got there");

        s.PlaceGoose(villager.Transform.Position + new Vector3(4, 0, 0));
        s.Step();
        var flee = agent.Destination;
        s.Step(5);
        Assert.Equal(flee, agent.Destination);
        s.PlaceGoose(Middle with { Z = 200 });
        Assert.True(s.Host.StepUntil(() => Speed(villager) == RunModeEnemy.WalkSpeed, 10f), "the villager never calmed");
        // Gives the calmed villager time to swap its flee point for a wander point, so that the
        // last check compares the new flee point with a wander goal.
        s.StepSeconds(1f);
        var before = agent.Destination;
        Assert.NotEqual(flee, before);

        s.PlaceGoose(villager.Transform.Position + new Vector3(4, 0, 0));
        s.Step();
        Assert.Equal(RunModeEnemy.FleeSpeed, Speed(villager));
        Assert.NotEqual(before, agent.Destination);
    }

    private static Vector3 Level(Vector3 v) => v with { Y = 0 };

    [Fact]
    public void A_fleeing_villager_keeps_its_flee_point_while_the_goose_stays_near()
    {
        var villager = s.AddVillager("Woman", RunSession.Round4Ground(-88, 8));
        var agent = s.AgentOf(villager);
        s.PlaceGoose(RunSession.Round4Ground(-88, 12));
        s.Step();
        var flee = agent.Destination;
        Assert.Equal(RunModeEnemy.FleeSpeed, Speed(villager));

        for (int i = 0; i < 10; i++)
        {
            s.Step();
            Assert.Equal(flee, agent.Destination);
        }
    }

    [Fact]
    public void Wander_points_lie_within_7_units_and_flee_points_around_the_mirrored_goose_towards_plus_z()
    {
        var villager = s.AddVillager("Woman", RunSession.Round4Ground(-88, 8));
        var enemy = villager.GetComponent<RunModeEnemy>()!;
        var agent = s.AgentOf(villager);
        // The goose north of the villager, so that its flee points fall back into the small square.
        var goose = RunSession.Round4Ground(-88, 12);
        s.PlaceGoose(goose);
        var spread = new List<Vector3>();
        for (int i = 0; i < 20; i++)
        {
            var p = villager.Transform.Position;
            enemy.RandomNavMove();
            var wander = agent.Destination;
            spread.Add(wander - p);
            Assert.InRange(wander.X - p.X, -7f, 7f);
            Assert.InRange(wander.Z - p.Z, -7f, 7f);
            Assert.Equal(p.Y, wander.Y);
            Assert.True(agent.CanReach(wander));

            enemy.ForwardNavRun();
            var flee = agent.Destination;
            // The goose's place mirrored through the villager. With the villager at Z 8 and the
            // goose at Z 12 it lies at Z 4, so flee points may fall from Z 4 to Z 24: Z is only
            // added to, while X may go 30 either way.
            var mirrored = p + (p - goose);
            Assert.InRange(flee.X - mirrored.X, -30f, 30f);
            Assert.InRange(flee.Z - mirrored.Z, 0f, 20f);
            Assert.Equal(p.Y, flee.Y);
            Assert.True(agent.CanReach(flee));
        }
        // Both ways along both axes, not one corner of the square.
        Assert.True(spread.Min(o => o.X) < 0 && spread.Max(o => o.X) > 0, "wander x");
        Assert.True(spread.Min(o => o.Z) < 0 && spread.Max(o => o.Z) > 0, "wander z");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_fallback_of_each_round_is_its_turning_point_nearest_the_villager(int round)
    {
        var villager = s.AddVillager("Grandpa", Middle);
        var enemy = villager.GetComponent<RunModeEnemy>()!;
        s.Npc.round = round;
        var points = VillageLayout.TurningPoints[round - 1];
        // The average of the round's points. Going out from it past a point by half as far again,
        // say from X 4 to X 6 with the middle at 0, puts the villager beside that point.
        var middle = points.Aggregate(Vector3.Zero, (sum, p) => sum + p) / points.Length;
        foreach (var point in points)
        {
            // Just outside the group of lamps, beside this one.
            villager.Transform.Position = point + (point - middle) * 0.5f;
            Assert.Equal(point, enemy.FinalPosChoice());
        }
    }

    [Fact]
    public void With_nowhere_to_flee_a_villager_heads_for_the_nearest_turning_point_then_for_a_spawn_point()
    {
        var corner = RunSession.Round4Ground(-95.3f, 13.3f);
        var villager = s.AddVillager("Grandpa", corner);
        var enemy = villager.GetComponent<RunModeEnemy>()!;
        s.PlaceGoose(RunSession.Round4Ground(-92, 10));

        enemy.ForwardNavRun();
        Assert.Equal(VillageLayout.TurningPoints[3][0], s.AgentOf(villager).Destination);

        // With the round's lamps switched off their turning points no longer count, which leaves
        // the spawn points as the last resort. Round 4's are entries 12 to 15 of pos, since (4 -
        // 1) * 4 is 12, and any of them is accepted.
        foreach (var lamp in s.Host.Find("/village/turningPoints").Children)
            if (lamp.Layer == "TurnPos4") lamp.SetActive(false);
        var spawnPoints = Array.ConvertAll(s.Npc.pos[12..16], p => p.Position);
        for (int i = 0; i < 10; i++)
        {
            villager.Transform.Position = corner;
            enemy.ForwardNavRun();
            Assert.Contains(s.AgentOf(villager).Destination, spawnPoints);
        }

        // Round 5 lies past the rounds tested above, and the answer is the zero vector, not an
        // exception.
        s.Npc.round = 5;
        Assert.Equal(Vector3.Zero, enemy.FinalPosChoice());
    }
}
