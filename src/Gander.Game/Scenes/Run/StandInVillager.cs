using System.Numerics;
using Gander.Game.Art.Meshes;
using Gander.Platform.Animation;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Game.Scenes.Run;

/// <summary>
/// Villagers made from the shared villager rigs, until the character rigs with their own clips take over: the parts
/// under the villager's root, and a controller with bools "walk" and "run" and states "Idle", "Walk" and "Run"
/// swinging arms and legs.
/// </summary>
public static class StandInVillager
{
    private static readonly Lazy<AnimatorController> controller = new(MakeController);

    /// <summary>One controller for all villagers: they only read it.</summary>
    public static AnimatorController Controller => controller.Value;

    /// <summary>Builds the villager's parts under <paramref name="root"/>; <paramref name="name"/> is one of <see cref="VillagerRigs.Names"/>.</summary>
    public static void Build(SceneObject root, string name)
    {
        var rig = VillagerRigs.Build(name);
        var objects = new Dictionary<string, SceneObject>(rig.Parts.Count);
        foreach (var part in rig.Parts)
        {
            var obj = root.Scene.CreateObject(part.Name, part.Parent is null ? root : objects[part.Parent]);
            obj.Transform.LocalPosition = part.Joint;
            if (part.Mesh is not null) obj.AddComponent(new MeshRenderer { Mesh = part.Mesh, CastsBlobShadow = part.Parent is null, ShadowRadius = 0.35f });
            objects[part.Name] = obj;
        }
    }

    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("villager");
        c.AddBool("walk");
        c.AddBool("run");
        var idle = c.AddState("Idle", Stride("villager idle", 2f, 4f));
        var walk = c.AddState("Walk", Stride("villager walk", 0.8f, 28f));
        var run = c.AddState("Run", Stride("villager run", 0.45f, 55f));
        c.AddTransitionFromAnyState(run, 0.1f).WhenTrue("run");
        c.AddTransition(run, walk, 0.15f).WhenFalse("run").WhenTrue("walk");
        c.AddTransition(run, idle, 0.15f).WhenFalse("run").WhenFalse("walk");
        c.AddTransition(idle, walk, 0.15f).WhenTrue("walk");
        c.AddTransition(walk, idle, 0.15f).WhenFalse("walk");
        return c;
    }

    /// <summary>Arms and legs swinging in opposition by <paramref name="swing"/> degrees, once per <paramref name="length"/>.</summary>
    private static AnimationClip Stride(string name, float length, float swing)
    {
        var clip = new AnimationClip(name, length, loops: true);
        ReadOnlySpan<(string Path, float Sign)> limbs = [("legL", 1), ("legR", -1), ("torso/armL", -1), ("torso/armR", 1)];
        foreach (var (path, sign) in limbs)
        {
            for (int k = 0; k <= 4; k++)
            {
                float phase = MathF.Sin(k * MathF.PI / 2);
                clip.SetRotation(path, length * k / 4, Rotations.FromEuler(sign * swing * phase, 0, 0));
            }
        }
        return clip;
    }
}
