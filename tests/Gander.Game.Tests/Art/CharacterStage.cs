using Gander.Content.Art.Boy;
using Gander.Content.Art.Goose;
using Gander.Content.Art.Villagers;
using Gander.Platform.Animation;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Art;

/// <summary>
/// One character on an empty stage, built by its rig and played by its real controller, with a component that counts
/// the animation events it receives.
/// </summary>
internal sealed class CharacterStage : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <param name="who">"goose farm", "goose run", "boy" or a villager look such as "Woman".</param>
    /// <param name="place">Puts the root where the character is to stand, before the rig is built.</param>
    public CharacterStage(string who, Action<Transform>? place = null)
    {
        var scene = new Scene("stage");
        Root = scene.CreateObject(who);
        place?.Invoke(Root.Transform);
        Events = Root.AddComponent<EventCounter>();
        AnimatorController controller;
        switch (who)
        {
            case "goose farm":
                Goose = GooseRig.Build(Root, GooseRig.FarmScale);
                controller = GooseRig.FarmController();
                break;
            case "goose run":
                Goose = GooseRig.Build(Root, GooseRig.RunScale);
                controller = GooseRig.RunController();
                break;
            case "boy":
                Boy = BoyRig.Build(Root);
                controller = BoyRig.Controller();
                break;
            default:
                Villager = VillagerRig.Build(Root, Enum.Parse<VillagerLook>(who));
                controller = VillagerRig.Controller();
                break;
        }
        Animator = Root.AddComponent(new Animator { Controller = controller });
        host.Engine.ReplaceScene(scene);
        host.Step();
    }

    public SceneObject Root { get; }
    public GooseParts? Goose { get; }
    public BoyParts? Boy { get; }
    public VillagerParts? Villager { get; }
    public Animator Animator { get; }
    public EventCounter Events { get; }
    public Log Log => host.Engine.Log;

    /// <summary>Sets exactly the named bools true (a comma-separated list) and every other bool false.</summary>
    public void SetBools(string trueOnes)
    {
        var on = trueOnes.Split(',', StringSplitOptions.RemoveEmptyEntries);
        foreach (var p in Animator.Controller!.Parameters)
            if (p.Kind == AnimatorParameterKind.Bool) Animator.SetBool(p.Name, on.Contains(p.Name));
    }

    public void StepSeconds(float seconds) => host.StepSeconds(seconds);

    public bool StepUntil(Func<bool> condition, float maxSeconds) => host.StepUntil(condition, maxSeconds);

    public void Dispose() => host.Dispose();
}

/// <summary>Receives every operation the characters' clips call, and counts the calls.</summary>
internal sealed class EventCounter : Component
{
    private readonly Dictionary<string, int> counts = [];

    /// <summary>Run after each call, as a game component would react to it.</summary>
    public Action<string>? React { get; set; }

    public int this[string operation] => counts.GetValueOrDefault(operation);

    public void WalkEvent() => Count(nameof(WalkEvent));
    public void LickingAction() => Count(nameof(LickingAction));
    public void LickEvent() => Count(nameof(LickEvent));
    public void FlyEvent() => Count(nameof(FlyEvent));
    public void AttackEvent() => Count(nameof(AttackEvent));

    private void Count(string operation)
    {
        counts[operation] = this[operation] + 1;
        React?.Invoke(operation);
    }
}
