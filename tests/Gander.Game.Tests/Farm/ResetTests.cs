using Gander.Platform.Physics;

namespace Gander.Game.Tests.Farm;

/// <summary>The two ways the goose loses its item besides a drop: the boy's hit and a win.</summary>
[Collection(GameCollection.Name)]
public sealed class ResetTests : IDisposable
{
    private readonly FarmRun run = new FarmRun().Play();

    public void Dispose() => run.Dispose();

    public static TheoryData<string, float, bool, int, int, bool, BodyConstraints> Resets => new()
    {
        // A hit also takes the requests and the bend; a win only lets go, and the item keeps its carried mass.
        { "hit", 20f, true, 0, 0, false, BodyConstraints.FreezeRotation },
        { "win", 1f, false, 1, 1, true, BodyConstraints.FreezeAll },
    };

    [Theory]
    [MemberData(nameof(Resets))]
    public void Letting_go_on_a_hit_and_on_a_win(
        string how, float mass, bool dropRequest, int attackCount, int bendCount, bool bent, BodyConstraints constraints)
    {
        run.Boy.Enabled = false;
        run.HoldPointer();
        run.Grab("Apple");
        Assert.True(run.Round.isGetApple, "flagged in the step that grabs it");
        var goose = run.Goose;

        if (how == "hit") goose.Damager();
        else goose.GameOver();

        Assert.False(run.Round.isGetApple);
        Assert.Equal((false, false), (goose.isShouldThow, goose.isClickAttack));
        Assert.Equal(dropRequest, goose.isCancelATK);
        Assert.Equal((attackCount, bendCount, bent), (goose.clickATKCount, goose.clickBendCount, goose.isBendHead));
        Assert.Equal(bent ? 1f : 0f, goose.bendNum);
        Assert.Equal((0f, 0f, 0f), (run.Head.CcdWeight, run.Head.ChestDirectionWeight, run.Head.PostStretchWeight));
        Assert.Equal(goose.FixedIkPos, goose.ikPos.LocalPosition);
        Assert.Equal(constraints, goose.m_rigid.Constraints);
        run.Host.Step();
        var body = run.BodyOf("Apple");
        Assert.Null(body.FixedJoint);
        Assert.Equal(mass, body.Mass);
    }
}
