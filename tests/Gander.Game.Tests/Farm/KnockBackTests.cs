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
        goose.Transform.Rotation = Rotations.LookRotation(away);
        goose.isShouldThow = carrying;
        goose.isFear = true;
        run.Host.Step();

        var expected = (away + new Vector3(0, 0.5f, 0)) * speed;
        Assert.True(Vector3.Distance(expected, goose.m_rigid.Velocity) < 1e-3f, $"{goose.m_rigid.Velocity}");
        Assert.Equal(BodyConstraints.FreezeRotation, goose.m_rigid.Constraints);
        Assert.False(run.Stick.Enabled);
        Assert.False(run.GooseAnimator.GetBool("walk"));
    }

    [Fact]
    public void The_goose_turns_a_fifth_of_the_way_to_face_away_each_step()
    {
        var goose = run.Goose;
        var boyAt = run.Boy.Transform.Position;
        goose.Transform.Position = new Vector3(boyAt.X - 1f, 1f, boyAt.Z);
        goose.m_rigid.UseGravity = false;
        goose.Transform.Rotation = Rotations.LookRotation(new Vector3(0, 0, 1));
        goose.isFear = true;
        run.Host.Step();
        float turned = Rotations.Angle(Rotations.LookRotation(new Vector3(0, 0, 1)), goose.Transform.Rotation);
        Assert.InRange(turned, 15f, 20f);
    }
}
