namespace Gander.Platform.Animation;

/// <summary>The value kinds an animator parameter can hold.</summary>
public enum AnimatorParameterKind { Bool, Float, Integer }

/// <summary>A parameter an animator controller declares: its name, id (<see cref="Animator.ParameterId"/>), kind and
/// the value each animator starts with (0 or 1 for a bool).</summary>
public sealed record AnimatorParameter(string Name, int Id, AnimatorParameterKind Kind, double InitialValue);
