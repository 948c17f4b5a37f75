namespace Gander.Platform.Animation;

/// <summary>
/// A state of an animator controller: a clip played at <see cref="Speed"/>, multiplied by a float parameter when
/// <see cref="SpeedParameter"/> names one (a negative product plays the clip backwards).
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(int index, string name, AnimationClip clip, float speed, string? speedParameter, int speedParameterIndex)
    {
        Index = index;
        Name = name;
        Clip = clip;
        Speed = speed;
        SpeedParameter = speedParameter;
        SpeedParameterIndex = speedParameterIndex;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; }
    public string? SpeedParameter { get; }

    /// <summary>The transitions out of this state, checked in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;

    internal int Index { get; }
    internal int SpeedParameterIndex { get; }
    internal List<AnimatorTransition> TransitionList { get; } = [];

    public override string ToString() => Name;
}
