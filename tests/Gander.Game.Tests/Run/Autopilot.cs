using System.Numerics;
using Gander.Testing.Pilots;

namespace Gander.Game.Tests.Run;

/// <summary>Plays run mode headless with the shared pilot, through the stick and the buttons.</summary>
internal sealed class Autopilot(RunSession session)
{
    private readonly RunPilot pilot = new(session.Host.Engine);

    /// <summary>Runs to the round's spawn spot and waits there, still, for the villagers to come out onto the goose.</summary>
    public void TakeSpawnSpot(int round)
    {
        foreach (var (target, near) in RunPilot.WayToSpawnSpot(round)) SteerTo(target, near);
    }

    /// <summary>Picks up the dropped key and walks into the round's door.</summary>
    public void TakeKeyToDoor(int round)
    {
        var key = session.Host.Find("/key");
        SteerTo(key.Transform.Position, 0.05f, () => key.IsRemoved);
        SteerTo(RunPilot.ThroughDoor(round), 0.2f, () => pilot.InDoor);
    }

    public void Press(string button) => session.Host.ClickButton(button);

    /// <summary>Holds the stick towards the target until the goose is within <paramref name="near"/> of it, or until done.</summary>
    private void SteerTo(Vector3 target, float near, Func<bool>? done = null)
    {
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            if (done?.Invoke() == true || pilot.SteerTo(target, near)) break;
            session.Host.Step();
        }
        session.Host.ReleaseJoystick();
    }
}
