using Gander.Platform.Scenes;

namespace Gander.Platform.Animation;

/// <summary>
/// Advances the scene's running animators once per frame, after the frame's updates, timed calls and tweens, by the
/// frame's scaled duration: a time scale of 0 holds every pose and playback.
/// </summary>
/// <remarks>Made on first use by an animator that starts; main thread only.</remarks>
public sealed class AnimationSystem : SceneSystem
{
    /// <summary>Where animation runs among the late systems; systems that work on the posed rig run after it.</summary>
    public const int RunOrder = 100;

    private readonly MemberList<Animator> animators = new();

    public override int Order => RunOrder;

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator) => animators.Remove(animator);

    protected internal override void LateFrame(float frameDuration)
    {
        if (frameDuration <= 0) return;
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            var animator = animators[i];
            if (animator is not null && animator.IsRunning) animator.Advance(frameDuration);
        }
        animators.Compact();
    }

    protected internal override void OnUnloaded() => animators.Clear();
}
