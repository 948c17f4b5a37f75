using System.Numerics;
using Gander.Platform.Animation;
using Gander.Platform.Scenes;

namespace Gander.Content.Art.Rigging;

/// <summary>
/// Writes motion into a clip as functions of time, sampled densely enough that the engine's straight blend between
/// keys follows the curve. Used while a controller is authored, never in play.
/// </summary>
internal sealed class ClipWriter(AnimationClip clip)
{
    private const int KeysPerSecond = 30;

    public AnimationClip Clip => clip;

    /// <summary>Keys the part's local rotation from Euler angles in degrees.</summary>
    public ClipWriter Turn(string path, Func<float, Vector3> degrees)
    {
        foreach (float t in Times()) clip.SetRotation(path, t, Rotations.FromEuler(degrees(t)));
        return this;
    }

    public ClipWriter Rotate(string path, Func<float, Quaternion> rotation)
    {
        foreach (float t in Times()) clip.SetRotation(path, t, rotation(t));
        return this;
    }

    /// <summary>Keys the part's local position as its rest position plus an offset.</summary>
    public ClipWriter Move(string path, Vector3 rest, Func<float, Vector3> offset)
    {
        foreach (float t in Times()) clip.SetPosition(path, t, rest + offset(t));
        return this;
    }

    public ClipWriter Event(float time, string operation)
    {
        clip.AddEvent(time, operation);
        return this;
    }

    /// <summary>Evenly spaced times from 0 to the clip's end, both included, so a loop closes on its first key.</summary>
    private IEnumerable<float> Times()
    {
        int steps = Math.Max(2, (int)MathF.Ceiling(clip.Length * KeysPerSecond));
        for (int i = 0; i <= steps; i++) yield return i == steps ? clip.Length : clip.Length * i / steps;
    }
}
