using Gander.Platform.Scenes;

namespace Gander.Platform.Time;

/// <summary>A scheduled call of one operation of a component; cancel it to stop it.</summary>
public sealed class TimedCall
{
    internal TimedCall(Component owner, Action operation, double due, float interval)
    {
        Owner = owner;
        Operation = operation;
        Due = due;
        Interval = interval;
    }

    public Component Owner { get; }
    public Action Operation { get; }

    /// <summary>The operation's name, for the log and for tests.</summary>
    public string OperationName => Operation.Method.Name;

    internal double Due { get; set; }

    /// <summary>0 for a call that runs once.</summary>
    public float Interval { get; }

    public bool IsCancelled { get; private set; }

    public void Cancel() => IsCancelled = true;

    public override string ToString() => $"{Owner.GetType().Name}.{OperationName}";
}
