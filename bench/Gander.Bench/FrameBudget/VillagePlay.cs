using Gander.Content.Scenes;
using Gander.Game.Run;
using Gander.Testing.Pilots;

namespace Gander.Bench.FrameBudget;

/// <summary>
/// Run mode from round 1's intro, played by the keyboard pilot as a player would: it waits on the circle while the
/// villagers come out, chases and catches them, takes the key through the round's door and taps Continue. Play is the
/// rounds after their intros, door passages included, up to round 4's end.
/// </summary>
internal sealed class VillagePlay(Platform.Host.Engine engine) : ScenePlay(engine)
{
    private readonly RunPilot pilot = new(engine);
    private bool piloting = true, wasInDoor;
    private int doors;

    public override string Scene => RunScene.Name;
    public override string Description => "chasing and catching villagers, doors";

    public override string Progress => $"round {NPCManager.instance?.round}, {doors} doors";

    private static RunManager? Run => RunManager.instance is { } r && r.Owner is { IsRemoved: false } ? r : null;

    private bool GooseThere => Find("/gooseRun") is not null;

    public override bool InPlay =>
        Run is { } run && GooseThere && (run.isGameStart || pilot.InDoor)
        && !run.uiControl.winTip.ActiveSelf && !run.uiControl.FailUIBG.ActiveSelf && !run.uiControl.WinUIBG.ActiveSelf;

    public override bool Over => !piloting || Run is { } run && (run.isGameWin || run.uiControl.FailUIBG.ActiveSelf);

    public override void Drive()
    {
        if (Run is null || !GooseThere || Over) return;
        piloting = pilot.Drive();
        if (pilot.InDoor && !wasInDoor) doors++;
        wasInDoor = pilot.InDoor;
    }
}
