using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gander.Content;
using Gander.Content.Scenes;
using Gander.Content.Scenes.Run;
using Gander.Game.Run;
using Gander.Platform.Host;
using Gander.Platform.Navigation;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Bench.Game;

/// <summary>
/// One headless frame of run mode's round 4 in steady play: twenty villagers on the square, the goose sweeping
/// through them so that they keep taking fright, crying and fleeing, with the whole scene (village, physics,
/// navigation, animation, interface) running. One operation is one frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RunFrameBench
{
    private const int Villagers = 20;
    private const int FramesPerSecond = 60;
    private static readonly Vector3 Square = new(-84f, VillageLayout.Round4Height, 18f);

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new GanderGame());
        host.Load(RunScene.Name);
        NPCManager.instance.Enabled = false;
        NPCManager.instance.round = 4;
        var goose = host.Find("/gooseRun");
        goose.GetComponent<RunModePlayer>()!.Enabled = false;
        // Moved by the bench and touching nothing, so no villager is caught and the crowd stays twenty strong.
        goose.GetComponent<RigidBody>()!.IsKinematic = true;
        goose.AddComponent<Sweeper>();
        var random = new Random(3);
        var kinds = NPCManager.instance.kind;
        for (int i = 0; i < Villagers; i++)
        {
            var at = Square + new Vector3(random.NextSingle() * 26 - 13, 0, random.NextSingle() * 24 - 12);
            host.Scene.Clone(kinds[i % kinds.Length], at, Quaternion.Identity);
        }
        host.Step(20 * FramesPerSecond); // past the intro, the first frights and any buffer growth
        int fleeing = 0;
        for (int frame = 0; frame < 10 * FramesPerSecond; frame++)
        {
            host.Step();
            foreach (var agent in host.Scene.GetSystem<NavigationSystem>().Agents)
                if (agent.Speed == RunModeEnemy.FleeSpeed) fleeing++;
        }
        Console.WriteLine($"// on average {fleeing / (10f * FramesPerSecond):0.0} of {Villagers} villagers fleeing in steady play");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerSecond)]
    public void RoundFourFrameWithTwentyFleeing() => host.Step(FramesPerSecond);

    /// <summary>Sweeps the goose over the whole square in a quick figure, so it keeps coming near every villager.</summary>
    private sealed class Sweeper : Component
    {
        protected override void OnUpdate()
        {
            float t = (float)Clock.Time;
            Transform.Position = Square + new Vector3(MathF.Cos(t * 2.6f) * 14f, 0, MathF.Sin(t * 4.2f) * 13f);
        }
    }
}
