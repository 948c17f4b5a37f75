using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Platform.Replay;

/// <summary>
/// A checksum of where the game stands: the clock, the random source, and the name, activity and placement of
/// every object in the current scene and the kept ones. Two runs that end the same give the same number.
/// </summary>
public static class StateChecksum
{
    public static ulong Of(Engine engine)
    {
        var hash = Fnv1a.Start();
        hash.Add((ulong)engine.Clock.FrameCount);
        hash.Add((ulong)engine.Clock.StepCount);
        hash.Add((ulong)BitConverter.DoubleToUInt64Bits(engine.Clock.Time));
        engine.Random.AddTo(ref hash);
        hash.Add(engine.IsPaused ? 1UL : 0UL);
        AddScene(ref hash, engine.KeptObjects);
        if (engine.CurrentScene is { } scene)
        {
            hash.Add(scene.Name);
            AddScene(ref hash, scene);
        }
        return hash.Value;
    }

    private static void AddScene(ref Fnv1a hash, Scene scene)
    {
        foreach (var root in scene.Roots) AddObject(ref hash, root);
    }

    private static void AddObject(ref Fnv1a hash, SceneObject obj)
    {
        hash.Add(obj.Name);
        hash.Add(obj.ActiveSelf ? 1UL : 0UL);
        hash.Add(obj.IsRemoved ? 1UL : 0UL);
        var position = obj.Transform.Position;
        var rotation = obj.Transform.Rotation;
        hash.Add(position.X);
        hash.Add(position.Y);
        hash.Add(position.Z);
        hash.Add(rotation.X);
        hash.Add(rotation.Y);
        hash.Add(rotation.Z);
        hash.Add(rotation.W);
        foreach (var child in obj.Children) AddObject(ref hash, child);
    }
}
