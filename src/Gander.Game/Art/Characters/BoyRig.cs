using System.Numerics;
using Gander.Platform.Animation;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Game.Art.Characters;

/// <summary>The parts of the boy that the scene needs: the head, and the spot above it for his picture.</summary>
public sealed record BoyParts(SceneObject Root, SceneObject Head, SceneObject AboveHead);

/// <summary>The farm boy, about 1.2 units tall, facing +z, feet at the root's origin, and his animator controller.</summary>
public static class BoyRig
{
    public static BoyParts Build(SceneObject root)
    {
        var scene = root.Scene;
        var body = scene.CreateObject("torso", root);
        body.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        body.AddComponent(new MeshRenderer
        {
            Mesh = new MeshBuilder()
                .Box(new Vector3(0, 0.1f, 0), new Vector3(0.34f, 0.4f, 0.2f), new Color(0.2f, 0.45f, 0.85f))
                .Box(new Vector3(-0.09f, -0.35f, 0), new Vector3(0.12f, 0.5f, 0.14f), new Color(0.25f, 0.25f, 0.35f))
                .Box(new Vector3(0.09f, -0.35f, 0), new Vector3(0.12f, 0.5f, 0.14f), new Color(0.25f, 0.25f, 0.35f))
                .Build("boy body"),
            CastsBlobShadow = true,
            ShadowRadius = 0.3f,
        });
        var head = scene.CreateObject("head", body);
        head.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        head.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Sphere(Vector3.Zero, 0.15f, new Color(0.96f, 0.8f, 0.66f)).Build("boy head") });
        var above = scene.CreateObject("aboveHead", head);
        above.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
        return new BoyParts(root, head, above);
    }

    /// <summary>
    /// Bools "walk" and "attack"; states "Idle" (default), "Walk", "Attack" (entered while "attack" is true, a
    /// one-shot with the event "AttackEvent" at the blow; it returns to "Idle" once "attack" is false).
    /// </summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("boy");
        c.AddBool("walk");
        c.AddBool("attack");
        var idle = c.AddState("Idle", new AnimationClip("boy idle", 2f, loops: true));
        var walk = c.AddState("Walk", new AnimationClip("boy walk", 0.8f, loops: true));
        var attack = c.AddState("Attack", new AnimationClip("boy attack", 0.9f, loops: false).AddEvent(0.45f, "AttackEvent"));
        c.AddTransitionFromAnyState(attack, 0.05f).WhenTrue("attack");
        c.AddTransition(attack, idle, 0.15f).WhenFalse("attack");
        c.AddTransition(idle, walk, 0.15f).WhenTrue("walk");
        c.AddTransition(walk, idle, 0.15f).WhenFalse("walk");
        return c;
    }
}
