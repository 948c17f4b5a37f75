using System.Numerics;
using Gander.Content.Art.Pictures;
using Gander.Game.Promo;
using Gander.Game.Farm;
using Gander.Platform.Graphics;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;
using static Gander.Content.Scenes.ScreenParts;

namespace Gander.Content.Scenes;

// The farm's screens on one 1280×720 canvas, drawn bottom to top: play controls and displays, the marker, the task
// panel, the outcome screens, the title.
public static partial class FarmScene
{
    private static readonly Color Leaf = new(0.45f, 0.78f, 0.38f);
    private static readonly Color Sun = new(1f, 0.82f, 0.35f);
    private static readonly Color Sky = new(0.55f, 0.78f, 1f);
    private static readonly Color Berry = new(0.95f, 0.5f, 0.45f);

    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private static readonly Vector2 BottomLeft = new(0, 1);
    private static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>What the wiring needs of the screens.</summary>
    private sealed record FarmScreens(
        SceneObject Canvas, SceneObject Title, Button Start, Button RunMode,
        SceneObject Task, Image TaskPicture, Button Ok,
        SceneObject Joystick, SceneObject Bend, SceneObject Attack, SceneObject Fly,
        SceneObject Cutdown1, SceneObject Cutdown2, Label CountdownNum, Label RoundNumText, SceneObject Tips,
        SceneObject Win, Button Next, SceneObject Fail, Button Replay, Button Back);

    private static FarmScreens BuildScreens(Scene scene, Transform goose, IJoystickMover mover)
    {
        var canvas = ScreenCanvas(scene, "UI");
        var joystick = BuildJoystick(scene, canvas, goose, mover);
        var bend = IconButton(scene, "bend", canvas, BottomRight, new Vector2(-330, -105), 120, InterfacePictures.BendIcon, Sky, UiAction.Bend).Owner;
        var attack = IconButton(scene, "atk", canvas, BottomRight, new Vector2(-160, -160), 160, InterfacePictures.AttackIcon, Berry, UiAction.Grab).Owner;
        var fly = IconButton(scene, "fly", canvas, BottomRight, new Vector2(-125, -345), 120, InterfacePictures.FlyIcon, Sun, UiAction.Fly).Owner;
        // Dark on the farm's bright grass and sandy paths, where pale captions were lost.
        Words(scene, "caption", bend, Bottom, new Vector2(0, 18), new Vector2(160, 34), "低头", "Bend", 24, Ink);
        Words(scene, "caption", attack, Bottom, new Vector2(0, 18), new Vector2(160, 34), "叼起", "Grab", 24, Ink);
        Words(scene, "caption", fly, Bottom, new Vector2(0, 18), new Vector2(160, 34), "飞", "Fly", 24, Ink);

        var cutdown1 = Box(scene, "cutdown1", canvas, TopLeft, new Vector2(150, 62), new Vector2(230, 84));
        Picture(cutdown1, InterfacePictures.Panel, catchesPointer: false);
        Words(scene, "caption", cutdown1, Middle, new Vector2(-35, 0), new Vector2(120, 60), "回合", "Round", 30);
        var roundNum = Text(scene, "RoundNumText", cutdown1, Middle, new Vector2(62, 0), new Vector2(70, 60), "1", 44);
        var cutdown2 = Box(scene, "cutdown2", canvas, Top, new Vector2(0, 62), new Vector2(230, 84));
        Picture(cutdown2, InterfacePictures.Panel, catchesPointer: false);
        Words(scene, "caption", cutdown2, Middle, new Vector2(-45, 0), new Vector2(110, 60), "时间", "Time", 30);
        var countdown = Text(scene, "countdownNum", cutdown2, Middle, new Vector2(55, 0), new Vector2(90, 60), "100", 44);

        var tips = Box(scene, "tips", canvas, TopLeft, Vector2.Zero, new Vector2(72, 72));
        tips.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1.4f);
        Picture(tips, InterfacePictures.ButtonDisc, Berry, catchesPointer: false);
        Picture(Box(scene, "icon", tips, Middle, Vector2.Zero, new Vector2(52, 52)), InterfacePictures.AttackIcon, catchesPointer: false);

        var (task, taskPicture, ok) = BuildTaskPanel(scene, canvas);
        var (win, next) = BuildWinScreen(scene, canvas);
        var (fail, replay, back) = BuildFailScreen(scene, canvas);
        var (title, start, runMode) = BuildTitle(scene, canvas);

