using System.Numerics;
using Gander.Content.Scenes.Run;
using Gander.Game.Play;
using Gander.Game.Run;
using Gander.Game.Shell;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Content.Scenes;

/// <summary>
/// Run mode, "dae-ditu": the walled village of four rounds, the goose "/gooseRun", "/AudioManager", the run state
/// and spawner, the interface, the villager, key and effect templates, and the camera that follows the goose.
/// </summary>
public static class RunScene
{
    public const string Name = Loading.RunScene;

    /// <summary>Where the camera rides from the goose, in world axes, and the point by the goose it looks at.</summary>
    public static readonly Vector3 CameraOffset = new(0, 8f, -6.5f), CameraLook = new(0, 1f, 0);

    public const float CameraFieldOfView = 55f, CameraFar = 400f;

    public static void Build(Scene scene)
    {
        var village = VillageMap.Build(scene, VillageSight.Of(VillageLayout.Areas, CameraOffset, CameraLook, CameraFieldOfView));
        var villagers = RunTemplates.AddTo(scene);
        RunAudio.Build(scene);
        var controls = RunInterface.Build(scene);
        var goose = RunGoose.Build(scene, VillageLayout.GooseStart);
        goose.cutdownNum = controls.Countdown;
        goose.cdPic = controls.CoolDown;
        WireControls(controls, goose);
        RunGuideBuilder.Build(scene, goose);

        var state = scene.CreateObject("RunManager");
        var run = state.AddComponent<RunManager>();
        run.joystick = controls.Joystick;
        run.fire = controls.Bend;
        run.jump = controls.Fly;
        run.uiControl = controls.Interface;
        var npc = state.AddComponent<NPCManager>();
        npc.kind = villagers;
        npc.pos = village.SpawnPoints;

        var camera = scene.CreateObject("camera");
        scene.ActiveCamera = camera.AddComponent(new Camera { FieldOfView = CameraFieldOfView, Far = CameraFar, KeepVisible = goose.Transform });
        camera.AddComponent(new FollowCamera
        {
            Target = goose.Transform, Offset = CameraOffset, LookOffset = CameraLook, Stiffness = 0, TakesView = false,
        });
    }

    private static void WireControls(RunControls controls, RunModePlayer goose)
    {
        var joystick = controls.Joystick.GetComponent<Joystick>()!;
        joystick.Target = goose.Transform;
        joystick.Mover = goose.Owner.GetComponent<GooseStickMover>();
        joystick.MoveStarted += goose.MoveStart;
        joystick.Moved += goose.MoveDir;
        joystick.MoveEnded += goose.MoveEnd;
        var bend = controls.Bend.GetComponent<Button>()!;
        bend.Clicked += goose.ClickBendDown;
        SceneButtons.ShowsToggle(bend, () => goose.IsBent, RunInterface.BendLit);
        controls.Fly.GetComponent<Button>()!.Clicked += goose.Fly;
    }
}
