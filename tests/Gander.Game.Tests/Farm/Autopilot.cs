using System.Numerics;
using Gander.Platform.Host;
using Gander.Platform.Navigation;
using Gander.Platform.Ui;

namespace Gander.Game.Tests.Farm;

/// <summary>
/// Plays the farm as a player would, with the on-screen controls only: it steers the stick by the world positions
/// of the goose, the wanted item and the delivery point, bends and grabs with the buttons, and carries the item in.
/// </summary>
internal sealed class Autopilot(FarmRun run)
{
    private static readonly string[] RoundItems = ["Sunflower", "Carrot", "Hay", "Pumpkin", "Barrel", "Apple", "Fork"];
    private readonly NavPath route = new();

    private HeadlessHost Host => run.Host;

    /// <summary>Fetches the round's item and brings it in; true once the round's win screen shows.</summary>
    public bool WinRound(float maxSeconds)
    {
        string item = RoundItems[run.Round.round - 1];
        var delivery = Host.Find("/deliveryPoint").Transform.Position;
        double until = Host.Engine.Clock.Time + maxSeconds;
        while (Host.Engine.Clock.Time < until)
        {
            if (run.Goose.winBG.ActiveSelf) return true;
            if (run.Goose.isFear || !run.Stick.Enabled)
            {
                Host.ReleaseJoystick();
                continue;
            }
            if (!run.Goose.isShouldThow) Fetch(item);
            else if (run.Goose.items[0].Owner.Parent!.Name != item) Tap("/UI/atk");
            else SteerTowards(delivery);
        }
        Host.ReleaseJoystick();
        return run.Goose.winBG.ActiveSelf;
    }

    private void Fetch(string item)
    {
        var goose = run.Goose;
        var at = run.Item(item).Find("model")!.Transform.Position;
        var toItem = Flat(at - goose.Transform.Position);
        float distance = toItem.Length();
        if (!goose.isBendHead && distance < 1f) Tap("/UI/bend");
        bool inReach = goose.items.Count > 0 && goose.items[0].Owner.Parent!.Name == item;
        if (inReach && !goose.isClickAttack)
        {
            Host.ReleaseJoystick();
            Tap("/UI/atk");
            return;
        }
        // Standing on the item leaves the beak past it: back off and come at it again.
        if (distance < 0.22f) SteerTowards(goose.Transform.Position - Vector3.Normalize(toItem + new Vector3(1e-4f, 0, 0)), slow: true);
        else SteerTowards(at, slow: distance < 0.6f);
    }

    private void SteerTowards(Vector3 goal, bool slow = false)
    {
        var from = run.Goose.Transform.Position;
        var next = goal;
        var mesh = Host.Scene.GetSystem<NavigationSystem>().Mesh;
        if (mesh is not null && mesh.FindPath(from, goal, route) && route.Count > 1) next = route.Corners[1];
        var way = Flat(next - from);
        if (way.LengthSquared() < 1e-6f) way = Flat(goal - from);
        if (way.LengthSquared() < 1e-6f)
        {
            Host.ReleaseJoystick();
            return;
        }
        var dir = Vector3.Normalize(way) * (slow ? 0.3f : 1f);
        Host.HoldJoystick("Joystick", new Vector2(dir.X, dir.Z));
    }

    private void Tap(string button)
    {
        Host.PressButton(button);
        Host.ReleaseButton(button);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
