/*
 * Plays the farm and drives the goose through bending, grabbing, carrying, dropping and flying, by
 * button handlers, a simulated stick and pointer, or direct calls. A press mostly records a
 * request (isClickAttack to grab, isCancelATK to drop) that a later host step carries out, so
 * where a test steps between presses decides what it proves. Head weights, body constraints, mass
 * and joint are then read as the visible result. The tests share the run helper, which is built
 * and disposed anew for each case.
 */
using System.Numerics;
using Gander.Game.Farm;
using Gander.Platform.Host;
using Gander.Platform.Navigation;
using Gander.Platform.Physics;

namespace Gander.Game.Tests.Farm;

[Collection(GameCollection.Name)]
public sealed class ItemHandlingTests : IDisposable
{
    private readonly FarmRun run = new FarmRun().Play();

    public void Dispose() => run.Dispose();

    private PlayerController Goose => run.Goose;

    [Fact]
    public void Grab_carry_and_drop()
    {
        run.Grab("Carrot");
        var body = run.BodyOf("Carrot");
        Assert.True(Goose.isShouldThow);
        Assert.Equal(1, Goose.clickATKCount);
        Assert.Same(run.GrabOf("Carrot").Owner, Goose.nowItem);
        Assert.True(body.FixedJoint is { IsHolding: true });
        Assert.Equal(1f, body.Mass);
        run.Host.Step();
        Assert.Equal((1f, 0.3f), (run.Head.ChestDirectionWeight, run.Head.PostStretchWeight));

        // The offset is taken in the goose's own space, so walking and turning leave it unchanged
        // as long as the joint holds; 0.1 is the slack allowed for the joint.
        var offset = Goose.Transform.InverseTransformPoint(run.Item("Carrot").Transform.Position);
        run.Host.DragJoystick("Joystick", new Vector2(1, 0), 1f);
        Assert.True(Goose.Transform.Position.X > -0.1f + 0.8f);
        var now = Goose.Transform.InverseTransformPoint(run.Item("Carrot").Transform.Position);
        Assert.True(Vector3.Distance(offset, now) < 0.1f, $"{offset} then {now}");

        // The press only raises the drop request. The step after it ends the carry, clears the
        // request, removes the joint and puts the mass back from 1 to 20.
        Goose.ClickAttackDown();
        Assert.True(Goose.isCancelATK);
        run.Host.Step();
        Assert.False(Goose.isShouldThow);
        Assert.False(Goose.isCancelATK);
        Assert.Null(body.FixedJoint);
        Assert.Equal(20f, body.Mass);
        Assert.Equal((0f, 0f, 0f), (run.Head.CcdWeight, run.Head.ChestDirectionWeight, run.Head.PostStretchWeight));
        Assert.Equal(BodyConstraints.FreezeRotation, Goose.m_rigid.Constraints);
        Assert.Equal(Goose.FixedIkPos, Goose.ikPos.LocalPosition);
    }

    [Fact]
    public void An_attack_press_with_nothing_in_reach_changes_nothing()
    {
        // Stepping first gives the reach list a chance to fill, so finding it empty says something
        // about the scene and not just about the initial state.
        run.Host.Step(2);
        Assert.Empty(Goose.items);
        Goose.ClickAttackDown();
        Assert.Equal((0, false, false), (Goose.clickATKCount, Goose.isClickAttack, Goose.isCancelATK));
    }

    [Fact]
    public void A_pending_grab_request_takes_the_first_item_that_comes_into_reach_without_another_press()
    {
        run.Bend();
        run.SetUnderBeak("Apple");
        run.Host.Step(2);
        Goose.ClickAttackDown();
        // Moved away before any step runs, so the press made over the apple is never served and
        // the grab request stays pending with nothing in reach.
        Goose.Transform.Position += new Vector3(1.5f, 0, 0);
        run.Host.Step(3);
        Assert.True(Goose.isClickAttack);
        Assert.False(Goose.isShouldThow);

        run.SetUnderBeak("Pumpkin");
        run.Host.Step(3);
        Assert.True(Goose.isShouldThow);
        Assert.Equal("Pumpkin", Goose.nowItem!.Parent!.Name);
    }

