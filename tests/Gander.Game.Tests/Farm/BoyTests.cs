/*
 * Tests the boy who patrols the farm, chases a goose that holds an item and strikes when he
 * reaches it. Each test begins in a freshly played-in FarmRun and usually sets the controller's
 * public state directly, such as timers, round flags and positions, then steps frames and reads
 * the result. PutBoyBeside skips the walk whenever only the arrival matters. Timed behaviour is
 * checked just before and just after its limit.
 */
using System.Numerics;
using Gander.Content.Art.Pictures;
using Gander.Game.Farm;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Farm;

[Collection(GameCollection.Name)]
public sealed class BoyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test inherits another's
    /// timers or flags.
    /// </summary>
    private readonly FarmRun run = new FarmRun().Play();

    public void Dispose() => run.Dispose();

    private EnemyController Boy => run.Boy;

    /// <summary>
    /// Gives -1 for a target that is not among the patrol points.
    /// </summary>
    private int PointIndex(SceneObject target) => Boy.allPosList.IndexOf(target);

    /// <summary>
    /// Places him on the ground along X from the goose. Making his own position the destination
    /// leaves him no distance to walk, so he counts as arrived.
    /// </summary>
    private void PutBoyBeside(float distance)
    {
        Boy.Transform.Position = run.Goose.Transform.Position with { Y = 0 } + new Vector3(distance, 0, 0);
        Boy.m_agent.Destination = Boy.Transform.Position;
    }

    [Fact]
    public void He_starts_for_patrol_point_1_showing_the_pumpkin_and_draws_points_1_to_5_every_6_seconds()
    {
        Assert.Equal(1, PointIndex(Boy.target));
        Assert.Same(ItemPictures.Get("Pumpkin"), Boy.itemPic.Sprite!.Picture);
        Assert.Equal(run.Host.Find("/AllPos/pos1").Transform.Position, Boy.m_agent.Destination);
        run.Host.StepSeconds(1f);
        Assert.NotEqual(Vector3.Zero, Boy.m_agent.Velocity);
        Assert.True(run.BoyAnimator.GetBool("walk"));

        run.Host.StepSeconds(4.8f); // 5.8 s from the start
        Assert.False(Boy.isHadChangePos);
        run.Host.StepSeconds(0.3f);
        Assert.True(Boy.isHadChangePos);
        Assert.Equal(0f, Boy.timer);

        var drawn = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            // Clearing the flag and setting the timer just past 6 seconds forces a new draw in a
            // single step, without the real wait.
            Boy.isHadChangePos = false;
            Boy.timer = 6.01f;
            run.Host.Step();
            drawn.Add(PointIndex(Boy.target));
            Assert.Same(Boy.itemSprite[PointIndex(Boy.target)], Boy.itemPic.Sprite);
        }
        // Sorted because a HashSet promises no order. Index 0 must not turn up in any of the 300
        // draws.
        Assert.Equal([1, 2, 3, 4, 5], drawn.Order());
    }

    [Fact]
    public void A_wait_of_exactly_6_seconds_is_not_yet_long_enough()
    {
        float frame = run.Host.FrameTime;
        Boy.timer = Boy.stayTimer - frame;
        // Guards the test itself: float rounding could miss the limit, and then the next step
        // would not show that a timer equal to stayTimer still waits.
        Assert.Equal(Boy.stayTimer, Boy.timer + frame);
        var before = Boy.target;
        run.Host.Step();
        Assert.False(Boy.isHadChangePos);
        Assert.Same(before, Boy.target);
        run.Host.Step();
        Assert.True(Boy.isHadChangePos);
    }

    [Theory]
    [InlineData(nameof(GoManager.isGetCarrot), 3)]
    [InlineData(nameof(GoManager.isGeFork), 2)]
    [InlineData(nameof(GoManager.isGetHay), 5)]
    [InlineData(nameof(GoManager.isGetSunflower), 0)]
    [InlineData(nameof(GoManager.isGetPumpkin), 1)]
    [InlineData(nameof(GoManager.isGetBarrel), 6)]
    [InlineData(nameof(GoManager.isGetApple), 4)]
    public void A_held_item_sets_him_chasing_the_goose_with_its_picture(string flag, int picture)
    {
        // Attributes accept only constants, so each case carries a field name and reflection sets
        // it; nameof keeps the names tied to the real fields.
        typeof(GoManager).GetField(flag)!.SetValue(run.Round, true);
        run.Host.Step();
        Assert.Same(run.Host.Find("/goose"), Boy.target);
        Assert.Same(Boy.itemSprite[picture], Boy.itemPic.Sprite);
        // The chase stops at 0.45 from the goose; once it ends the distance returns to 0.21, which
        // other tests use as the sign that it is over.
        Assert.Equal(0.45f, Boy.m_agent.StoppingDistance);
        Assert.Equal(run.Goose.Transform.Position, Boy.m_agent.Destination);
    }

    [Fact]
    public void With_two_flags_the_later_one_in_the_chase_order_shows()
    {
        // Apple is set first and its picture, index 4, still wins over carrot's 3, so the order of
        // the checks decides and not the order of setting.
        run.Round.isGetApple = true;
        run.Round.isGetCarrot = true;
        run.Host.Step();
        Assert.Same(Boy.itemSprite[4], Boy.itemPic.Sprite);
    }

    [Theory]
    [InlineData(nameof(GoManager.isGetCarrot))]
    [InlineData(nameof(GoManager.isGetHay))]
    [InlineData(nameof(GoManager.isGeFork))]
    [InlineData(nameof(GoManager.isGetApple))]
    [InlineData(nameof(GoManager.isGetBarrel))]
    [InlineData(nameof(GoManager.isGetSunflower))]
    [InlineData(nameof(GoManager.isGetPumpkin))]
    public void Arriving_at_a_goose_that_holds_an_item_attacks_facing_it_and_clears_the_flags(string flag)
    {
        // 0.4 lies within the chase's stopping distance of 0.45, so he arrives in the first frame.
        PutBoyBeside(0.4f);
        var field = typeof(GoManager).GetField(flag)!;
        field.SetValue(run.Round, true);
        run.Host.Step();
        Assert.True(run.BoyAnimator.GetBool("attack"));
        Assert.False((bool)field.GetValue(run.Round)!);
        var toGoose = Vector3.Normalize(run.Goose.Transform.Position - Boy.Transform.Position);
        // Both vectors have length 1, so a dot product above 0.9 means he faces within about 26
        // degrees of the goose.
        Assert.True(Vector3.Dot(Boy.Transform.Forward, toGoose) > 0.9f, $"he faces {Boy.Transform.Forward}");
        Assert.False(Boy.isHadChangePos);
        Assert.Equal(0.21f, Boy.m_agent.StoppingDistance);
        Assert.False(Boy.isHadJudge);
    }

    [Fact]
    public void A_goose_that_lets_go_during_the_chase_is_followed_to_where_it_was_and_not_attacked()
    {
        run.Round.isGetHay = true;
        run.Host.Step(2);
        // Noted before the flag is cleared, because this is the spot he must still walk to.
        var lastSeen = run.Goose.Transform.Position;
        run.Round.isGetHay = false;
        // Both conditions together mark the end of the chase: he is waiting again and the patrol
        // distance is back.
        Assert.True(run.Host.StepUntil(() => !Boy.isHadChangePos && Boy.m_agent.StoppingDistance == 0.21f, 10f));
        Assert.True(Vector3.Distance(Boy.Transform.Position with { Y = 0 }, lastSeen with { Y = 0 }) < 0.5f);
        Assert.False(run.BoyAnimator.GetBool("walk"));
        Assert.False(run.BoyAnimator.GetBool("attack"));
        Assert.Same(Boy.itemSprite[5], Boy.itemPic.Sprite);
    }

    [Fact]
    public void A_goose_kept_within_reach_is_caught_at_most_once_every_3_seconds()
    {
        int catches = 0;
        bool armed = true;
        for (int frame = 0; frame < 7 * 60; frame++)
        {
            PutBoyBeside(0.2f);
            run.Host.Step();
            // Counts only the change of isHadJudge from false to true, as the flag stays set for
            // many frames. Over 420 frames, seven seconds at 60 a second, catches near 0, 3 and 6
            // seconds make three.
            if (Boy.isHadJudge && armed) catches++;
            armed = !Boy.isHadJudge;
        }
        Assert.Equal(3, catches);
    }

    [Fact]
    public void The_blow_always_cries_xu_on_manEffect_and_frightens_the_goose_for_1_3_seconds()
    {
        // The cry must be xu and not footwalk even with onceNum at 3.
        run.Audio.onceNum = 3;
        Boy.AttackEvent();
        Assert.Equal(1, run.Plays(run.Audio.xu));
        Assert.Equal(1, run.Plays(run.Audio.xu, run.Audio.manEffect));
        Assert.Equal(0, run.Plays(run.Audio.footwalk));
        Assert.True(run.Goose.isFear);
        // The checks at 1.2 and 1.4 seconds bracket the fright of 1.3; the joystick is off for as
        // long as it lasts.
        run.Host.StepSeconds(1.2f);
        Assert.True(run.Goose.isFear);
        Assert.False(run.Stick.Enabled);
        run.Host.StepSeconds(0.2f);
        Assert.False(run.Goose.isFear);
        Assert.True(run.Stick.Enabled);
    }

    [Fact]
    public void The_attack_clip_played_through_makes_the_goose_drop_its_item()
    {
        run.Grab("Pumpkin");
        PutBoyBeside(0.2f);
        run.Host.Step();
        Assert.True(run.BoyAnimator.GetBool("attack"));
        // AttackEvent is not called here: stepping plays the attack clip, and the clip has to
        // bring about the drop.
        run.Host.StepSeconds(0.3f);
        Assert.True(run.Goose.isShouldThow);
        Assert.True(run.Host.StepUntil(() => !run.Goose.isShouldThow, 2f));
        Assert.False(run.BoyAnimator.GetBool("attack"));
        Assert.Equal(20f, run.BodyOf("Pumpkin").Mass);
        Assert.True(run.Goose.isCancelATK);
    }

    [Fact]
    public void A_switched_off_boy_still_re_arms_his_catch_and_ends_the_fright()
    {
        PutBoyBeside(0.2f);
        run.Host.Step();
        Assert.True(Boy.isHadJudge);
        Boy.AttackEvent();
        // Disabled in mid-fright. 1.4 seconds outlast the fright and 1.7 more, 3.1 in total,
        // outlast the wait before the next catch, so neither may depend on the boy being enabled.
        Boy.Enabled = false;
        run.Host.StepSeconds(1.4f);
        Assert.False(run.Goose.isFear);
        run.Host.StepSeconds(1.7f);
        Assert.False(Boy.isHadJudge);
    }
}
