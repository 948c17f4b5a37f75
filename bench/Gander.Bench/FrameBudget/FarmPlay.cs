using Gander.Content.Scenes;
using Gander.Game.Farm;
using Gander.Platform.Host;
using Gander.Game.Play;

namespace Gander.Bench.FrameBudget;

/// <summary>
/// The farm from its title: Start, OK, then the pilot fetches each round's item and carries it to the mat while the
/// boy chases; the win card's Next and the task's OK are tapped between rounds. Play counts from the first pickup.
/// </summary>
internal sealed class FarmPlay(Platform.Host.Engine engine) : ScenePlay(engine)
{
    private readonly FarmPilot pilot = new(engine, engine.Pointer);
    private bool carried;

    public override string Scene => FarmScene.Name;
    public override string Description => "carrying, the boy chasing";

    public override string Progress => $"round {GoManager.instance?.round}";

    private PlayerController? Goose => Find("/goose")?.GetComponent<PlayerController>();

    public override bool InPlay =>
        carried && Goose is { Enabled: true } goose && !goose.winBG.ActiveSelf && !goose.failBG.ActiveSelf;

    public override bool Over => Goose is { } goose && (goose.failBG.ActiveSelf || GoManager.instance!.round > FarmPilot.RoundItems.Length);

    public override void Drive()
    {
        if (Goose is not { } goose || Over) return;
        if (Shows("/UI/BG")) Tap("/UI/BG/start");
        else if (Shows("/UI/task")) Tap("/UI/task/ok");
        else if (goose.winBG.ActiveSelf)
        {
            pilot.LetGo();
            Tap("/UI/winBG/card/next");
        }
        else if (goose.Enabled)
        {
            carried |= goose.isShouldThow;
            pilot.Deliver(FarmPilot.RoundItems[GoManager.instance!.round - 1]);
        }
    }
}
