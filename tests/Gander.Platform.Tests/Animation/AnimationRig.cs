using System.Numerics;
using Gander.Platform.Animation;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Animation;

/// <summary>A goose-like rig "/goose" → "neck" → "head" with an animator, in a live headless scene stepped at 60 frames a second.</summary>
internal sealed class AnimationRig : IDisposable
{
    public AnimationRig(AnimatorController controller, Action<AnimationRig>? before = null)
    {
        World = new TestWorld(scene =>
        {
            Root = scene.CreateObject("goose");
            Neck = scene.CreateObject("neck", Root);
            Neck.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            Head = scene.CreateObject("head", Neck);
            Head.Transform.LocalPosition = new Vector3(0, 0.5f, 0.2f);
            Animator = Root.AddComponent(new Animator { Controller = controller });
            before?.Invoke(this);
        });
    }

    public TestWorld World { get; }
    public SceneObject Root { get; private set; } = null!;
    public SceneObject Neck { get; private set; } = null!;
    public SceneObject Head { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;

    /// <summary>The neck's turn about the vertical axis, in degrees from -180 to 180.</summary>
    public float NeckYaw
    {
        get
        {
            float yaw = Neck.Transform.LocalEulerAngles.Y;
            return yaw > 180 ? yaw - 360 : yaw;
        }
    }

    public void StepSeconds(float seconds) => World.Host.StepSeconds(seconds);

    public void Step(int frames = 1) => World.Step(frames);

    public void Dispose() => World.Dispose();

    /// <summary>A clip that turns the neck steadily from 0 to <paramref name="degrees"/> about the vertical axis.</summary>
    public static AnimationClip Turn(string name, float degrees, float length = 1f, bool loops = true) =>
        new AnimationClip(name, length, loops)
            .SetRotation("neck", 0, Quaternion.Identity)
            .SetRotation("neck", length, Rotations.FromEuler(0, degrees, 0));

    /// <summary>A clip that holds the neck turned by <paramref name="degrees"/>.</summary>
    public static AnimationClip Hold(string name, float degrees, float length = 1f) =>
        new AnimationClip(name, length, loops: true).SetRotation("neck", 0, Rotations.FromEuler(0, degrees, 0));
}
