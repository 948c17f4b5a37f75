using System.Numerics;
using Gander.Content.Art.Pictures;
using Gander.Content.Scenes.Farm;
using Gander.Game.Farm;
using Gander.Game.Play;
using Gander.Platform.Graphics;
using Gander.Platform.Navigation;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes;

/// <summary>
/// Scene "Map_2", farm mode: the map, the goose, the boy and his patrol points, the seven items, the delivery point,
/// the title and play cameras, the sound cues and the screens, wired together as the farm's components expect.
/// </summary>
public static partial class FarmScene
{
    public const string Name = "Map_2";

    /// <summary>World units per second for one unit of stick axis speed: 2 u/s walking (0.5), 1.2 u/s carrying (0.3).</summary>
    public const float StickSpeedUnit = 4f;

    /// <summary>
    /// The boy's top speed: a little slower than a goose that carries, so one that keeps going gets home and one that
    /// dawdles, turns back or walks into him is caught; a goose without an item outruns him easily.
    /// </summary>
    public const float BoySpeed = 1.1f;

    public const float GooseMass = 3f;

    public static void Build(Scene scene)
    {
        var layout = FarmMap.Build(scene);
        scene.CreateObject("GoManager").AddComponent(new GoManager { map2 = layout.Map2, daeMap = layout.DaeMap });
        BuildAudio(scene);
        BuildPatrolPoints(scene, layout);
        BuildItems(scene, layout);
        var deliveryPoint = BuildDeliveryPoint(scene, layout);
        var aim = scene.CreateObject("aimPOS");
        aim.Transform.Position = OnGround(layout.AimPos);
        var goose = BuildGoose(scene, layout, aim.Transform);
        BuildBoy(scene, layout);
        var play = BuildCameras(scene, layout, goose.Owner);
        var mover = goose.Owner.AddComponent(new GooseStickMover { Drive = StickDrive.Position });
        var screens = BuildScreens(scene, goose.Owner.Transform, mover);
        Wire(goose, play, screens, deliveryPoint);
    }

    /// <summary>The map's spots stand on the ground; the goose's origin is at its feet.</summary>
    private static Vector3 OnGround(Vector3 spot) => spot with { Y = 0 };

    private static void BuildPatrolPoints(Scene scene, FarmLayout layout)
    {
        var allPos = scene.CreateObject("AllPos");
        for (int i = 0; i < layout.PatrolPoints.Count; i++)
            scene.CreateObject("pos" + i, allPos).Transform.Position = layout.PatrolPoints[i];
    }

    private static Transform BuildDeliveryPoint(Scene scene, FarmLayout layout)
    {
        var point = scene.CreateObject("deliveryPoint");
        point.Transform.Position = layout.DeliveryCenter;
        point.AddComponent(new BoxCollider { Size = layout.DeliverySize, IsTrigger = true });
        point.AddComponent<WinPosition>();
        return point.Transform;
    }

    /// <summary>The title view looks at the map; the play camera, shown by the start button, follows the goose.</summary>
    private static SceneObject BuildCameras(Scene scene, FarmLayout layout, SceneObject goose)
    {
        var title = scene.CreateObject("titleCamera");
        title.Transform.Position = layout.TitleCameraPosition;
        title.Transform.Rotation = Rotations.LookRotation(layout.TitleCameraTarget - layout.TitleCameraPosition);
        scene.ActiveCamera = title.AddComponent(new Camera { FieldOfView = 50f });

        var play = scene.CreateObject("cm1Camera");
        play.AddComponent(new Camera { FieldOfView = 55f, KeepVisible = goose.Transform });
        play.AddComponent(new FollowCamera { Target = goose.Transform });
        play.SetActive(false);
        return play;
    }

    private static Sprite[] Sprites(Picture[] pictures)
    {
        var sprites = new Sprite[pictures.Length];
        for (int i = 0; i < pictures.Length; i++) sprites[i] = Sprite.Of(pictures[i]);
        return sprites;
    }

    private static Sprite[] RoundPictures() => Sprites(ItemPictures.InRoundOrder());

    private static Sprite[] BoyPictures() => Sprites(ItemPictures.InBoyOrder());
}
