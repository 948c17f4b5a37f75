/*
 * Builds the goose and the boy, each with a rig, an animator, its means of moving and a
 * controller. Both controllers are created disabled and returned, so other code has to enable them
 * before they run. In the goose, the head effector and the player controller share one target,
 * ikPos, which hangs under the scaled ikSpace.
 */
using System.Numerics;
using Gander.Content.Art.Boy;
using Gander.Content.Art.Goose;
using Gander.Content.Scenes.Farm;
using Gander.Game.Farm;
using Gander.Platform.Animation;
using Gander.Platform.Navigation;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Content.Scenes;

// The goose on "/goose" and the boy on "/boy".
public static partial class FarmScene
{
    /// <summary>The head target's space: the rest spot (0, 0.3, 1) in it lies low in front of the beak.</summary>
    private const float HeadTargetSpaceScale = 0.3f;

    private static PlayerController BuildGoose(Scene scene, FarmLayout layout, Transform aim)
    {
        var goose = scene.CreateObject("goose");
        goose.Tag = "Player";
        var parts = GooseRig.Build(goose);
        goose.Transform.SetPositionAndRotation(OnGround(layout.GooseStart), Rotations.FromEuler(0, GooseUIWalk.TitleHeading, 0));
        var body = goose.AddComponent(new RigidBody { Mass = GooseMass, Constraints = BodyConstraints.FreezeRotation });
        goose.AddComponent(new BoxCollider { Size = new Vector3(0.26f, 0.3f, 0.42f), Center = new Vector3(0, 0.15f, 0) });
        var animator = goose.AddComponent(new Animator { Controller = GooseRig.FarmController() });

        var space = scene.CreateObject("ikSpace", goose);
        space.Transform.LocalScale = new Vector3(HeadTargetSpaceScale);
        var ikPos = scene.CreateObject("ikPos", space);
        // The animator is filled in here too: a stick already held when OK switches the goose on moves it before its start.
        var player = new PlayerController { Enabled = false, m_animator = animator, m_rigid = body, mouth = parts.Mouth.Transform, ikPos = ikPos.Transform };
        // The rest position is read from the player, so the player must be created first. Under
        // the 0.3 scale, (0, 0.3, 1) comes to 0.09 up and 0.3 ahead in the goose's space.
        ikPos.Transform.LocalPosition = player.FixedIkPos;
        var effector = ikPos.AddComponent<HeadEffector>();
        // The two extra places are for the head and the mouth: three neck parts would give five
        // entries, with the head at index 3 and the mouth at 4.
        var chain = new Transform[parts.Neck.Count + 2];
        for (int i = 0; i < parts.Neck.Count; i++) chain[i] = parts.Neck[i].Transform;
        chain[^2] = parts.Head.Transform;
        chain[^1] = parts.Mouth.Transform;
        effector.SetChain(chain);

        goose.AddComponent(player);
        // The title walk is not created disabled, unlike the player controller.
        goose.AddComponent(new GooseUIWalk { aimPOS = aim });
        return player;
    }

    private static EnemyController BuildBoy(Scene scene, FarmLayout layout)
    {
        var boy = scene.CreateObject("boy");
        var parts = BoyRig.Build(boy);
        boy.Transform.Position = layout.BoyStart;
        boy.AddComponent(new NavigationAgent { Speed = BoySpeed, Acceleration = 8f, TurningSpeed = 540f, StoppingDistance = EnemyController.ArrivedStoppingDistance });
        boy.AddComponent(new Animator { Controller = BoyRig.Controller() });

        var canvas = UiKit.WorldCanvas(scene, "headCanvas", new Vector2(100, 100), 0.0028f, parts.AboveHead);
        // The picture lies on a world canvas hung from the rig's AboveHead, so it travels with the
        // boy.
        var picture = UiKit.Cover(canvas, "itemPic").Picture(catchesPointer: false);
        return boy.AddComponent(new EnemyController { Enabled = false, canvas = canvas.Transform, itemSprite = BoyPictures(), itemPic = picture });
    }
}
