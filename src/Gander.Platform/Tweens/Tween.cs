using Gander.Platform.Scenes;

namespace Gander.Platform.Tweens;

/// <summary>
/// A change of one value over game time: begins by reading the value it starts from, then drives it to its end.
/// </summary>
/// <remarks>
/// A tween starts advancing from the frame after the one that made it, and reads its starting value then; it ends
/// with the object it drives. Killing it stops it where it is and runs no completion. Main thread only.
/// </remarks>
public abstract class Tween
{
    private Action? completed;
    private bool begun;
    private int loopsDone;

    protected Tween(SceneObject? owner, float duration)
    {
        Owner = owner;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The object the tween drives; the tween ends with it.</summary>
    public SceneObject? Owner { get; }
    public float Duration { get; private protected set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public double Elapsed { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Endless loops restart from the start value each time; 1 plays once.</summary>
    public int Loops { get; private set; } = 1;

    internal Sequence? Parent { get; set; }
    internal long MadeInFrame { get; set; } = -1;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays without end, each loop from the start (-1), or the given number of times.</summary>
    public Tween SetLoops(int loops)
    {
        Loops = loops == 0 ? 1 : loops;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        completed += callback;
        return this;
    }

    /// <summary>Stops the tween where it stands, without its completion.</summary>
    public void Kill() => IsKilled = true;

    /// <summary>Advances by <paramref name="dt"/>; returns the time left over once the tween has completed.</summary>
    internal virtual float Advance(float dt)
    {
        if (!IsActive) return dt;
        if (Owner is { IsRemoved: true })
        {
            IsKilled = true;
            return 0;
        }
        EnsureBegun();
        while (true)
        {
            double remaining = Duration - Elapsed;
            if (dt < remaining - 1e-6)
            {
                Elapsed += dt;
                Apply(Easing.Apply(Ease, (float)(Elapsed / Duration)));
                return 0;
            }
            dt -= (float)Math.Max(0, remaining);
            Apply(1f);
            if (FinishLoop()) return dt;
            Elapsed = 0;
            Restart();
            if (dt <= 0) return 0;
        }
    }

    /// <summary>Counts a finished loop; true when that was the last, after running the completion.</summary>
    private protected bool FinishLoop()
    {
        loopsDone++;
        if (Loops > 0 && loopsDone >= Loops || Duration <= 0)
        {
            Elapsed = Duration;
            IsComplete = true;
            completed?.Invoke();
            return true;
        }
        return false;
    }

    /// <summary>Reads the value the tween starts from.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value for eased progress <paramref name="t"/> from 0 to 1.</summary>
    protected abstract void Apply(float t);

    /// <summary>Goes back to the start of a new loop.</summary>
    protected virtual void Restart() => Apply(0f);

    internal void ResetForReplay()
    {
        IsComplete = false;
        loopsDone = 0;
        Elapsed = 0;
        Restart();
    }

    internal void EnsureBegun()
    {
        if (begun) return;
        begun = true;
        Begin();
    }
}
