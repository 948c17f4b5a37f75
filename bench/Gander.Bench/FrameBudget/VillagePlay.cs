using System.Numerics;
using Gander.Content.Scenes;
using Gander.Game.Run;
using Gander.Platform.Host;
using Gander.Testing.Pilots;

namespace Gander.Bench.FrameBudget;

/// <summary>
/// Run mode from round 1: the pilot runs to each round's spawn spot during the intro and waits there while the villagers
/// come out; then it runs through the nearest one until the key drops, takes the key through the round's door, and taps
/// Continue. Play is the rounds after their intros, door passages included, up to round 4's end.
/// </summary>
internal sealed class VillagePlay(Platform.Host.Engine engine) : ScenePlay(engine)
{
    private readonly RunPilot pilot = new(engine);
    private int wayRound;
    private bool onSpot, keySeen, bendTapped, wasInDoor;
    private int doors;

    public override string Scene => RunScene.Name;
    public override string Description => "villagers fleeing, doors";

    public override string Progress => $"round {NPCManager.instance?.round}, {doors} doors";

    private static RunManager? Run => RunManager.instance is { } r && r.Owner is { IsRemoved: false } ? r : null;

    public override bool InPlay =>
        Run is { } run && Find("/gooseRun") is not null && (run.isGameStart || pilot.InDoor)
        && !run.uiControl.winTip.ActiveSelf && !run.uiControl.FailUIBG.ActiveSelf && !run.uiControl.WinUIBG.ActiveSelf;

    public override bool Over => Run is { } run && (run.isGameWin || run.uiControl.FailUIBG.ActiveSelf);

    public override void Drive()
    {
        if (Run is not { } run || Find("/gooseRun") is null || Over) return;
        int round = NPCManager.instance.round;
        if (round != wayRound)
        {
            (wayRound, onSpot, keySeen) = (round, false, false);
            if (round > 1) bendTapped = false;
        }
        if (run.uiControl.winTip.ActiveSelf)
        {
            pilot.LetGo();
            if (Find("/Canvas/winTip/panel/next") is { ActiveInHierarchy: true }) Tap("/Canvas/winTip/panel/next");
            return;
        }
        if (round > 1 && !bendTapped)
        {
            Tap("/Canvas/bend");
            bendTapped = true;
            return;
        }
        if (pilot.InDoor && !wasInDoor) doors++;
        wasInDoor = pilot.InDoor;
        if (wasInDoor) return;
        var key = Find("/key");
        if (key is { IsRemoved: false })
        {
            keySeen = true;
            if (pilot.SteerTo(key.Transform.Position, 0.05f)) pilot.LetGo();
        }
        else if (keySeen)
        {
            if (pilot.SteerTo(RunPilot.ThroughDoor(round), 0.2f)) pilot.LetGo();
        }
        else if (!onSpot)
        {
            var (spot, near) = RunPilot.SpawnSpot(round);
            onSpot = pilot.SteerTo(spot, near);
            if (onSpot) pilot.LetGo();
        }
        else if (run.isGameStart && pilot.NearestVillager() is { } villager)
        {
            // Aimed past the villager, so the goose runs through it rather than stopping short.
            pilot.SteerTo(villager + Vector3.Normalize(villager - Find("/gooseRun")!.Transform.Position) * 2f, 0f);
        }
        else pilot.LetGo();
    }
}
