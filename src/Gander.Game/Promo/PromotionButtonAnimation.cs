using System.Numerics;
using Gander.Platform.Animation;

namespace Gander.Game.Promo;

/// <summary>
/// The promotion button's animator: three looping states, a bob, a pulse and a wiggle, chosen by the integer
/// parameter "AnimStatus" (0, 1, 2). The clips key the button's own local position, read by <see cref="ButtonMotion"/>.
/// </summary>
public static class PromotionButtonAnimation
{
    public const string Parameter = "AnimStatus";
    public static IReadOnlyList<string> StateNames { get; } = ["Bob", "Pulse", "Wiggle"];

    private const float FadeSeconds = 0.15f;

    /// <summary>A new controller; each scene build makes its own, since a controller seals once an animator binds it.</summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("promotion button");
        controller.AddInteger(Parameter);
        AnimationClip[] clips = [Bob(), Pulse(), Wiggle()];
        for (int status = 0; status < clips.Length; status++)
        {
            var state = controller.AddState(StateNames[status], clips[status]);
            controller.AddTransitionFromAnyState(state, FadeSeconds).WhenEquals(Parameter, status);
        }
        return controller;
    }

    // Up and down by a few canvas units.
    private static AnimationClip Bob() => new AnimationClip("bob", 1.2f, loops: true)
        .SetPosition("", 0f, Vector3.Zero)
        .SetPosition("", 0.6f, new Vector3(0, 8, 0))
        .SetPosition("", 1.2f, Vector3.Zero);

    // A little larger and back (z is growth of scale).
    private static AnimationClip Pulse() => new AnimationClip("pulse", 0.9f, loops: true)
        .SetPosition("", 0f, Vector3.Zero)
        .SetPosition("", 0.45f, new Vector3(0, 0, 0.08f))
        .SetPosition("", 0.9f, Vector3.Zero);

    // A quick shake from side to side, then a rest.
    private static AnimationClip Wiggle() => new AnimationClip("wiggle", 1.4f, loops: true)
        .SetPosition("", 0f, Vector3.Zero)
        .SetPosition("", 0.1f, new Vector3(-6, 0, 0))
        .SetPosition("", 0.2f, new Vector3(6, 0, 0))
        .SetPosition("", 0.3f, new Vector3(-6, 0, 0))
        .SetPosition("", 0.4f, new Vector3(6, 0, 0))
        .SetPosition("", 0.5f, Vector3.Zero)
        .SetPosition("", 1.4f, Vector3.Zero);
}
