using System.Numerics;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Platform.Animation;

/// <summary>
/// The parts a controller's clips move, bound once to the rig's transforms, with their rest pose (read at binding),
/// and the writing of one state's sample or the blend of two.
/// </summary>
/// <remarks>A part that the playing clip does not key takes its rest pose, so nothing stays where an earlier clip
/// left it. Only the channels some clip keys (position, rotation) are written.</remarks>
internal sealed class AnimatorPose
{
    private readonly Transform[] parts;
    private readonly bool[] keysPosition;
    private readonly bool[] keysRotation;
    private readonly Vector3[] restPositions;
    private readonly Quaternion[] restRotations;
    private readonly Vector3[] positions;
    private readonly Quaternion[] rotations;
    private readonly Vector3[] blendPositions;
    private readonly Quaternion[] blendRotations;
    private readonly int[][] partOfTrack;

    private AnimatorPose(List<Transform> found, AnimatorController controller, Dictionary<string, int> partByPath)
    {
        parts = [.. found];
        int n = parts.Length;
        keysPosition = new bool[n];
        keysRotation = new bool[n];
        restPositions = new Vector3[n];
        restRotations = new Quaternion[n];
        positions = new Vector3[n];
        rotations = new Quaternion[n];
        blendPositions = new Vector3[n];
        blendRotations = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            restPositions[i] = parts[i].LocalPosition;
            restRotations[i] = parts[i].LocalRotation;
        }
        partOfTrack = new int[controller.States.Count][];
        foreach (var state in controller.States)
        {
            var tracks = state.Clip.Tracks;
            var map = new int[tracks.Count];
            for (int t = 0; t < tracks.Count; t++)
            {
                int part = partByPath.GetValueOrDefault(tracks[t].Path, -1);
                map[t] = part;
                if (part < 0) continue;
                keysPosition[part] |= tracks[t].Positions is not null;
                keysRotation[part] |= tracks[t].Rotations is not null;
            }
            partOfTrack[state.Index] = map;
        }
    }

    public int PartCount => parts.Length;

    /// <summary>Finds every part the controller's clips name under <paramref name="rig"/>; a missing one is reported once.</summary>
    public static AnimatorPose Bind(SceneObject rig, AnimatorController controller, Log log)
    {
        var found = new List<Transform>();
        var partByPath = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var state in controller.States)
        {
            foreach (var track in state.Clip.Tracks)
            {
                if (partByPath.ContainsKey(track.Path)) continue;
                var part = rig.Find(track.Path);
                if (part is null)
                {
                    log.Warning($"Animator on {rig.Path}: clip '{state.Clip.Name}' moves '{track.Path}', which the rig does not have.");
                    partByPath[track.Path] = -1;
                    continue;
                }
                partByPath[track.Path] = found.Count;
                found.Add(part.Transform);
            }
        }
        return new AnimatorPose(found, controller, partByPath);
    }

    /// <summary>Poses the rig from <paramref name="current"/>, blended towards <paramref name="next"/> by <paramref name="weight"/>.</summary>
    public void Apply(StatePlayback current, StatePlayback? next, float weight)
    {
        Sample(current, positions, rotations);
        if (next is not null)
        {
            Sample(next, blendPositions, blendRotations);
            for (int i = 0; i < parts.Length; i++)
            {
                positions[i] = Vector3.Lerp(positions[i], blendPositions[i], weight);
                rotations[i] = Quaternion.Slerp(rotations[i], blendRotations[i], weight);
            }
        }
        for (int i = 0; i < parts.Length; i++)
        {
            if (keysRotation[i]) parts[i].LocalRotation = rotations[i];
            if (keysPosition[i]) parts[i].LocalPosition = positions[i];
        }
    }

    private void Sample(StatePlayback playback, Vector3[] intoPositions, Quaternion[] intoRotations)
    {
        Array.Copy(restPositions, intoPositions, parts.Length);
        Array.Copy(restRotations, intoRotations, parts.Length);
        var state = playback.State!;
        var tracks = state.Clip.Tracks;
        var map = partOfTrack[state.Index];
        float time = playback.ClipTime;
        for (int t = 0; t < tracks.Count; t++)
        {
            int part = map[t];
            if (part < 0) continue;
            var track = tracks[t];
            if (track.Positions is not null) intoPositions[part] = track.SamplePosition(time);
            if (track.Rotations is not null) intoRotations[part] = track.SampleRotation(time);
        }
    }
}
