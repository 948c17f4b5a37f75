/*
 * Prints the goose's velocity, gravity flag, position and step count over four steps, after
 * putting it one unit from the boy, facing away from him, with gravity off and isFear set; it
 * asserts nothing, so only an exception can fail it.
 */
using System.Numerics;
using Gander.Platform.Scenes;
using Xunit.Abstractions;
namespace Gander.Game.Tests.Farm;

[Collection(GameCollection.Name)]
public sealed class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        using var run = new FarmRun().Play();
        var goose = run.Goose;
        var boyAt = run.Boy.Transform.Position;
        goose.Transform.Position = new Vector3(boyAt.X - 1f, 1f, boyAt.Z);
        goose.m_rigid.UseGravity = false;
        goose.Transform.Rotation = Rotations.LookRotation(new Vector3(-1, 0, 0));
        goose.isFear = true;
        for (int i = 0; i < 4; i++)
        {
            run.Host.Step();
            output.WriteLine($"v {goose.m_rigid.Velocity} g={goose.m_rigid.UseGravity} p={goose.Transform.Position} steps={run.Host.Engine.Clock.StepCount}");
        }
    }
}
