using Gander.Platform.Scenes;

namespace Gander.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the rig under its object (one layer, layer 0): holds the parameter
/// values, follows transitions, poses the parts and calls the operations that clip events name.
/// </summary>
/// <remarks>
/// Parameters are addressed by ids (<see cref="ParameterId"/>, computed once from a name) or by name; values set before
/// the animator starts are kept. Parts, rest pose and event operations are bound once, when the animator starts (or
/// when its controller is replaced later); components added to the object afterwards receive no events. Event
/// operations run whether or not their component is switched off. A switched-off animator holds its pose and
/// playback. Driven by <see cref="AnimationSystem"/>; main thread only.
/// </remarks>
public sealed partial class Animator : Component
{
    private AnimatorController? controller;
    private float[] numbers = [];
    private int[] integers = [];
    private HashSet<int>? reportedIds;
    private AnimationSystem? system;
    private bool started;

    /// <summary>The state machine to play; replacing it resets the parameters and, once started, starts it over.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            ResetParameters();
            if (!started) return;
            Bind();
            if (IsRunning) Join();
        }
    }

    /// <summary>The id of a parameter name: the same for the same name in every run and on every controller.</summary>
    public static int ParameterId(string name) => Text.StableHash.Of(name);

    public void SetBool(int id, bool value) => SetNumber(id, null, AnimatorParameterKind.Bool, value ? 1 : 0);

    public void SetBool(string name, bool value) => SetNumber(ParameterId(name), name, AnimatorParameterKind.Bool, value ? 1 : 0);

    public void SetFloat(int id, float value) => SetNumber(id, null, AnimatorParameterKind.Float, value);

    public void SetFloat(string name, float value) => SetNumber(ParameterId(name), name, AnimatorParameterKind.Float, value);

    public void SetInteger(int id, int value) => SetWhole(id, null, value);

    public void SetInteger(string name, int value) => SetWhole(ParameterId(name), name, value);

    /// <summary>The value, or false when the controller declares no such bool.</summary>
    public bool GetBool(int id) => ReadNumber(id, null, AnimatorParameterKind.Bool) != 0;

    public bool GetBool(string name) => ReadNumber(ParameterId(name), name, AnimatorParameterKind.Bool) != 0;

    /// <summary>The value, or 0 when the controller declares no such float.</summary>
    public float GetFloat(int id) => ReadNumber(id, null, AnimatorParameterKind.Float);

    public float GetFloat(string name) => ReadNumber(ParameterId(name), name, AnimatorParameterKind.Float);

    /// <summary>The value, or 0 when the controller declares no such integer.</summary>
    public int GetInteger(int id) => ReadWhole(id, null);

    public int GetInteger(string name) => ReadWhole(ParameterId(name), name);

    protected override void OnStarted()
    {
        started = true;
        Bind();
        Join();
    }

    protected override void OnEnabled()
    {
        if (started) Join();
    }

    protected override void OnDisabled() => system?.Remove(this);

    private void Join()
    {
        if (!IsBound) return;
        system ??= Scene.GetSystem<AnimationSystem>();
        system.Add(this);
    }

    private void ResetParameters()
    {
        var declared = controller?.ParameterList ?? [];
        numbers = new float[declared.Count];
        integers = new int[declared.Count];
        for (int i = 0; i < declared.Count; i++)
        {
            numbers[i] = (float)declared[i].InitialValue;
            integers[i] = (int)declared[i].InitialValue;
        }
    }

    private void SetNumber(int id, string? name, AnimatorParameterKind kind, float value)
    {
        int i = IndexOf(id, name, kind);
        if (i >= 0) numbers[i] = value;
    }

    private void SetWhole(int id, string? name, int value)
    {
        int i = IndexOf(id, name, AnimatorParameterKind.Integer);
        if (i >= 0) integers[i] = value;
    }

    private float ReadNumber(int id, string? name, AnimatorParameterKind kind)
    {
        int i = IndexOf(id, name, kind);
        return i >= 0 ? numbers[i] : 0f;
    }

    private int ReadWhole(int id, string? name)
    {
        int i = IndexOf(id, name, AnimatorParameterKind.Integer);
        return i >= 0 ? integers[i] : 0;
    }

    /// <summary>The parameter's slot, or -1 (reported once per id) when the controller has no such parameter of that kind.</summary>
    private int IndexOf(int id, string? name, AnimatorParameterKind kind)
    {
        int i = controller?.IndexOf(id) ?? -1;
        if (i >= 0 && controller!.ParameterList[i].Kind == kind) return i;
        if ((reportedIds ??= []).Add(id))
            Owner?.Scene.Engine?.Log.Warning($"Animator on {Owner.Path}: no {kind} parameter {(name is null ? "with id " + id : "'" + name + "'")}.");
        return -1;
    }
}
