using Gander.Platform.Scenes;

namespace Gander.Platform.Animation;

/// <summary>
/// Runs the scene's head effectors once per frame, after <see cref="AnimationSystem"/> has posed the rigs. Like
/// animation it stands still while the time scale is 0.
/// </summary>
/// <remarks>Made on first use by a head effector; main thread only.</remarks>
public sealed class HeadEffectorSystem : SceneSystem
{
    private readonly MemberList<HeadEffector> effectors = new();

    public override int Order => AnimationSystem.RunOrder + 10;

    internal void Add(HeadEffector effector) => effectors.Add(effector);

    internal void Remove(HeadEffector effector) => effectors.Remove(effector);

    protected internal override void LateFrame(float frameDuration)
    {
        if (frameDuration <= 0) return;
        int count = effectors.Count;
        for (int i = 0; i < count; i++)
        {
            var effector = effectors[i];
            if (effector is not null && effector.IsRunning) effector.Solve();
        }
        effectors.Compact();
    }

    protected internal override void OnUnloaded() => effectors.Clear();
}
