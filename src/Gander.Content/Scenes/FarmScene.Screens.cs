using System.Numerics;
using Gander.Content.Art.Pictures;
using Gander.Game.Promo;
using Gander.Game.Farm;
using Gander.Game.Shell;
using Gander.Platform.Graphics;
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

    private static readonly Vector2 CardPlace = new(-330, 0);
    private static readonly Vector2 CardSize = new(560, 430);

    // Lighter than the other screens' shade: the goose beside the card should still be seen.
    private static readonly Color Veil = new(0.05f, 0.07f, 0.10f, 0.3f);

    /// <summary>What the wiring needs of the screens.</summary>
    private sealed record FarmScreens(
        SceneObject Canvas, SceneObject Title, Button Start, Button RunMode,
        SceneObject Task, Image TaskPicture, Button Ok,
        SceneObject Joystick, SceneObject Bend, SceneObject Attack, SceneObject Fly,
        SceneObject Cutdown1, SceneObject Cutdown2, Label CountdownNum, Label RoundNumText, SceneObject Tips,
        SceneObject Win, Button Next, SceneObject Fail, Button Replay, Button Back,
        SceneObject CarryHint, Image Arrow, ControlsCard Controls, Button ShowControls);

    private static FarmScreens BuildScreens(Scene scene, Transform goose, IJoystickMover mover)
    {
        var canvas = ScreenCanvas(scene, "UI");
        var joystick = BuildJoystick(scene, canvas, goose, mover);
        var bend = IconButton(scene, "bend", canvas, BottomRight, new Vector2(-330, -105), 120, InterfacePictures.BendIcon, Sky, "J").Owner;
        var attack = IconButton(scene, "atk", canvas, BottomRight, new Vector2(-160, -160), 160, InterfacePictures.AttackIcon, Berry, "K").Owner;
        var fly = IconButton(scene, "fly", canvas, BottomRight, new Vector2(-125, -345), 120, InterfacePictures.FlyIcon, Sun, "Space").Owner;
        // Light words in a dark rim: they read over bright grass and sand and over dark bushes and barn walls alike.
        Caption(scene, bend, "低头", "Bend");
        Caption(scene, attack, "叼起", "Grab");
        Caption(scene, fly, "飞", "Fly");

        var cutdown1 = Box(scene, "cutdown1", canvas, TopLeft, new Vector2(150, 62), new Vector2(230, 84));
        Picture(cutdown1, InterfacePictures.Panel, catchesPointer: false);
        Words(scene, "caption", cutdown1, Middle, new Vector2(-35, 0), new Vector2(120, 60), "回合", "Round", 30);
        var roundNum = Text(scene, "RoundNumText", cutdown1, Middle, new Vector2(62, 0), new Vector2(70, 60), "1", 44);
        var cutdown2 = Box(scene, "cutdown2", canvas, Top, new Vector2(0, 62), new Vector2(230, 84));
        Picture(cutdown2, InterfacePictures.Panel, catchesPointer: false);
        Words(scene, "caption", cutdown2, Middle, new Vector2(-45, 0), new Vector2(110, 60), "时间", "Time", 30);
        var countdown = Text(scene, "countdownNum", cutdown2, Middle, new Vector2(55, 0), new Vector2(90, 60), "100", 44);

        // The marker's element sits on the item; its picture floats above it, clear of what it marks.
        var tips = Box(scene, "tips", canvas, TopLeft, Vector2.Zero, new Vector2(60, 60));
        var mark = Box(scene, "mark", tips, Middle, new Vector2(0, -105), new Vector2(60, 60));
        Picture(mark, InterfacePictures.ButtonDisc, Berry, catchesPointer: false);
        Picture(Box(scene, "icon", mark, Middle, Vector2.Zero, new Vector2(44, 44)), InterfacePictures.AttackIcon, catchesPointer: false);
        Picture(Box(scene, "stem", tips, Middle, new Vector2(0, -55), new Vector2(6, 40)), null, Berry, catchesPointer: false);

        var carryHint = Box(scene, "carryHint", canvas, BottomRight, new Vector2(-370, -215), new Vector2(240, 40));
        var hintWords = Words(scene, "words", carryHint, Middle, Vector2.Zero, new Vector2(240, 40), "再按 K 放下", "K again: drop", 24, Paper);
        hintWords.Outline = Ink;

        var arrow = Picture(Box(scene, "deliveryArrow", canvas, TopLeft, Vector2.Zero, new Vector2(84, 84)), InterfacePictures.Arrow, catchesPointer: false);

        var (task, taskPicture, ok) = BuildTaskPanel(scene, canvas);
        var (win, next) = BuildWinScreen(scene, canvas);
        var (fail, replay, back) = BuildFailScreen(scene, canvas);
        var (title, start, runMode, showControls) = BuildTitle(scene, canvas);
        var controls = ControlsCardScreen.Build(scene, canvas);

        foreach (var hidden in new[] { joystick, bend, attack, fly, cutdown1, cutdown2, tips, carryHint, arrow.Owner, task, win, fail }) hidden.SetActive(false);
        return new FarmScreens(canvas, title, start, runMode, task, taskPicture, ok, joystick, bend, attack, fly,
            cutdown1, cutdown2, countdown, roundNum, tips, win, next, fail, replay, back, carryHint, arrow, controls, showControls);
    }

    private static void Caption(Scene scene, SceneObject button, string chinese, string english) =>
        Words(scene, "caption", button, Bottom, new Vector2(0, 18), new Vector2(160, 34), chinese, english, 24, Paper).Outline = Ink;

    /// <summary>
    /// The task panel and the outcome cards share one place left of the middle, where the goose stays in view beside
    /// them, and one size, so a card shown over the panel covers it wholly.
    /// </summary>
    private static SceneObject Card(Scene scene, string name, SceneObject parent)
    {
        var card = Box(scene, name, parent, Middle, CardPlace, CardSize);
        Picture(card, InterfacePictures.Panel);
        return card;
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
        var task = Card(scene, "task", canvas);
        Words(scene, "heading", task, Top, new Vector2(0, 72), new Vector2(480, 56), "去把它偷来！", "Fetch this!", 44);
        var picture = Picture(Box(scene, "ItemPic", task, Middle, new Vector2(0, -8), new Vector2(170, 170)), null, catchesPointer: false);
        Words(scene, "hint", task, Bottom, new Vector2(0, -132), new Vector2(480, 36), "叼到金色的交货点，别被男孩抓到", "Bring it to the golden spot. Mind the boy!", 24);
        var ok = WordButton(scene, "ok", task, Bottom, new Vector2(0, -72), new Vector2(200, 66), "好的", "OK", "Enter", Leaf);
        return (task, picture, ok);
    }

    private static (SceneObject Win, Button Next) BuildWinScreen(Scene scene, SceneObject canvas)
    {
        var win = Fill(scene, "winBG", canvas);
        Picture(win, null, Veil);
        win.AddComponent<winUIShow>();
        var card = Card(scene, "card", win);
        Words(scene, "heading", card, Top, new Vector2(0, 100), new Vector2(460, 70), "干得漂亮！", "Well done!", 56);
        Words(scene, "line", card, Middle, new Vector2(0, 5), new Vector2(460, 40), "东西送到了", "Delivered right under his nose.", 26);
        var next = WordButton(scene, "next", card, Bottom, new Vector2(0, -84), new Vector2(230, 70), "下一关", "Next", "Enter", Leaf);
        return (win, next);
    }

    private static (SceneObject Fail, Button Replay, Button Back) BuildFailScreen(Scene scene, SceneObject canvas)
    {
        var fail = Fill(scene, "failBG", canvas);
        Picture(fail, null, Veil);
        fail.AddComponent<FailUIShow>();
        var card = Card(scene, "card", fail);
        Words(scene, "heading", card, Top, new Vector2(0, 100), new Vector2(460, 70), "时间到！", "Time's up!", 56);
        Words(scene, "line", card, Middle, new Vector2(0, 5), new Vector2(460, 40), "男孩这次赢了", "The boy wins this time.", 26);
        var replay = WordButton(scene, "replay", card, Bottom, new Vector2(-112, -84), new Vector2(200, 70), "再来一次", "Replay", "Enter", Leaf);
        var back = WordButton(scene, "back", card, Bottom, new Vector2(112, -84), new Vector2(200, 70), "返回", "Back", "Escape", Sky);
        return (fail, replay, back);
    }

    private static (SceneObject Title, Button Start, Button RunMode, Button Controls) BuildTitle(Scene scene, SceneObject canvas)
    {
        var title = Fill(scene, "BG", canvas);
        // A soft band behind the name keeps the light words readable over a bright farm.
        Picture(Box(scene, "band", title, Top, new Vector2(0, 165), new Vector2(1000, 200)), null, new Color(0.1f, 0.14f, 0.1f, 0.35f), catchesPointer: false);
        Words(scene, "name", title, Top, new Vector2(0, 130), new Vector2(900, 120), "大鹅闹农场", "Gander on the Farm", 92, Paper);
        Words(scene, "tagline", title, Top, new Vector2(0, 215), new Vector2(900, 44), "偷走七样东西，别让男孩抓住你", "Steal seven things. Don't let the boy catch you.", 32, Paper);
        var start = WordButton(scene, "start", title, Bottom, new Vector2(0, -190), new Vector2(320, 96), "开始", "Start", "Enter", Leaf);
        var runMode = WordButton(scene, "runMode", title, Bottom, new Vector2(0, -80), new Vector2(320, 76), "奔跑模式", "Run mode", "R", Sky);
        var controls = WordButton(scene, "controls", title, BottomLeft, new Vector2(150, -80), new Vector2(220, 64), "操作说明", "How to play", "H", Sun);
        // The cross-promotion sits on the title, in the upper right corner clear of the name.
        PromotionButton.Build(title, new Vector2(1, 0), new Vector2(-40, 40));
        return (title, start, runMode, controls);
    }
}
