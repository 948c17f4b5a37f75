namespace Gander.Platform.Animation;

// Playback: the current state, the cross-fade into the next one, transitions, events and posing.
public sealed partial class Animator
{
    private StatePlayback current = new();
    private StatePlayback next = new();
    private AnimatorPose? pose;
    private EventReceivers? receivers;
    private bool fading;
    private float fadeElapsed;
    private float fadeDuration;
    private int bindCount;

    /// <summary>The state playing on layer 0 (during a cross-fade, the one being left); "" before the animator starts.</summary>
    public string CurrentStateName => IsBound ? current.State!.Name : "";

    /// <summary>Times the current state's clip has played through since it was entered, in either direction: passes
    /// 1 after one full play, and keeps growing (a one-shot clip holds its last pose meanwhile).</summary>
    public float NormalizedTime => IsBound ? (float)current.Played : 0f;

    /// <summary>True while a cross-fade into <see cref="NextStateName"/> runs.</summary>
    public bool IsInTransition => fading;

    /// <summary>The state being faded into, or "".</summary>
    public string NextStateName => fading ? next.State!.Name : "";

    /// <summary>How many rig parts the clips move (for diagnostics).</summary>
    public int BoundPartCount => pose?.PartCount ?? 0;

    private bool IsBound => pose is not null;

    public bool IsInState(string stateName) => IsBound && current.State!.Name == stateName;

    /// <summary>One frame of playback. A transition in progress runs to its end before another is taken.</summary>
    internal void Advance(float frameDuration)
    {
        if (pose is null) return;
        int binding = bindCount;
        current.Advance(SpeedOf(current.State!) * (double)frameDuration);
        if (fading)
        {
            next.Advance(SpeedOf(next.State!) * (double)frameDuration);
            fadeElapsed += frameDuration;
        }
        if (!FireEvents(current, binding) || (fading && !FireEvents(next, binding))) return;
        if (fading && fadeElapsed >= fadeDuration) FinishFade();
        if (!fading) TakeTransition();
        pose.Apply(current, fading ? next : null, fading ? fadeElapsed / fadeDuration : 0f);
    }

    private void Bind()
    {
        bindCount++;
        pose = null;
        receivers = null;
        fading = false;
        if (controller?.DefaultState is not { } first) return;
        controller.Seal();
        receivers = EventReceivers.Bind(Owner, controller, Log);
        pose = AnimatorPose.Bind(Owner, controller, Log);
        current.Enter(first, SpeedOf(first));
    }

    private float SpeedOf(AnimatorState state)
    {
        float speed = state.SpeedParameterIndex < 0 ? state.Speed : state.Speed * numbers[state.SpeedParameterIndex];
        return float.IsFinite(speed) ? speed : 0f;
    }

    /// <summary>Calls the events the last advance passed; false when a call switched the animator off or rebound it.</summary>
    private bool FireEvents(StatePlayback playback, int binding)
    {
        var state = playback.State!;
        var events = state.Clip.EventList;
        bool backward = playback.SweptBackward;
        for (int n = 0; n < events.Count; n++)
        {
            int i = backward ? events.Count - 1 - n : n;
            int passes = playback.Passes(events[i].Time);
            if (passes == 0) continue;
            var receiver = receivers!.For(state.Index, i);
            for (int p = 0; p < passes; p++)
            {
                receiver.Run(Engine);
                if (binding != bindCount || !IsRunning) return false;
            }
        }
        return true;
    }

    private void TakeTransition()
    {
        var fromAny = controller!.AnyStateTransitions;
        for (int i = 0; i < fromAny.Count; i++)
        {
            var t = fromAny[i];
            if (t.To != current.State && t.ConditionsHold(numbers, integers))
            {
                Begin(t);
                return;
            }
        }
        var own = current.State!.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.ExitTime is { } exit && !current.Reached(exit)) continue;
            if (!t.ConditionsHold(numbers, integers)) continue;
            Begin(t);
            return;
        }
    }

    private void Begin(AnimatorTransition transition)
    {
        next.Enter(transition.To, SpeedOf(transition.To));
        fadeElapsed = 0;
        fadeDuration = transition.FadeDuration;
        fading = true;
        if (fadeDuration <= 0) FinishFade();
    }

    private void FinishFade()
    {
        (current, next) = (next, current);
        fading = false;
    }
}
