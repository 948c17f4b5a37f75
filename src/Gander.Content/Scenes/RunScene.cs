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

    public static void Build(Scene scene)
    {
        var village = VillageMap.Build(scene);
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
        scene.ActiveCamera = camera.AddComponent(new Camera { FieldOfView = 55f, Far = 400f, KeepVisible = goose.Transform });
        camera.AddComponent(new FollowCamera
        {
            Target = goose.Transform, Offset = new Vector3(0, 8f, -6.5f), LookOffset = new Vector3(0, 1f, 0), Stiffness = 0, TakesView = false,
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
