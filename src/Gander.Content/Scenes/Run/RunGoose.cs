using System.Numerics;
using Gander.Content.Art.Goose;
using Gander.Content.Art.Meshes;
using Gander.Game.Play;
using Gander.Game.Run;
using Gander.Platform.Animation;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Run;

/// <summary>
/// The run goose "/gooseRun": its rig at about one unit long, a rigid body with a capsule round the body, a ball at
/// the neck's root and a ball at the head (all tagged "Player"), the run-mode animator, the head target with its
/// head effector, and the key it shows in its beak, hidden at first.
/// </summary>
/// <remarks>
/// The head ball goes where the head is drawn: up above the chest, or down and far ahead of the body while bent,
/// which is how the goose spends most of a round; each place wraps the head from its crown to the beak's tip. The
/// neck ball fills what the round front of the capsule leaves of the chest and the neck's root, which are drawn
/// there in both poses, so that nothing drawn between the body and a lowered head lets a villager slip through.
/// </remarks>
public static class RunGoose
{
    public const string Name = "gooseRun";
    public const float Scale = GooseRig.RunScale;
    public const float BodyRadius = 0.45f;
    public static readonly Vector3 HeadTarget = new(0, 0.35f, 0.95f);
    public static readonly HeadBallPlace HeadUp = new(new Vector3(0, 1.05f, 0.4f), 0.22f);
    public static readonly HeadBallPlace HeadDown = new(new Vector3(0, 0.34f, 0.87f), 0.12f);
    public static readonly HeadBallPlace Neck = new(new Vector3(0, 0.55f, 0.45f), 0.15f);

    public static RunModePlayer Build(Scene scene, Vector3 start)
    {
        var goose = scene.CreateObject(Name);
        goose.Tag = RunModeEnemy.PlayerTag;
        goose.Transform.Position = start;
        var parts = GooseRig.Build(goose, Scale);
        goose.AddComponent(new CapsuleCollider { Radius = BodyRadius, Height = 1.0f, Center = new Vector3(0, 0.5f, 0.05f) });
        var head = scene.CreateObject("headCollider", goose);
        head.Tag = RunModeEnemy.PlayerTag;
        head.Transform.LocalPosition = HeadUp.LocalPosition;
        head.AddComponent(new SphereCollider { Radius = HeadUp.Radius });
        var neck = scene.CreateObject("neckCollider", goose);
        neck.Tag = RunModeEnemy.PlayerTag;
        neck.Transform.LocalPosition = Neck.LocalPosition;
        neck.AddComponent(new SphereCollider { Radius = Neck.Radius });
        // Awake while it stands still too: villagers are moved by their agents, and one running into a resting goose
        // would otherwise pass into it uncaught.
        goose.AddComponent(new RigidBody { Mass = 2f, Constraints = BodyConstraints.FreezeRotation, StaysAwake = true });
        goose.AddComponent(new Animator { Controller = GooseRig.RunController() });
        goose.AddComponent(new GooseStickMover { Drive = StickDrive.Velocity });

        var target = scene.CreateObject("ikPos", goose);
        target.Transform.LocalPosition = HeadTarget;
        var effector = target.AddComponent<HeadEffector>();
        effector.SetChain([.. parts.Neck.Select(n => n.Transform), parts.Head.Transform]);
        head.AddComponent(new HeadBall { Head = effector, Upright = HeadUp, Lowered = HeadDown });

        var key = scene.CreateObject("keyOnMouth", parts.Mouth);
        key.Transform.LocalRotation = Rotations.FromEuler(0, 90, 0);
        key.AddComponent(new MeshRenderer { Mesh = VillageProps.Key(0.9f) });
        key.SetActive(false);

        return goose.AddComponent(new RunModePlayer { ikPos = target.Transform, keyOnMouth = key });
    }
}
