using System.Numerics;

namespace Gander.Platform.Animation;

/// <summary>The keyframes of one part of a rig: its local position and/or local rotation over the clip.</summary>
internal sealed class PartTrack(string path)
{
    /// <summary>The part's path relative to the animator's object, such as "neck/head".</summary>
    public string Path { get; } = path;

    public Keyframes<Vector3>? Positions { get; private set; }
    public Keyframes<Quaternion>? Rotations { get; private set; }

    public void SetPosition(float time, Vector3 position) => (Positions ??= new()).Set(time, position);

    public void SetRotation(float time, Quaternion rotation) => (Rotations ??= new()).Set(time, Quaternion.Normalize(rotation));

    public Vector3 SamplePosition(float time)
    {
        var (from, to, blend) = Positions!.Around(time);
        return Vector3.Lerp(from, to, blend);
    }

    public Quaternion SampleRotation(float time)
    {
        var (from, to, blend) = Rotations!.Around(time);
        return Quaternion.Slerp(from, to, blend);
    }
}
