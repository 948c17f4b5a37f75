using System.Numerics;
using Gander.Content.Scenes.Run;
using Gander.Platform.Host;

namespace Gander.Game.Tests.Run;

/// <summary>Plays run mode through the controls only, as a player who knows the village: the stick and the buttons.</summary>
internal sealed class Autopilot(RunSession session)
{
    /// <summary>Corners of the way from where each round's intro begins to its spawn spot.</summary>
    private static readonly Vector3[][] Ways =
    [
        [],
        [new(93.5f, 4f, 13f), new(-3.5f, 4.5f, -32f)],
        [new(-70f, 3f, -40f), new(-86f, 5.8f, -40f)],
        [],
    ];

    /// <summary>Runs to the round's spawn spot and waits there, still, for the villagers to come out onto the goose.</summary>
    public void TakeSpawnSpot(int round)
    {
        foreach (var corner in Ways[round - 1]) SteerTo(corner, 1.5f);
        SteerTo(VillageLayout.SpawnSpots[round - 1], 0.1f);
    }

    /// <summary>Picks up the dropped key and walks into the round's door.</summary>
    public void TakeKeyToDoor(int round)
    {
        var key = session.Host.Find("/key");
        SteerTo(key.Transform.Position, 0.05f, () => key.IsRemoved);
        var doorway = VillageLayout.Doorways[round - 1];
        SteerTo((doorway.From + doorway.To) / 2 + doorway.Through * 3f, 0.2f, () => session.Player.isPlayAni);
    }

    public void Press(string button) => session.Host.ClickButton(button);

    /// <summary>Holds the stick towards the target until the goose is within <paramref name="near"/> of it, or until done.</summary>
    private void SteerTo(Vector3 target, float near, Func<bool>? done = null)
    {
        var goose = session.Goose.Transform;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            var offset = target - goose.Position;
            var level = new Vector2(offset.X, offset.Z);
            if (level.Length() < near || done?.Invoke() == true) break;
            // Full stick far off, easing in close so the goose stops on its mark.
            float push = MathF.Min(1f, level.Length() / 1.5f + 0.15f);
            session.Host.HoldJoystick(RunInterface.JoystickName, Vector2.Normalize(level) * push);
        }
        session.Host.ReleaseJoystick();
    }
}
