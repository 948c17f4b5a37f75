using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gander.Content.Art.Goose;
using Gander.Content.Art.Villagers;
using Gander.Platform.Animation;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Bench.Animation;

/// <summary>
/// One headless frame of run mode's cast as the game draws it: the run-mode goose running with footsteps, and a crowd
/// of villagers of every look, each switching between its stroll and its panicked run every half second, so
/// cross-fades run in steady play.
/// </summary>
[MemoryDiagnoser]
public class CharacterCrowdBench
{
    private static readonly int Walk = Animator.ParameterId("walk");
    private static readonly int Run = Animator.ParameterId("run");

    private HeadlessHost host = null!;
    private readonly List<Animator> villagers = [];
    private int frame;

    [Params(20)]
    public int Villagers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var scene = new Scene("bench");
        var goose = scene.CreateObject("gooseRun");
        GooseRig.Build(goose, GooseRig.RunScale);
        goose.AddComponent<Footsteps>();
        var gooseAnimator = goose.AddComponent(new Animator { Controller = GooseRig.RunController() });
        gooseAnimator.SetFloat("Speed", 1.5f);
        gooseAnimator.SetBool(Run, true);
        for (int i = 0; i < Villagers; i++)
        {
            var villager = scene.CreateObject("villager" + i);
            villager.Transform.Position = new Vector3(i * 2, 0, 10);
            VillagerRig.Build(villager, (VillagerLook)(i % 5));
            villagers.Add(villager.AddComponent(new Animator { Controller = VillagerRig.Controller() }));
        }
        host.Engine.ReplaceScene(scene);
        host.Step(120);
    }

    [Benchmark]
    public void Frame()
    {
        if (++frame % 30 == 0)
        {
            bool fleeing = frame / 30 % 2 == 0;
            for (int i = 0; i < villagers.Count; i++)
            {
                villagers[i].SetBool(Walk, !fleeing);
                villagers[i].SetBool(Run, fleeing);
            }
        }
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private sealed class Footsteps : Component
    {
        public int Steps;

        public void WalkEvent() => Steps++;
    }
}
