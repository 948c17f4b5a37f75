using System.Numerics;
using Gander.Content.Art.Meshes;
using Gander.Content.Art.Rigging;
using Gander.Platform.Animation;
using Gander.Platform.Scenes;

namespace Gander.Content.Art.Boy;

/// <summary>The parts of the boy that the scene needs: the head, and the spot above it for his picture.</summary>
public sealed record BoyParts(SceneObject Root, SceneObject Head, SceneObject AboveHead);

/// <summary>The farm boy, about 1.2 units tall, facing +z, feet at the root's origin, and his animator controller.</summary>
/// <remarks>
/// Parts: "torso" (pivoting at the hips) with "head", "upperArmL/R" and their "lowerArmL/R", and the legs "legL",
/// "legR". The spot above the head hangs from the root, so the picture there keeps still while he walks. The
/// controller is built once and shared by every caller (read-only; sealed once an animator plays it).
/// </remarks>
public static class BoyRig
{
    private const float AboveHeadGap = 0.2f;

    public static BoyParts Build(SceneObject root)
    {
        var rig = BoyModel.Build();
        rig.Attach(root);
        RigLookup.CastShadow(RigLookup.Part(root, BoyClips.Torso), 0.3f);
        var above = root.Scene.CreateObject("aboveHead", root);
        above.Transform.LocalPosition = new Vector3(0, rig.RestPosition("head").Y + rig["head"].Mesh!.Bounds.Max.Y + AboveHeadGap, 0);
        return new BoyParts(root, RigLookup.Part(root, BoyClips.Head), above);
    }

    /// <summary>
    /// Bools "walk" and "attack"; states "Idle" (default), "Walk", "Attack" (entered while "attack" is true, a
    /// one-shot with the event "AttackEvent" at the blow; it returns to "Idle", or to "Walk" while "walk" is true, once
    /// "attack" is false).
    /// </summary>
    public static AnimatorController Controller() => SharedArt.Get("boy controller", 1f, MakeController);

    private static AnimatorController MakeController()
    {
        var rig = BoyModel.Build();
        var c = new AnimatorController("boy");
        c.AddBool("walk");
        c.AddBool("attack");
        var idle = c.AddState("Idle", BoyClips.Idle(rig));
        var walk = c.AddState("Walk", BoyClips.Walk(rig));
        var attack = c.AddState("Attack", BoyClips.Attack(rig));
        c.AddTransitionFromAnyState(attack, 0.05f).WhenTrue("attack");
        c.AddTransition(attack, walk, 0.2f).WhenFalse("attack").WhenTrue("walk");
        c.AddTransition(attack, idle, 0.2f).WhenFalse("attack");
        c.AddTransition(idle, walk, 0.15f).WhenTrue("walk");
        c.AddTransition(walk, idle, 0.15f).WhenFalse("walk");
        return c;
    }
}
