/*
 * Connects farm objects that are already built, through shared references and event handlers.
 * Build calls Wire last, since it needs the finished goose, play camera, screens and delivery
 * point. Input then flows from the stick and buttons into the goose, and from the menu buttons
 * into the MainBg created here, while goose, MainBg and TitleDemo hold the same win and fail
 * screens.
 */
using Gander.Game.Farm;
using Gander.Game.Shell;
using Gander.Platform.Scenes;
using JoystickInput = Gander.Platform.Ui.Joystick;

namespace Gander.Content.Scenes;

// The scene's references and bindings: the goose's and the screens' fields, the stick's events and the buttons.
public static partial class FarmScene
{
    /// <summary>
    /// Expects the stick and button components to be on their screen objects already: the `!` only
    /// quiets the compiler, so a missing one fails here with a null reference. Handlers are added
    /// with `+=`, so a second call on the same objects would make each press act twice.
    /// </summary>
    private static void Wire(PlayerController goose, SceneObject playCamera, FarmScreens screens, Transform deliveryPoint)
    {
        goose.Joystick = screens.Joystick;
        goose.countdownNum = screens.CountdownNum;
        goose.ItemPic = screens.TaskPicture;
        goose.RoundNumText = screens.RoundNumText;
        // Must be set before MainBg is created below, which takes element 0 as its sunflower
        // picture.
        goose.itemPicAll = RoundPictures();
        goose.winBG = screens.Win;
        goose.failBG = screens.Fail;
        goose.tips = screens.Tips;

        var stick = screens.Joystick.GetComponent<JoystickInput>()!;
        stick.MoveStarted += goose.MoveStart;
        stick.Moved += goose.MoveDir;
        stick.MoveEnded += goose.MoveEnd;
        var bend = screens.Bend.GetComponent<Platform.Ui.Button>()!;
        bend.Pressed += goose.ClickBendDown;
        // The lambda reads the count whenever it is called, so the lit state follows later
        // presses; passing the value would freeze it at wiring time.
        SceneButtons.ShowsToggle(bend, () => goose.clickBendCount != 0, SkyLit);
        screens.Attack.GetComponent<Platform.Ui.Button>()!.Pressed += goose.ClickAttackDown;
        var fly = screens.Fly.GetComponent<Platform.Ui.Button>()!;
        fly.Pressed += goose.ClickFlyDown;
        fly.Released += goose.ClickFlyUp;

        // The play camera arrives here inactive, as BuildCameras leaves it.
        var main = screens.Canvas.AddComponent(new MainBg
        {
            BG = screens.Title,
            joy = screens.Joystick,
            bend = screens.Bend,
            atk = screens.Attack,
            fly = screens.Fly,
            task = screens.Task,
            ItemPic = screens.TaskPicture,
            sunflower = goose.itemPicAll[0],
            winBG = screens.Win,
            failBG = screens.Fail,
            cm1Camera = playCamera,
            cutdown1 = screens.Cutdown1,
            cutdown2 = screens.Cutdown2,
        });
        screens.Start.Clicked += main.ClickStart;
        // After the start, so the card lies over the first task panel that the start shows.
        screens.Start.Clicked += screens.Controls.ShowOnce;
        screens.ShowControls.Clicked += screens.Controls.Show;
        // The round begins: the card has been read beside the first task.
        screens.Ok.Clicked += screens.Controls.Close;
        screens.Canvas.AddComponent(new CarryHint { goose = goose, hint = screens.CarryHint });
        screens.Canvas.AddComponent(new DeliveryArrow { goose = goose, spot = deliveryPoint, arrow = screens.Arrow });
        screens.RunMode.Clicked += main.ClickRunMode;
        // Subscribed after Controls.Close, so on one click the card closes before ClickOk runs.
        screens.Ok.Clicked += main.ClickOk;
        screens.Next.Clicked += main.ClickNext;
        screens.Replay.Clicked += main.ClickReplay;
        screens.Back.Clicked += main.ClickBack;
        screens.Canvas.AddComponent(new TitleDemo
        {
            BG = screens.Title,
            controls = screens.Controls.card,
            task = screens.Task,
            winBG = screens.Win,
            failBG = screens.Fail,
            caption = screens.DemoCaption,
        });
    }
}
