using Gander.Game.Play;

namespace Gander.Game.Tests.Farm;

/// <summary>Plays rounds of the farm headless with the game's pilot in the player's hand, one frame of its input at a time.</summary>
internal sealed class Autopilot(FarmRun run)
{
    private readonly FarmPilot pilot = new(run.Host.Engine, run.Host.Engine.Pointer);

    /// <summary>Fetches the round's item and brings it in; true once the round's win screen shows.</summary>
    public bool WinRound(float maxSeconds)
    {
        string item = FarmPilot.RoundItems[run.Round.round - 1];
        double until = run.Host.Engine.Clock.Time + maxSeconds;
        while (run.Host.Engine.Clock.Time < until)
        {
            if (run.Goose.winBG.ActiveSelf) break;
            pilot.Deliver(item);
            run.Host.Step();
        }
        pilot.LetGo();
        run.Host.Step();
        return run.Goose.winBG.ActiveSelf;
    }
}
