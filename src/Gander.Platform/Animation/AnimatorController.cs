namespace Gander.Platform.Animation;

/// <summary>
/// The state machine an animator runs: declared parameters (bool, float, integer), states playing clips, transitions
/// on parameter conditions, and the state to begin in (the first state added, unless set).
/// </summary>
/// <remarks>
/// Data only, shared by every animator that uses it; each animator holds its own parameter values and playback.
/// Authored once (on any thread, while its scene is built); the first animator that binds it seals it and its clips,
/// and later edits throw.
/// </remarks>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly Dictionary<int, int> indexById = [];
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyStateTransitions = [];
    private AnimatorState? defaultState;

    public AnimatorController(string name = "") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions checked before the current state's own, from whatever state plays.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    public bool IsSealed { get; private set; }

    /// <summary>The state an animator enters when it starts.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState;
        set
        {
            CheckEditable();
            if (value is not null && !states.Contains(value)) throw new ArgumentException("The state belongs to another controller.", nameof(value));
            defaultState = value;
        }
    }

    internal List<AnimatorParameter> ParameterList => parameters;

    public void AddBool(string name, bool initial = false) => AddParameter(name, AnimatorParameterKind.Bool, initial ? 1 : 0);

    public void AddFloat(string name, float initial = 0) => AddParameter(name, AnimatorParameterKind.Float, initial);

    public void AddInteger(string name, int initial = 0) => AddParameter(name, AnimatorParameterKind.Integer, initial);

    /// <summary>Adds a state playing <paramref name="clip"/> at <paramref name="speed"/>, times the float parameter named
    /// <paramref name="speedParameter"/> (read each frame) when one is given; state names are unique.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, string? speedParameter = null)
    {
        CheckEditable();
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(name) is not null) throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        int speedIndex = -1;
        if (speedParameter is not null)
        {
            speedIndex = IndexOf(Animator.ParameterId(speedParameter));
            if (speedIndex < 0 || parameters[speedIndex].Kind != AnimatorParameterKind.Float)
                throw new ArgumentException($"'{speedParameter}' is not a declared float parameter.", nameof(speedParameter));
        }
        var state = new AnimatorState(states.Count, name, clip, speed, speedParameter, speedIndex);
        states.Add(state);
        defaultState ??= state;
        return state;
    }

    /// <summary>A transition from <paramref name="from"/> to <paramref name="to"/> that blends the poses over
    /// <paramref name="fadeDuration"/> seconds (0 switches at once); with an <paramref name="exitTime"/> it waits until
    /// <paramref name="from"/> has played that far (see <see cref="AnimatorTransition.ExitTime"/>).</summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float fadeDuration, float? exitTime = null)
    {
        CheckOwnState(from);
        var transition = MakeTransition(from, to, fadeDuration, exitTime);
        from.TransitionList.Add(transition);
        return transition;
    }

    /// <summary>A transition from whatever state plays; it never restarts its own target state.</summary>
    public AnimatorTransition AddTransitionFromAnyState(AnimatorState to, float fadeDuration)
    {
        var transition = MakeTransition(null, to, fadeDuration, null);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in states)
            if (state.Name == name) return state;
        return null;
    }

    /// <summary>The position of the parameter with that id in <see cref="Parameters"/>, or -1.</summary>
    internal int IndexOf(int id) => indexById.GetValueOrDefault(id, -1);

    internal void Seal()
    {
        if (IsSealed) return;
        IsSealed = true;
        foreach (var state in states) state.Clip.Seal();
    }

    internal void CheckEditable()
    {
        if (IsSealed) throw new InvalidOperationException($"Animator controller '{Name}' is in use and can no longer change.");
    }

    private void AddParameter(string name, AnimatorParameterKind kind, double initial)
    {
        CheckEditable();
        ArgumentException.ThrowIfNullOrEmpty(name);
        int id = Animator.ParameterId(name);
        if (indexById.TryGetValue(id, out int existing))
            throw new ArgumentException($"Parameter '{name}' clashes with '{parameters[existing].Name}'.", nameof(name));
        indexById[id] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, id, kind, initial));
    }

    private AnimatorTransition MakeTransition(AnimatorState? from, AnimatorState to, float fadeDuration, float? exitTime)
    {
        CheckEditable();
        CheckOwnState(to);
        if (!(fadeDuration >= 0) || !float.IsFinite(fadeDuration))
            throw new ArgumentOutOfRangeException(nameof(fadeDuration), fadeDuration, "A fade lasts 0 seconds or more.");
        if (exitTime is { } exit && (!(exit >= 0) || !float.IsFinite(exit)))
            throw new ArgumentOutOfRangeException(nameof(exitTime), exitTime, "An exit time is 0 or more.");
        return new AnimatorTransition(this, from, to, fadeDuration, exitTime);
    }

    private void CheckOwnState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Index >= states.Count || states[state.Index] != state)
            throw new ArgumentException($"State '{state.Name}' belongs to another controller.", nameof(state));
    }

    public override string ToString() => Name;
}
