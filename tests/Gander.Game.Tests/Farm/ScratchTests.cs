using Gander.Platform.Host;
using Xunit.Abstractions;

namespace Gander.Game.Tests.Farm;

[Collection(GameCollection.Name)]
public sealed class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        using var run = new FarmRun().Play();
        output.WriteLine($"goose {run.Goose.Transform.Position} mouth {run.Goose.mouth.Position}");
        run.Goose.ClickBendDown();
        run.Host.StepSeconds(0.5f);
        output.WriteLine($"bent mouth {run.Goose.mouth.Position} weights {run.Head.CcdWeight}");
        var pilot = new Autopilot(run);
        for (int r = 0; r < 7; r++)
        {
            bool won = pilot.WinRound(60);
            if (r == 99) for (int k = 0; k < 20; k++) { pilot.WinRound(0.2f); var g = run.Goose; output.WriteLine($"  bend={g.isBendHead} items={g.items.Count} {(g.items.Count>0?g.items[0].Owner.Parent!.Name:"")} click={g.isClickAttack} carry={g.isShouldThow} cancel={g.isCancelATK} atk={g.clickATKCount} mouth={g.mouth.Position} carrot={run.Item("Carrot").Transform.Position} w={run.Head.CcdWeight}"); }
            output.WriteLine($"xu={Gander.Platform.Audio.SoundLog.Of(run.Host.Engine).CountOf(run.Audio.xu!)} boy={run.Boy.Transform.Position} target={run.Boy.target.Name}");
            output.WriteLine($"round {r + 1} won {won} t={run.Host.Engine.Clock.Time:F1} timer={run.Round.timer:F1} goose {run.Goose.Transform.Position}");
            if (!won) break;
            run.Host.ClickButton("/UI/winBG/card/next");
            run.Host.ClickButton("/UI/task/ok");
        }
    }
}