        foreach (var hidden in new[] { joystick, bend, attack, fly, cutdown1, cutdown2, tips, task, win, fail }) hidden.SetActive(false);
        return new FarmScreens(canvas, title, start, runMode, task, taskPicture, ok, joystick, bend, attack, fly,
            cutdown1, cutdown2, countdown, roundNum, tips, win, next, fail, replay, back);
    }

    private static SceneObject BuildJoystick(Scene scene, SceneObject canvas, Transform goose, IJoystickMover mover)
    {
        var joystick = Box(scene, "Joystick", canvas, BottomLeft, new Vector2(200, -190), new Vector2(270, 270));
        Picture(joystick, InterfacePictures.JoystickBase);
        var knob = Box(scene, "knob", joystick, Middle, Vector2.Zero, new Vector2(118, 118));
        Picture(knob, InterfacePictures.JoystickKnob, catchesPointer: false);
        joystick.AddComponent(new Platform.Ui.Joystick
        {
            Enabled = false,
            RegisteredName = "Joystick",
            HorizontalSpeed = 0.5f,
            VerticalSpeed = 0.5f,
            SpeedUnit = StickSpeedUnit,
            Target = goose,
            Mover = mover,
            Knob = knob.GetComponent<UiRect>(),
        });
        return joystick;
    }

    private static (SceneObject Task, Image Picture, Button Ok) BuildTaskPanel(Scene scene, SceneObject canvas)
    {
        var task = Box(scene, "task", canvas, Middle, new Vector2(0, -10), new Vector2(560, 430));
        Picture(task, InterfacePictures.Panel);
        Words(scene, "heading", task, Top, new Vector2(0, 72), new Vector2(480, 56), "去把它偷来！", "Fetch this!", 44);
        var picture = Picture(Box(scene, "ItemPic", task, Middle, new Vector2(0, -8), new Vector2(170, 170)), null, catchesPointer: false);
        Words(scene, "hint", task, Bottom, new Vector2(0, -132), new Vector2(480, 36), "叼到金色的交货点，别被男孩抓到", "Bring it to the golden spot. Mind the boy!", 24);
        var ok = WordButton(scene, "ok", task, Bottom, new Vector2(0, -72), new Vector2(200, 66), "好的", "OK", UiAction.Confirm, Leaf);
        return (task, picture, ok);
    }

    private static (SceneObject Win, Button Next) BuildWinScreen(Scene scene, SceneObject canvas)
    {
        var win = Fill(scene, "winBG", canvas);
        Picture(win, null, Shade);
        win.AddComponent<winUIShow>();
        var card = Box(scene, "card", win, Middle, Vector2.Zero, new Vector2(540, 370));
        Picture(card, InterfacePictures.Panel);
        Words(scene, "heading", card, Top, new Vector2(0, 100), new Vector2(460, 70), "干得漂亮！", "Well done!", 56);
        Words(scene, "line", card, Middle, new Vector2(0, 5), new Vector2(460, 40), "东西送到了", "Delivered right under his nose.", 26);
        var next = WordButton(scene, "next", card, Bottom, new Vector2(0, -84), new Vector2(230, 70), "下一关", "Next", UiAction.Confirm, Leaf);
        return (win, next);
    }

    private static (SceneObject Fail, Button Replay, Button Back) BuildFailScreen(Scene scene, SceneObject canvas)
    {
        var fail = Fill(scene, "failBG", canvas);
        Picture(fail, null, Shade);
        fail.AddComponent<FailUIShow>();
        var card = Box(scene, "card", fail, Middle, Vector2.Zero, new Vector2(540, 370));
        Picture(card, InterfacePictures.Panel);
        Words(scene, "heading", card, Top, new Vector2(0, 100), new Vector2(460, 70), "时间到！", "Time's up!", 56);
        Words(scene, "line", card, Middle, new Vector2(0, 5), new Vector2(460, 40), "男孩这次赢了", "The boy wins this time.", 26);
        var replay = WordButton(scene, "replay", card, Bottom, new Vector2(-112, -84), new Vector2(200, 70), "再来一次", "Replay", UiAction.Confirm, Leaf);
        var back = WordButton(scene, "back", card, Bottom, new Vector2(112, -84), new Vector2(200, 70), "返回", "Back", UiAction.Back, Sky);
        return (fail, replay, back);
    }

    private static (SceneObject Title, Button Start, Button RunMode) BuildTitle(Scene scene, SceneObject canvas)
    {
        var title = Fill(scene, "BG", canvas);
        // A soft band behind the name keeps the light words readable over a bright farm.
        Picture(Box(scene, "band", title, Top, new Vector2(0, 165), new Vector2(1000, 200)), null, new Color(0.1f, 0.14f, 0.1f, 0.35f), catchesPointer: false);
        Words(scene, "name", title, Top, new Vector2(0, 130), new Vector2(900, 120), "大鹅闹农场", "Gander on the Farm", 92, Paper);
        Words(scene, "tagline", title, Top, new Vector2(0, 215), new Vector2(900, 44), "偷走七样东西，别让男孩抓住你", "Steal seven things. Don't let the boy catch you.", 32, Paper);
        var start = WordButton(scene, "start", title, Bottom, new Vector2(0, -190), new Vector2(320, 96), "开始", "Start", UiAction.Confirm, Leaf);
        var runMode = WordButton(scene, "runMode", title, Bottom, new Vector2(0, -80), new Vector2(320, 76), "奔跑模式", "Run mode", UiAction.RunMode, Sky);
        // The cross-promotion sits on the title, in the upper right corner clear of the name.
        PromotionButton.Build(title, new Vector2(1, 0), new Vector2(-40, 40));
        return (title, start, runMode);
    }
}
