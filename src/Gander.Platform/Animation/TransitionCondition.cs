namespace Gander.Platform.Animation;

internal enum ConditionKind { IsTrue, IsFalse, Greater, Less, EqualTo, NotEqualTo }

/// <summary>One test of a parameter's value; all of a transition's conditions must hold.</summary>
internal readonly record struct TransitionCondition(int ParameterIndex, ConditionKind Kind, double Threshold)
{
    /// <summary>Bools and floats live in <paramref name="numbers"/>, integers in <paramref name="integers"/>.</summary>
    public bool Holds(float[] numbers, int[] integers, AnimatorParameterKind parameterKind)
    {
        // Double holds every integer exactly, so integer tests compare exactly.
        double value = parameterKind == AnimatorParameterKind.Integer ? integers[ParameterIndex] : numbers[ParameterIndex];
        return Kind switch
        {
            ConditionKind.IsTrue => value != 0,
            ConditionKind.IsFalse => value == 0,
            ConditionKind.Greater => value > Threshold,
            ConditionKind.Less => value < Threshold,
            ConditionKind.EqualTo => value == Threshold,
            _ => value != Threshold,
        };
    }
}
