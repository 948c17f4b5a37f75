using System.Numerics;
using Gander.Platform.Animation;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Game.Art.Characters;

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
public static class GooseRig
{
    public const string NeckPath = "body/neck1";

    /// <summary>Builds the visual parts under <paramref name="root"/>; no physics, no animator.</summary>
    public static GooseParts Build(SceneObject root, float scale = 1f)
    {
        var scene = root.Scene;
        var white = new Color(0.96f, 0.96f, 0.93f);
        var orange = new Color(0.95f, 0.55f, 0.12f);
        SceneObject Part(string name, SceneObject parent, Vector3 at, Mesh? mesh)
        {
            var part = scene.CreateObject(name, parent);
            part.Transform.LocalPosition = at * scale;
            if (mesh is not null) part.AddComponent(new MeshRenderer { Mesh = mesh, CastsBlobShadow = parent == root, ShadowRadius = 0.25f * scale });
            return part;
        }
        Mesh Box(Vector3 size, Color c) => new MeshBuilder().Box(Vector3.Zero, size * scale, c).Build("goose part");

        var body = Part("body", root, new Vector3(0, 0.18f, 0), new MeshBuilder()
            .Ellipsoid(Vector3.Zero, new Vector3(0.13f, 0.1f, 0.2f) * scale, white, 10).Build("goose body"));
        var neck1 = Part("neck1", body, new Vector3(0, 0.05f, 0.14f), Box(new Vector3(0.05f, 0.09f, 0.05f), white));
        var neck2 = Part("neck2", neck1, new Vector3(0, 0.09f, 0.01f), Box(new Vector3(0.045f, 0.09f, 0.045f), white));
        var neck3 = Part("neck3", neck2, new Vector3(0, 0.09f, 0.01f), Box(new Vector3(0.04f, 0.09f, 0.04f), white));
        var head = Part("head", neck3, new Vector3(0, 0.07f, 0.02f), Box(new Vector3(0.07f, 0.06f, 0.09f), white));
        Part("beak", head, new Vector3(0, -0.01f, 0.07f), Box(new Vector3(0.035f, 0.025f, 0.06f), orange));
        var mouth = Part("mouth", head, new Vector3(0, -0.01f, 0.11f), null);
        var leftWing = Part("leftWing", body, new Vector3(-0.12f, 0.02f, -0.02f), Box(new Vector3(0.03f, 0.08f, 0.2f), white));
        var rightWing = Part("rightWing", body, new Vector3(0.12f, 0.02f, -0.02f), Box(new Vector3(0.03f, 0.08f, 0.2f), white));
        var leftLeg = Part("leftLeg", root, new Vector3(-0.05f, 0.09f, 0), Box(new Vector3(0.025f, 0.18f, 0.025f), orange));
        var rightLeg = Part("rightLeg", root, new Vector3(0.05f, 0.09f, 0), Box(new Vector3(0.025f, 0.18f, 0.025f), orange));
        return new GooseParts(root, body, [neck1, neck2, neck3], head, mouth, leftWing, rightWing, leftLeg, rightLeg);
    }

    /// <summary>
    /// Farm mode: bools "walk", "lick", "stretch", "swim", float "Speed"; states "Idle" (default), "Walk" (played at
    /// "Speed", so a negative value walks backwards), "Lick", "Swim", "StretchWings"; events "WalkEvent" at each
    /// footfall of the walk, "LickingAction" in the idle loop, "LickEvent" at the end of the lick, "FlyEvent" at
    /// each flap.
    /// </summary>
    public static AnimatorController FarmController()
    {
        var c = new AnimatorController("goose farm");
        c.AddBool("walk");
        c.AddBool("lick");
        c.AddBool("stretch");
        c.AddBool("swim");
        c.AddFloat("Speed", 1f);
        var idle = c.AddState("Idle", new AnimationClip("goose idle", 2f, loops: true).AddEvent(1.5f, "LickingAction"));
        var walk = c.AddState("Walk", new AnimationClip("goose walk", 0.6f, loops: true).AddEvent(0.15f, "WalkEvent").AddEvent(0.45f, "WalkEvent"), 1f, "Speed");
        var lick = c.AddState("Lick", new AnimationClip("goose lick", 1f, loops: false).AddEvent(0.95f, "LickEvent"));
        var swim = c.AddState("Swim", new AnimationClip("goose swim", 1.2f, loops: true));
        var stretch = c.AddState("StretchWings", new AnimationClip("goose flap", 0.5f, loops: true).AddEvent(0.25f, "FlyEvent"));
        c.AddTransitionFromAnyState(stretch, 0.1f).WhenTrue("stretch");
        c.AddTransition(stretch, idle, 0.15f).WhenFalse("stretch");
        c.AddTransition(idle, swim, 0.2f).WhenTrue("swim");
        c.AddTransition(walk, swim, 0.2f).WhenTrue("swim");
        c.AddTransition(swim, idle, 0.2f).WhenFalse("swim");
        c.AddTransition(idle, walk, 0.1f).WhenTrue("walk");
        c.AddTransition(walk, idle, 0.1f).WhenFalse("walk");
        c.AddTransition(idle, lick, 0.1f).WhenTrue("lick");
        c.AddTransition(lick, idle, 0.1f).WhenFalse("lick");
        c.AddTransition(lick, walk, 0.1f).WhenTrue("walk");
        return c;
    }

    /// <summary>
    /// Run mode: bools "walk", "run", "stretch", float "Speed"; states "Idle" (default), "Walk", "Run" (both at
    /// "Speed"), "StretchWings"; events "WalkEvent" at each footfall, "FlyEvent" at each flap.
    /// </summary>
    public static AnimatorController RunController()
    {
        var c = new AnimatorController("goose run");
        c.AddBool("walk");
        c.AddBool("run");
        c.AddBool("stretch");
        c.AddFloat("Speed", 1f);
        var idle = c.AddState("Idle", new AnimationClip("goose idle", 2f, loops: true));
        var walk = c.AddState("Walk", new AnimationClip("goose walk", 0.6f, loops: true).AddEvent(0.15f, "WalkEvent").AddEvent(0.45f, "WalkEvent"), 1f, "Speed");
        var run = c.AddState("Run", new AnimationClip("goose run", 0.4f, loops: true).AddEvent(0.1f, "WalkEvent").AddEvent(0.3f, "WalkEvent"), 1f, "Speed");
        var stretch = c.AddState("StretchWings", new AnimationClip("goose flap", 0.5f, loops: true).AddEvent(0.25f, "FlyEvent"));
        c.AddTransitionFromAnyState(stretch, 0.1f).WhenTrue("stretch");
        c.AddTransition(stretch, idle, 0.15f).WhenFalse("stretch");
        c.AddTransition(idle, run, 0.1f).WhenTrue("run");
        c.AddTransition(walk, run, 0.1f).WhenTrue("run");
        c.AddTransition(run, walk, 0.1f).WhenFalse("run").WhenTrue("walk");
        c.AddTransition(run, idle, 0.1f).WhenFalse("run").WhenFalse("walk");
        c.AddTransition(idle, walk, 0.1f).WhenTrue("walk");
        c.AddTransition(walk, idle, 0.1f).WhenFalse("walk");
        return c;
    }
}
