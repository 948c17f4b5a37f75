using System.Numerics;
using Gander.Content.Scenes.Farm;
using Gander.Platform.Host;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Farm.Map;

/// <summary>The farm map alone in a headless engine, live and stepped once so its colliders stand in the world.</summary>
public sealed class FarmMapWorld : IDisposable
{
    private readonly List<Collider> found = [];

    public FarmMapWorld()
    {
        Host = new HeadlessHost();
        Scene = new Scene("farm map");
        Layout = FarmMap.Build(Scene);
        Host.Engine.ReplaceScene(Scene);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public FarmLayout Layout { get; }
    public PhysicsWorld Physics => Scene.GetSystem<PhysicsWorld>();

    /// <summary>The colliders of the default layer (all scenery) that a sphere overlaps, triggers included.</summary>
    public IReadOnlyList<Collider> Overlapping(Vector3 center, float radius)
    {
        Physics.OverlapSphere(center, radius, PhysicsLayers.Default, found);
        return [.. found];
    }

    public void Dispose() => Host.Dispose();
}
