namespace Gander.Platform.Tweens;

/// <summary>
/// Tweens played one after the other. A looping sequence restarts from its first step, with every step back at the
/// value it started from.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> steps = [];
    private int current;

    internal Sequence() : base(null, 0f) => SetEase(Ease.Linear);

    public IReadOnlyList<Tween> Steps => steps;

    /// <summary>Adds a step at the end; the tween now plays only as part of the sequence.</summary>
    public Sequence Then(Tween step)
    {
        step.Parent = this;
        steps.Add(step);
        Duration += step.Duration;
        return this;
    }

    internal override float Advance(float dt)
    {
        if (!IsActive) return dt;
        while (true)
        {
            if (current >= steps.Count)
            {
                if (FinishLoop()) return dt;
                for (int i = steps.Count - 1; i >= 0; i--) steps[i].ResetForReplay();
                current = 0;
                if (dt <= 0) return 0;
                continue;
            }
            var step = steps[current];
            dt = step.Advance(dt);
            if (step.IsActive) return 0;
            current++;
        }
    }

    protected override void Begin() { }

    protected override void Apply(float t) { }
}
