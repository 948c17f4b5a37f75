using Gander.Platform.Scenes;

namespace Gander.Platform.Tweens;

/// <summary>
/// The tweens of one scene, advanced once per frame by the frame's scaled duration, so a time scale of 0 holds them.
/// Completions run in the frame's tween phase.
/// </summary>
public sealed partial class TweenRunner
{
    private readonly Scene scene;
    private readonly List<Tween> running = [];

    internal TweenRunner(Scene scene) => this.scene = scene;

    /// <summary>Tweens playing on their own (steps of a sequence count with their sequence).</summary>
    public int Count => running.Count;

    /// <summary>Starts a sequence; add its steps with <see cref="Sequence.Then"/>.</summary>
    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Kills every tween that drives the object.</summary>
    public void KillAll(SceneObject owner)
    {
        foreach (var t in running)
        {
            if (t.Owner == owner) t.Kill();
            if (t is Sequence s)
                foreach (var step in s.Steps)
                    if (step.Owner == owner) s.Kill();
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.MadeInFrame = scene.Engine?.Clock.FrameCount ?? -1;
        running.Add(tween);
        return tween;
    }

    internal void Update(float dt)
    {
        long frame = scene.Engine!.Clock.FrameCount;
        int count = running.Count;
        bool finishedAny = false;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.Parent is not null || !t.IsActive)
            {
                finishedAny = true;
                continue;
            }
            // A tween made during this frame reads its start now and moves from the next frame on.
            float step = t.MadeInFrame == frame ? 0f : dt;
            try
            {
                t.Advance(step);
            }
            catch (Exception e) when (scene.Engine.ReportFault(e, null))
            {
                t.Kill();
            }
            finishedAny |= !t.IsActive;
        }
        if (finishedAny) running.RemoveAll(static t => t.Parent is not null || !t.IsActive);
    }

    internal void KillAll()
    {
        foreach (var t in running) t.Kill();
        running.Clear();
    }
}
