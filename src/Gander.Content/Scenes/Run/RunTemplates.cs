using System.Numerics;
using Gander.Content.Art;
using Gander.Content.Art.Meshes;
using Gander.Content.Art.Villagers;
using Gander.Game.Run;
using Gander.Platform.Animation;
using Gander.Platform.Graphics;
using Gander.Platform.Navigation;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Run;

/// <summary>
/// The templates run mode clones: the five villagers (named "Woman", "Girl", "Farmer", "Grandpa" and "Baker", each
/// with its navigation agent, animator and collider), the round's "key" and the catch effect "killEffect".
/// </summary>
public static class RunTemplates
{
    public const string KeyName = "key";
    public const string KillEffectName = "killEffect";
    public const float VillagerRadius = 0.3f;
    public const float StoppingDistance = 0.5f;
    public const float VillagerAcceleration = 12f;

    private static readonly Lazy<Mesh> Feather =
        new(() => new MeshBuilder().Box(Vector3.Zero, new Vector3(0.16f, 0.04f, 0.3f), Palette.GooseWhite).Build("feather"));

    private static readonly Lazy<Mesh> Fleck =
        new(() => new MeshBuilder().Box(Vector3.Zero, new Vector3(0.14f, 0.14f, 0.14f), Palette.Gold).Build("fleck"));

    /// <summary>Adds every template to the scene and returns the five villagers for the spawner.</summary>
    public static ObjectTemplate[] AddTo(Scene scene)
    {
        var looks = Enum.GetValues<VillagerLook>();
        var villagers = new ObjectTemplate[looks.Length];
        for (int i = 0; i < looks.Length; i++)
        {
            var look = looks[i];
            // The rig's meshes are made now, while the scene builds, rather than at the look's first spawn in play.
            VillagerModels.Build(VillagerRig.NameOf(look));
            villagers[i] = new ObjectTemplate(VillagerRig.NameOf(look), root => BuildVillager(root, look));
            scene.AddTemplate(villagers[i]);
        }
        scene.AddTemplate(new ObjectTemplate(KeyName, BuildKey));
        scene.AddTemplate(new ObjectTemplate(KillEffectName, BuildKillEffect));
        return villagers;
    }

    private static void BuildVillager(SceneObject root, VillagerLook look)
    {
        var parts = VillagerRig.Build(root, look);
        root.AddComponent(new Animator { Controller = VillagerRig.Controller() });
        root.AddComponent(new NavigationAgent
        {
            Speed = RunModeEnemy.WalkSpeed,
            Acceleration = VillagerAcceleration,
            StoppingDistance = StoppingDistance,
            TurningSpeed = 540f,
        });
        root.AddComponent(new CapsuleCollider { Radius = VillagerRadius, Height = parts.Height, Center = new Vector3(0, parts.Height / 2, 0) });
        root.AddComponent<RunModeEnemy>();
    }

    /// <summary>A golden key turning above the ground, in a box the goose walks into.</summary>
    private static void BuildKey(SceneObject root)
    {
        root.AddComponent(new BoxCollider { Size = new Vector3(1f, 1.2f, 1f), Center = new Vector3(0, 0.6f, 0) });
        var shown = root.Scene.CreateObject("shown", root);
        shown.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        shown.AddComponent(new MeshRenderer { Mesh = VillageProps.Key(1.6f), CastsBlobShadow = true, ShadowRadius = 0.4f });
        shown.AddComponent<Spinner>();
    }

    /// <summary>A puff of feathers and gold flecks that flies apart and shrinks until the effect goes.</summary>
    private static void BuildKillEffect(SceneObject root)
    {
        root.AddComponent<KillEffect>();
        var burst = root.AddComponent<ParticleBurst>();
        for (int i = 0; i < ParticleBurst.Count; i++)
        {
            var particle = root.Scene.CreateObject("particle", root);
            particle.AddComponent(new MeshRenderer { Mesh = i % 2 == 0 ? Feather.Value : Fleck.Value });
            burst.Add(particle.Transform);
        }
    }
}