    /// <summary>
    /// Both routes must end in the same state: a drop request still raised, no grab request and an
    /// attack count of 0.
    /// </summary>
    public static TheoryData<string> DropRequestsLeftPending => new() { "second press while not carrying", "hit by the boy" };

    [Theory]
    [MemberData(nameof(DropRequestsLeftPending))]
    public void A_pending_drop_request_drops_the_next_grab_at_once_and_the_grab_request_takes_it_again(string how)
    {
        run.Grab("Hay");
        if (how == "hit by the boy")
        {
            Goose.Damager();
            run.Host.Step();
        }
        else
        {
            // The first press drops the hay in the step that follows. The next two come while
            // nothing is carried and with no step between them, which leaves a drop request that
            // nothing has served yet.
            Goose.ClickAttackDown();
            run.Host.Step();
            Goose.ClickAttackDown();
            Goose.ClickAttackDown();
        }
        Assert.Equal((true, false, 0), (Goose.isCancelATK, Goose.isClickAttack, Goose.clickATKCount));
        Assert.False(Goose.isShouldThow);

        run.Bend();
        run.SetUnderBeak("Hay");
        run.Host.Step(2);
        Goose.ClickAttackDown();
        // One press gives three outcomes: step 1 grabs, step 2 serves the old drop request, and
        // step 3 grabs again because the grab request still stands. The drop request is spent in
        // step 2, so the second grab lasts.
        var carrying = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            run.Host.Step();
            carrying.Add(Goose.isShouldThow);
        }
        Assert.Equal([true, false, true], carrying);
        Assert.False(Goose.isCancelATK);
    }

    [Theory]
    [InlineData("Barrel", nameof(GoManager.isGetBarrel))]
    [InlineData("Hay", nameof(GoManager.isGetHay))]
    [InlineData("Carrot", nameof(GoManager.isGetCarrot))]
    [InlineData("Sunflower", nameof(GoManager.isGetSunflower))]
    [InlineData("Pumpkin", nameof(GoManager.isGetPumpkin))]
    [InlineData("Apple", nameof(GoManager.isGetApple))]
    [InlineData("Fork", nameof(GoManager.isGeFork))]
    public void The_item_is_flagged_and_the_goose_stands_firm_only_while_the_pointer_is_held(string item, string flag)
    {
        // Looks the flag up by name so that one theory can cover every item; nameof in the data
        // keeps the strings tied to real fields.
        bool Flagged() => (bool)typeof(GoManager).GetField(flag)!.GetValue(run.Round)!;
        run.Grab(item);
        run.Host.Step(3);
        // Three steps of carrying without the pointer must not raise the flag; the grab alone is
        // not enough.
        Assert.False(Flagged());
        Assert.Equal(BodyConstraints.FreezeRotation, Goose.m_rigid.Constraints);

        run.HoldPointer();
        run.Host.Step();
        Assert.True(Flagged());
        Assert.Equal(BodyConstraints.FreezeAll, Goose.m_rigid.Constraints);

        // A sideways velocity is planted before the release, because otherwise a zero afterwards
        // would prove nothing.
        Goose.m_rigid.Velocity = new Vector3(0.4f, 0, 0);
        run.LiftPointer();
        run.Host.Step();
        Assert.Equal(Vector3.Zero, Goose.m_rigid.Velocity);
    }

    [Theory]
    [InlineData("Sunflower", true, 0.3f)]
    [InlineData("Fork", true, 0f)]
    [InlineData("Carrot", false, 0.3f)]
    public void The_sunflower_and_the_fork_hang_in_the_beak_and_the_fork_keeps_its_stretch(string name, bool pinned, float stretch)
    {
        run.Grab(name);
        // Without the effector the beak stays up at its rest pose instead of reaching for the item.
        run.Head.Enabled = false;
        run.Host.DragJoystick("Joystick", new Vector2(0, 1), 0.5f);
        // A pinned item must stay within 0.15 of the beak, while one carried only by its joint
        // must be more than 0.25 away; a gap between the two limits fails either way.
        float gap = Vector3.Distance(run.Item(name).Transform.Position, Goose.mouth.Position);
        Assert.True(pinned ? gap < 0.15f : gap > 0.25f, $"{name} is {gap} from the beak");
        // The fork is pinned like the sunflower yet expects 0 where the sunflower expects 0.3, so
        // pinning and stretch have to be treated as separate properties of an item.
        Assert.Equal(stretch, run.Head.PostStretchWeight);
    }

    [Fact]
    public void A_goose_standing_firm_with_an_item_keeps_to_the_walkable_ground_and_slides_along_its_edge()
    {
        // With the boy disabled he cannot hit the goose and end the carry during the long drag.
        run.Boy.Enabled = false;
        run.Grab("Apple");
        var mesh = run.Scene.GetSystem<NavigationSystem>().Mesh!;
        float startZ = Goose.Transform.Position.Z;
        // Normalised, the stick points about (-0.98, 0.20): mostly towards negative X, with a
        // small part along Z. The gain of more than 1.5 in Z checked below has to come from that
        // small part, so a goose that merely stopped at the edge should fall short.
        run.Host.DragJoystick("Joystick", Vector2.Normalize(new Vector2(-1, 0.2f)), 12f);
        Assert.Equal(BodyConstraints.FreezeAll, Goose.m_rigid.Constraints);
        var at = Goose.Transform.Position;
        Assert.True(mesh.TryLocate(at, out _), $"the goose left the ground at {at}");
        Assert.True(at.Z > startZ + 1.5f, "it slid along the edge");
    }

    [Fact]
    public void Bend_toggles_and_rises_to_full_weight_in_a_fifth_of_a_second()
    {
        Goose.ClickBendDown();
        Assert.Equal((true, 1), (Goose.isBendHead, Goose.clickBendCount));
        // Half of the fifth of a second should give a weight near 0.5. The next 0.15 s brings the
        // total to 0.25 s, past the end of the rise, so an exact 1 also shows that the weight is
        // capped.
        run.Host.StepSeconds(0.1f);
        Assert.InRange(Goose.bendNum, 0.4f, 0.6f);
        run.Host.StepSeconds(0.15f);
        Assert.Equal(1f, Goose.bendNum);
        Assert.Equal(1f, run.Head.CcdWeight);
        // Unlike the rise, the way down is immediate: the zeros are read without a step in
        // between.
        Goose.ClickBendDown();
        Assert.Equal((false, 0, 0f, 0f), (Goose.isBendHead, Goose.clickBendCount, Goose.bendNum, run.Head.CcdWeight));
    }

    [Fact]
    public void A_second_attack_press_before_any_grab_ends_the_bend_and_lifts_the_head_at_once()
    {
        run.Bend();
        run.SetUnderBeak("Carrot");
        run.Host.Step(2);
        // No step runs between the two presses, so the first one's grab request is withdrawn
        // before it can be served.
        Goose.ClickAttackDown();
        Goose.ClickAttackDown();
        Assert.Equal((false, 0, 0f), (Goose.isBendHead, Goose.clickBendCount, Goose.bendNum));
        Assert.Equal((0f, 0f, 0f), (run.Head.CcdWeight, run.Head.ChestDirectionWeight, run.Head.PostStretchWeight));
        // One more step shows that no leftover request grabs the carrot or lifts the weights
        // again.
        run.Host.Step();
        Assert.False(Goose.isShouldThow);
        Assert.Equal((0f, 0f), (run.Head.CcdWeight, run.Head.ChestDirectionWeight));
    }

    [Fact]
    public void The_marker_shows_over_an_item_in_reach_and_hides_while_carrying_and_with_nothing_in_reach()
    {
        run.Boy.Enabled = false;
        run.Bend();
        // Bending alone, with nothing under the beak, must leave the marker hidden.
        Assert.False(Goose.tips.ActiveSelf);
        run.SetUnderBeak("Pumpkin");
        run.Host.Step(2);
        Assert.True(Goose.tips.ActiveSelf);
        // Only bending over it: the head is not yet aimed at the item.
        Assert.Equal(0f, run.Head.PostStretchWeight);
        Assert.Equal(Goose.FixedIkPos, Goose.ikPos.LocalPosition);

        // The goose is moved instead of the item, which empties the reach list while the bend
        // stays on; the marker therefore follows reach and not the bend.
        Goose.Transform.Position += new Vector3(1.5f, 0, 0);
        run.Host.Step(2);
        Assert.Empty(Goose.items);
        Assert.False(Goose.tips.ActiveSelf);

        run.SetUnderBeak("Pumpkin");
        run.Host.Step(2);
        Assert.True(Goose.tips.ActiveSelf);
        Goose.ClickAttackDown();
        run.Host.Step(2);
        Assert.True(Goose.isShouldThow);
        Assert.False(Goose.tips.ActiveSelf);
    }

    [Fact]
    public void Bend_turned_off_while_carrying_keeps_the_head_on_the_item()
    {
        run.Grab("Carrot");
        run.Host.Step();
        // The bend state clears as usual, but the head weights stay at 1 because the item is still
        // carried. They are read both at once and after a step, as either the press or the update
        // could lower them.
        Goose.ClickBendDown();
        Assert.Equal((false, 0f), (Goose.isBendHead, Goose.bendNum));
        Assert.Equal((1f, 1f), (run.Head.CcdWeight, run.Head.ChestDirectionWeight));
        run.Host.Step();
        Assert.Equal((1f, 1f), (run.Head.CcdWeight, run.Head.ChestDirectionWeight));
        Assert.Equal(0f, Goose.bendNum);
    }

    [Fact]
    public void Fly_holds_the_take_off_height_walks_on_if_the_stick_is_dragged_and_lands_on_release()
    {
        // The stick has to be held before the fly button goes down, because the press itself
        // decides whether the walk animation goes on.
        run.Host.HoldJoystick("Joystick", new Vector2(0, 1));
        run.Host.PressButton("/UI/fly");
        Assert.True(run.GooseAnimator.GetBool("walk"));
        Assert.True(run.GooseAnimator.GetBool("stretch"));
        Assert.False(Goose.m_rigid.UseGravity);
        float height = Goose.flyPos.Y;
        // Lifts the goose off its recorded height by hand; the wing beat must then bring it back
        // to flyPos.Y, and not to wherever it happens to be.
        Goose.Transform.Position += new Vector3(0, 0.3f, 0);
        Goose.FlyEvent();
        Assert.Equal(height, Goose.Transform.Position.Y, 4);
        Assert.Equal(1, run.Plays(run.Audio.atk));
        run.Host.ReleaseJoystick();
        run.Host.ReleaseButton("/UI/fly");
        Assert.True(Goose.m_rigid.UseGravity);
        Assert.False(run.GooseAnimator.GetBool("stretch"));

        // Set by hand so that the press has something to clear: with the stick released, taking
        // off must stop the walk.
        run.GooseAnimator.SetBool("walk", true);
        Goose.ClickFlyDown();
        Assert.False(run.GooseAnimator.GetBool("walk"));
    }

    [Fact]
    public void A_wing_beat_during_the_boys_knock_flaps_but_leaves_the_goose_where_the_knock_put_it()
    {
        Goose.ClickFlyDown();
        // While this is set, a wing beat must skip the return to the take-off height that it
        // otherwise makes, yet still play its sound.
        Goose.isFear = true;
        Goose.Transform.Position += new Vector3(0, 0.3f, 0);
        float knockedTo = Goose.Transform.Position.Y;
        Goose.FlyEvent();
        Assert.Equal(knockedTo, Goose.Transform.Position.Y, 4);
        Assert.Equal(1, run.Plays(run.Audio.atk));
    }
}
