/*
 * Checks how the goose is thrown back once the boy frightens or strikes it: direction and speed,
 * the turn away, and the wings and gravity during the blow. Most tests place the goose relative to
 * the boy, set isFear directly and read the result of a single step; the blow test calls the boy's
 * attack event and follows it over time.
 */
using System.Numerics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Farm;

[Collection(GameCollection.Name)]
public sealed class KnockBackTests : IDisposable
{
    private readonly FarmRun run = new FarmRun().Play();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.1f)]
    public void A_frightened_goose_is_driven_away_from_the_boy_and_upward(bool carrying, float speed)
    {
        var goose = run.Goose;
        var boyAt = run.Boy.Transform.Position;
        // In the air, without gravity, so the step's velocity is what the simulation keeps.
        goose.Transform.Position = new Vector3(boyAt.X - 1f, 1f, boyAt.Z);
        goose.m_rigid.UseGravity = false;
        run.Host.Step();
        var away = new Vector3(-1, 0, 0);
        // Already facing away, so the gradual turn cannot affect the direction being measured.
        goose.Transform.Rotation = Rotations.LookRotation(away);
        goose.isShouldThow = carrying;
        run.GooseAnimator.SetBool("walk", true);
        goose.isFear = true;
        run.Host.Step();

        // With empty beak this is (-0.3, 0.15, 0); carrying cuts it to (-0.1, 0.05, 0).
        var expected = (away + new Vector3(0, 0.5f, 0)) * speed;
        Assert.True(Vector3.Distance(expected, goose.m_rigid.Velocity) < 1e-3f, $"{goose.m_rigid.Velocity}");
        Assert.Equal(BodyConstraints.FreezeRotation, goose.m_rigid.Constraints);
        Assert.False(run.Stick.Enabled);
        Assert.False(run.GooseAnimator.GetBool("walk"));
    }

    [Fact]
    public void A_goose_right_above_the_boy_is_still_driven_off_with_a_finite_velocity()
    {
        var goose = run.Goose;
        // Same X and Z as the boy leaves no horizontal direction, and normalising a zero vector
        // would give NaN. The upward part alone, 0.5 * 0.3 = 0.15, is enough to pass the 0.1 limit
        // below.
        goose.Transform.Position = run.Boy.Transform.Position with { Y = 1f };
        goose.m_rigid.UseGravity = false;
        goose.isFear = true;
        run.Host.Step();
        var v = goose.m_rigid.Velocity;
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{v}");
        Assert.True(v.Length() > 0.1f, $"{v}");
    }

    [Fact]
    public void The_blow_flaps_and_spreads_the_wings_with_gravity_off_for_a_second()
    {
        run.GooseAnimator.SetBool("walk", true);
        run.Boy.AttackEvent();
        Assert.Equal(1, run.Plays(run.Audio.atk));
        Assert.Equal((false, true), (run.GooseAnimator.GetBool("walk"), run.GooseAnimator.GetBool("stretch")));
        Assert.False(run.Goose.m_rigid.UseGravity);
        // The reads at 0.9 s and 1.1 s bracket the one-second end of the blow.
        run.Host.StepSeconds(0.9f);
        Assert.False(run.Goose.m_rigid.UseGravity);
        run.Host.StepSeconds(0.2f);
        Assert.True(run.Goose.m_rigid.UseGravity);
        Assert.False(run.GooseAnimator.GetBool("stretch"));
    }

    [Fact]
    public void The_goose_turns_a_fifth_of_the_way_to_face_away_each_step()
    {
        var goose = run.Goose;
        var boyAt = run.Boy.Transform.Position;
        goose.Transform.Position = new Vector3(boyAt.X - 1f, 1f, boyAt.Z);
        goose.m_rigid.UseGravity = false;
        // Facing +Z while away is -X makes a quarter turn; a fifth of 90 degrees is 18, inside the
        // accepted 15 to 20.
        goose.Transform.Rotation = Rotations.LookRotation(new Vector3(0, 0, 1));
        goose.isFear = true;
        run.Host.Step();
        float turned = Rotations.Angle(Rotations.LookRotation(new Vector3(0, 0, 1)), goose.Transform.Rotation);
        Assert.InRange(turned, 15f, 20f);
    }
}
