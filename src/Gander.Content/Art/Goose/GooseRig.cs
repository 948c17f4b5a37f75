using Gander.Content.Art.Meshes;
using Gander.Content.Art.Rigging;
using Gander.Platform.Animation;
using Gander.Platform.Scenes;

namespace Gander.Content.Art.Goose;

/// <summary>The parts of a goose rig; clips address them by their paths under the root.</summary>
public sealed record GooseParts(
    SceneObject Root,
    SceneObject Body,
    IReadOnlyList<SceneObject> Neck,
    SceneObject Head,
    SceneObject Mouth,
    SceneObject LeftWing,
    SceneObject RightWing,
    SceneObject LeftLeg,
    SceneObject RightLeg);

/// <summary>
/// The goose: its parts (body, a neck of three segments, head with the beak point "mouth", wings, legs) and its two
/// animator controllers. The rig is about 0.5 units long at scale 1, facing +z, feet at the root's origin.
/// </summary>
/// <remarks>
/// The neck is a parent chain, neck1 → neck2 → neck3 → head, each pivoting at its lower joint, for a head effector
/// to bend. Each controller is built once and shared by every caller (read-only; sealed once an animator plays it).
/// Its clips move the body at the size of its mode, <see cref="FarmScale"/> or <see cref="RunScale"/>.
/// </remarks>
public static class GooseRig
{
    public const string NeckPath = "body/neck1";

    /// <summary>The farm goose's size, the one <see cref="FarmController"/> is keyed for.</summary>
    public const float FarmScale = GooseModel.FarmScale;

    /// <summary>Run mode's goose, about one unit long; the size <see cref="RunController"/> is keyed for.</summary>
    public const float RunScale = GooseModel.RunScale;

    /// <summary>Builds the visual parts under <paramref name="root"/>; no physics, no animator.</summary>
    public static GooseParts Build(SceneObject root, float scale = 1f)
    {
        GooseModel.Build(scale).Attach(root);
        SceneObject Part(string path) => RigLookup.Part(root, path);
        var body = Part(GooseJoints.Body);
        RigLookup.CastShadow(body, 0.25f * scale);
        return new GooseParts(root, body, [Part(GooseJoints.Neck1), Part(GooseJoints.Neck2), Part(GooseJoints.Neck3)],
            Part(GooseJoints.Head), Part(GooseJoints.Mouth), Part(GooseJoints.WingL), Part(GooseJoints.WingR),
            Part(GooseJoints.LegL), Part(GooseJoints.LegR));
    }

    /// <summary>
    /// Farm mode: bools "walk", "lick", "stretch", "swim", float "Speed"; states "Idle" (default), "Walk" (played at
    /// "Speed", so a negative value walks backwards), "Lick", "Swim", "StretchWings"; events "WalkEvent" at each
    /// footfall of the walk, "LickingAction" in the idle loop, "LickEvent" at the end of the lick, "FlyEvent" at
    /// each flap.
    /// </summary>
    public static AnimatorController FarmController() => SharedArt.Get("goose farm controller", FarmScale, MakeFarmController);

    /// <summary>
    /// Run mode: bools "walk", "run", "stretch", float "Speed"; states "Idle" (default), "Walk", "Run" (both at
    /// "Speed"), "StretchWings"; events "WalkEvent" at each footfall, "FlyEvent" at each flap.
    /// </summary>
    public static AnimatorController RunController() => SharedArt.Get("goose run controller", RunScale, MakeRunController);

    private static AnimatorController MakeFarmController()
    {
        var j = new GooseJoints(FarmScale);
        var c = new AnimatorController("goose farm");
        c.AddBool("walk");
        c.AddBool("lick");
        c.AddBool("stretch");
        c.AddBool("swim");
        c.AddFloat("Speed", 1f);
        var idle = c.AddState("Idle", GooseClips.Idle(j, preens: true));
        var walk = c.AddState("Walk", GooseClips.Walk(j, 0.6f), 1f, "Speed");
        var lick = c.AddState("Lick", GooseClips.Lick(j));
        var swim = c.AddState("Swim", GooseClips.Swim(j));
        var flap = c.AddState("StretchWings", GooseClips.Flap(j));

        c.AddTransitionFromAnyState(flap, 0.1f).WhenTrue("stretch");
        c.AddTransition(flap, swim, 0.2f).WhenFalse("stretch").WhenTrue("swim");
        c.AddTransition(flap, walk, 0.15f).WhenFalse("stretch").WhenTrue("walk");
        c.AddTransition(flap, idle, 0.2f).WhenFalse("stretch");
        foreach (var dry in (ReadOnlySpan<AnimatorState>)[idle, walk, lick])
            c.AddTransition(dry, swim, 0.25f).WhenTrue("swim");
        c.AddTransition(swim, walk, 0.2f).WhenFalse("swim").WhenTrue("walk");
        c.AddTransition(swim, idle, 0.25f).WhenFalse("swim");
        c.AddTransition(idle, walk, 0.1f).WhenTrue("walk");
        c.AddTransition(idle, lick, 0.15f).WhenTrue("lick");
        c.AddTransition(walk, idle, 0.12f).WhenFalse("walk");
        c.AddTransition(lick, walk, 0.1f).WhenTrue("walk");
        c.AddTransition(lick, idle, 0.15f).WhenFalse("lick");
        return c;
    }

    private static AnimatorController MakeRunController()
    {
        var j = new GooseJoints(RunScale);
        var c = new AnimatorController("goose run");
        c.AddBool("walk");
        c.AddBool("run");
        c.AddBool("stretch");
        c.AddFloat("Speed", 1f);
        var idle = c.AddState("Idle", GooseClips.Idle(j, preens: false));
        var walk = c.AddState("Walk", GooseClips.Walk(j, 0.75f), 1f, "Speed");
        var run = c.AddState("Run", GooseClips.Run(j, 0.45f), 1f, "Speed");
        var flap = c.AddState("StretchWings", GooseClips.Flap(j));

        c.AddTransitionFromAnyState(flap, 0.1f).WhenTrue("stretch");
        c.AddTransition(flap, run, 0.15f).WhenFalse("stretch").WhenTrue("run");
        c.AddTransition(flap, walk, 0.15f).WhenFalse("stretch").WhenTrue("walk");
        c.AddTransition(flap, idle, 0.2f).WhenFalse("stretch");
        c.AddTransition(idle, run, 0.1f).WhenTrue("run");
        c.AddTransition(idle, walk, 0.1f).WhenTrue("walk");
        c.AddTransition(walk, run, 0.12f).WhenTrue("run");
        c.AddTransition(walk, idle, 0.12f).WhenFalse("walk");
        c.AddTransition(run, walk, 0.12f).WhenFalse("run").WhenTrue("walk");
        c.AddTransition(run, idle, 0.12f).WhenFalse("run").WhenFalse("walk");
        return c;
    }
}
