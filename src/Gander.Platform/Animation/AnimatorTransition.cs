namespace Gander.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another, taken when all its conditions hold and, if it has an exit
/// time, once the source state has played that far. Cross-fades over <see cref="FadeDuration"/> seconds.
/// </summary>
/// <remarks>Authored with the <c>When...</c> methods, which return the transition so conditions chain.</remarks>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    private readonly List<TransitionCondition> conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to, float fadeDuration, float? exitTime)
    {
        this.controller = controller;
        From = from;
        To = to;
        FadeDuration = fadeDuration;
        ExitTime = exitTime;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>Seconds of game time over which the poses blend.</summary>
    public float FadeDuration { get; }

    /// <summary>
    /// Null when the transition may fire at any moment. Otherwise the normalized time the source must reach: a
    /// one-shot clip must have played at least that far; a looping one fires as it passes that point of a loop.
    /// </summary>
    public float? ExitTime { get; }

    public AnimatorTransition WhenTrue(string parameter) => Add(parameter, ConditionKind.IsTrue, 0, AnimatorParameterKind.Bool);

    public AnimatorTransition WhenFalse(string parameter) => Add(parameter, ConditionKind.IsFalse, 0, AnimatorParameterKind.Bool);

    /// <summary>A float or integer parameter strictly above <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, ConditionKind.Greater, threshold, null);

    /// <summary>A float or integer parameter strictly below <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, ConditionKind.Less, threshold, null);

    public AnimatorTransition WhenEquals(string parameter, int value) => Add(parameter, ConditionKind.EqualTo, value, AnimatorParameterKind.Integer);

    public AnimatorTransition WhenNotEquals(string parameter, int value) => Add(parameter, ConditionKind.NotEqualTo, value, AnimatorParameterKind.Integer);

    internal bool ConditionsHold(float[] numbers, int[] integers)
    {
        var parameters = controller.ParameterList;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!c.Holds(numbers, integers, parameters[c.ParameterIndex].Kind)) return false;
        }
        return true;
    }

    private AnimatorTransition Add(string parameter, ConditionKind kind, double threshold, AnimatorParameterKind? required)
    {
        controller.CheckEditable();
        int index = controller.IndexOf(Animator.ParameterId(parameter));
        if (index < 0) throw new ArgumentException($"The controller declares no parameter '{parameter}'.", nameof(parameter));
        var declared = controller.ParameterList[index].Kind;
        bool fits = required is { } need ? declared == need : declared != AnimatorParameterKind.Bool;
        if (!fits) throw new ArgumentException($"Parameter '{parameter}' is a {declared}; that condition does not apply to it.", nameof(parameter));
        conditions.Add(new TransitionCondition(index, kind, threshold));
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "any state"} -> {To.Name}";
}
