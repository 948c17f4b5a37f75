/*
 * Builds the farm's interface as a tree of elements and hands back the pieces that other code has
 * to show, fill or listen to. BuildScreens makes the canvas, then calls a helper for each larger
 * piece, such as the joystick, the task panel and the title; the helpers return a root object,
 * mostly with the buttons or pictures needed later. Buttons are given a UiAction but no handler
 * here, and leave as references in FarmScreens. At the end the play pieces are switched off, which
 * leaves the title showing.
 */
using System.Numerics;
using Gander.Content.Art;
using Gander.Content.Art.Pictures;
using Gander.Game.Promo;
using Gander.Game.Farm;
using Gander.Game.Shell;
using Gander.Platform.Graphics;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Content.Scenes;

// The farm's screens on one 1280×720 canvas, drawn bottom to top: play controls and displays, the marker, the task
// panel, the outcome screens, the title.
public static partial class FarmScene
{
    private static readonly Color Leaf = new(0.45f, 0.78f, 0.38f);
    private static readonly Color Sun = new(1f, 0.82f, 0.35f);
    private static readonly Color Sky = new(0.55f, 0.78f, 1f);
    private static readonly Color SkyLit = new(0.3f, 0.62f, 1f); // the bend button while bent: a deeper sky
    private static readonly Color Berry = new(0.95f, 0.5f, 0.45f);

    /// <summary>
    /// Anchors are fractions of the parent, from (0, 0) at the top left to (1, 1) at the bottom
    /// right. Offsets are added to them with y growing downwards, so a piece hung from Bottom needs
    /// a negative y to stay inside its parent.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private static readonly Vector2 BottomLeft = new(0, 1);
    private static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>
    /// Measured from the middle of the canvas: 640 - 330 puts the card's centre at x = 310, and a
    /// width of 560 makes it span 30 to 590. That stops 50 short of the centre line, which leaves
    /// the right half free for the goose.
    /// </summary>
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
        SceneObject CarryHint, Image Arrow, ControlsCard Controls, Button ShowControls, SceneObject DemoCaption);

    /// <summary>
    /// The goose and the mover are only passed on to the joystick; no other piece uses them.
    /// Creation order is drawing order, so moving a call also moves its piece in front of or behind
    /// the others.
    /// </summary>
    private static FarmScreens BuildScreens(Scene scene, Transform goose, IJoystickMover mover)
    {
        var canvas = UiKit.ScreenCanvas(scene, "UI");
        var joystick = BuildJoystick(canvas, goose, mover);
        // The owner object is kept instead of the button, because the caption hangs under it and
        // the loop at the end hides both through it.
        var bend = SceneButtons.Icon(canvas, "bend", BottomRight, new Vector2(-330, -105), 120, InterfacePictures.BendIcon, Sky, UiAction.Bend).Owner;
        var attack = SceneButtons.Icon(canvas, "atk", BottomRight, new Vector2(-160, -160), 160, InterfacePictures.AttackIcon, Berry, UiAction.Grab).Owner;
        var fly = SceneButtons.Icon(canvas, "fly", BottomRight, new Vector2(-125, -345), 120, InterfacePictures.FlyIcon, Sun, UiAction.Fly).Owner;
        // Light words in a dark rim: they read over bright grass and sand and over dark bushes and barn walls alike.
        Caption(bend, "低头", "Bend");
        Caption(attack, "叼起", "Grab");
        Caption(fly, "飞", "Fly");

        // The two similar names hold different things: cutdown1 shows the round and cutdown2 the
        // time. Their number labels are returned so the starting texts "1" and "100" can be
        // replaced during play.
        var cutdown1 = UiKit.Element(canvas, "cutdown1", TopLeft, new Vector2(150, 62), new Vector2(230, 84));
        cutdown1.Picture(InterfacePictures.Panel, catchesPointer: false);
        UiKit.Element(cutdown1, "caption", Middle, new Vector2(-35, 0), new Vector2(120, 60)).Localised("回合", "Round", 30, Palette.Ink);
        var roundNum = UiKit.Element(cutdown1, "RoundNumText", Middle, new Vector2(62, 0), new Vector2(70, 60)).Text("1", 44, Palette.Ink);
        var cutdown2 = UiKit.Element(canvas, "cutdown2", Top, new Vector2(0, 62), new Vector2(230, 84));
        cutdown2.Picture(InterfacePictures.Panel, catchesPointer: false);
        UiKit.Element(cutdown2, "caption", Middle, new Vector2(-45, 0), new Vector2(110, 60)).Localised("时间", "Time", 30, Palette.Ink);
        var countdown = UiKit.Element(cutdown2, "countdownNum", Middle, new Vector2(55, 0), new Vector2(90, 60)).Text("100", 44, Palette.Ink);

        // The marker's element sits on the item; its picture floats above it, clear of what it marks.
        var tips = UiKit.Element(canvas, "tips", TopLeft, Vector2.Zero, new Vector2(60, 60));
        var mark = UiKit.Element(tips, "mark", Middle, new Vector2(0, -105), new Vector2(60, 60));
        mark.Picture(InterfacePictures.ButtonDisc, Berry, catchesPointer: false);
        UiKit.Element(mark, "icon", Middle, Vector2.Zero, new Vector2(44, 44)).Picture(InterfacePictures.AttackIcon, catchesPointer: false);
        // The disc is 60 tall and centred 105 above the item, so it spans 75 to 135; the stem is
        // 40 tall and centred 55 above, so it spans 35 to 75. They meet at 75, and a change to one
        // offset or height needs a matching change to the other.
        UiKit.Element(tips, "stem", Middle, new Vector2(0, -55), new Vector2(6, 40)).Picture(null, Berry, catchesPointer: false);

        var carryHint = UiKit.Element(canvas, "carryHint", BottomRight, new Vector2(-370, -215), new Vector2(240, 40));
        // The {0} in both languages is filled from the Grab action, so the hint names no fixed
        // key.
        UiKit.Element(carryHint, "words", Middle, Vector2.Zero, new Vector2(240, 40)).KeyLabel("再按 {0} 放下", "{0} again: drop", [[UiAction.Grab]], 24, Palette.Paper).Outline = Palette.Ink;

        var arrow = UiKit.Element(canvas, "deliveryArrow", TopLeft, Vector2.Zero, new Vector2(84, 84)).Picture(InterfacePictures.Arrow, catchesPointer: false);

        // The task panel has to come before the win and fail screens for their cards to cover it.
        // The controls card and the demo caption come after the title so that they are drawn over
        // it.
        var (task, taskPicture, ok) = BuildTaskPanel(canvas);
        var (win, next) = BuildWinScreen(canvas);
        var (fail, replay, back) = BuildFailScreen(canvas);
        var (title, start, runMode, showControls) = BuildTitle(canvas);
        var controls = ControlsCardScreen.Build(canvas);
        var demoCaption = UiKit.Element(canvas, "demoCaption", Bottom, new Vector2(0, -40), new Vector2(800, 48));
        demoCaption.Localised("演示中——按任意键返回", "Demo — press any key", 32, Palette.Paper).Outline = Palette.Ink;

        // Switching off an object hides its children too, so only roots are listed. A new play
        // element must be added here, or it will start out visible along with the title. The
        // controls card is not in the list; its starting state is left to ControlsCardScreen.
        foreach (var hidden in new[] { joystick, bend, attack, fly, cutdown1, cutdown2, tips, carryHint, arrow.Owner, task, win, fail, demoCaption }) hidden.SetActive(false);
        // The arguments go by position, and many neighbours are of type SceneObject or Button, so
        // two swapped ones would still compile. Keep this order in step with the record.
        return new FarmScreens(canvas, title, start, runMode, task, taskPicture, ok, joystick, bend, attack, fly,
            cutdown1, cutdown2, countdown, roundNum, tips, win, next, fail, replay, back, carryHint, arrow, controls, showControls, demoCaption);
    }

    /// <summary>
    /// The positive y from Bottom moves the words down past the button's lower edge, off the middle
    /// of its icon.
    /// </summary>
    private static void Caption(SceneObject button, string chinese, string english) =>
        UiKit.Element(button, "caption", Bottom, new Vector2(0, 18), new Vector2(160, 34)).Localised(chinese, english, 24, Palette.Paper).Outline = Palette.Ink;

    /// <summary>
    /// The task panel and the outcome cards share one place left of the middle, where the goose stays in view beside
    /// them, and one size, so a card shown over the panel covers it wholly.
    /// </summary>
    private static SceneObject Card(SceneObject parent, string name)
    {
        var card = UiKit.Element(parent, name, Middle, CardPlace, CardSize);
        card.Picture(InterfacePictures.Panel);
        return card;
    }

    private static SceneObject BuildJoystick(SceneObject canvas, Transform goose, IJoystickMover mover)
    {
        var joystick = UiKit.Element(canvas, "Joystick", BottomLeft, new Vector2(200, -190), new Vector2(270, 270));
        joystick.Picture(InterfacePictures.JoystickBase);
        var knob = UiKit.Element(joystick, "knob", Middle, Vector2.Zero, new Vector2(118, 118));
        // The knob lets the pointer through, so a press on it lands on the base beneath, whose
        // object carries the Joystick component.
        knob.Picture(InterfacePictures.JoystickKnob, catchesPointer: false);
        // The component starts disabled and its object is hidden as well, so showing the object is
        // not enough: the component has to be enabled too.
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

    private static (SceneObject Task, Image Picture, Button Ok) BuildTaskPanel(SceneObject canvas)
    {
        var task = Card(canvas, "task");
        UiKit.Element(task, "heading", Top, new Vector2(0, 72), new Vector2(480, 56)).Localised("去把它偷来！", "Fetch this!", 44, Palette.Ink);
        // The image starts empty and is returned so the item to fetch can be put in it.
        var picture = UiKit.Element(task, "ItemPic", Middle, new Vector2(0, -8), new Vector2(170, 170)).Picture(null, catchesPointer: false);
        UiKit.Element(task, "hint", Bottom, new Vector2(0, -132), new Vector2(480, 36)).Localised("叼到金色的交货点，别被男孩抓到", "Bring it to the golden spot. Mind the boy!", 24, Palette.Ink);
        var ok = SceneButtons.Word(task, "ok", Bottom, new Vector2(0, -72), new Vector2(200, 66), "好的", "OK", UiAction.Confirm, Leaf);
        return (task, picture, ok);
    }

    private static (SceneObject Win, Button Next) BuildWinScreen(SceneObject canvas)
    {
        // Veil and card both hang under this cover, and the cover is what is returned, so one
        // switch shows or hides the whole screen. The fail screen is built the same way.
        var win = UiKit.Cover(canvas, "winBG");
        win.Picture(null, Veil);
        win.AddComponent<winUIShow>();
        var card = Card(win, "card");
        UiKit.Element(card, "heading", Top, new Vector2(0, 100), new Vector2(460, 70)).Localised("干得漂亮！", "Well done!", 56, Palette.Ink);
        UiKit.Element(card, "line", Middle, new Vector2(0, 5), new Vector2(460, 40)).Localised("东西送到了", "Delivered right under his nose.", 26, Palette.Ink);
        var next = SceneButtons.Word(card, "next", Bottom, new Vector2(0, -84), new Vector2(230, 70), "下一关", "Next", UiAction.Confirm, Leaf);
        return (win, next);
    }

    private static (SceneObject Fail, Button Replay, Button Back) BuildFailScreen(SceneObject canvas)
    {
        var fail = UiKit.Cover(canvas, "failBG");
        fail.Picture(null, Veil);
        fail.AddComponent<FailUIShow>();
        var card = Card(fail, "card");
        UiKit.Element(card, "heading", Top, new Vector2(0, 100), new Vector2(460, 70)).Localised("时间到！", "Time's up!", 56, Palette.Ink);
        UiKit.Element(card, "line", Middle, new Vector2(0, 5), new Vector2(460, 40)).Localised("男孩这次赢了", "The boy wins this time.", 26, Palette.Ink);
        // Two buttons on one card need different actions, here Confirm and Back. Centred 112 to
        // either side and 200 wide, they span 12 to 212 from the middle, which leaves a gap of 24
        // between them and fits the card's half width of 280.
        var replay = SceneButtons.Word(card, "replay", Bottom, new Vector2(-112, -84), new Vector2(200, 70), "再来一次", "Replay", UiAction.Confirm, Leaf);
        var back = SceneButtons.Word(card, "back", Bottom, new Vector2(112, -84), new Vector2(200, 70), "返回", "Back", UiAction.Back, Sky);
        return (fail, replay, back);
    }

    /// <summary>
    /// The last button is called Controls here but becomes ShowControls in FarmScreens, where
    /// Controls is the card itself.
    /// </summary>
    private static (SceneObject Title, Button Start, Button RunMode, Button Controls) BuildTitle(SceneObject canvas)
    {
        // The cover gets no picture of its own, so the farm stays in view behind the title.
        var title = UiKit.Cover(canvas, "BG");
        // A soft band behind the name keeps the light words readable over a bright farm.
        UiKit.Element(title, "band", Top, new Vector2(0, 165), new Vector2(1000, 200)).Picture(null, new Color(0.1f, 0.14f, 0.1f, 0.35f), catchesPointer: false);
        UiKit.Element(title, "name", Top, new Vector2(0, 130), new Vector2(900, 120)).Localised("大鹅闹农场", "Gander on the Farm", 92, Palette.Paper);
        UiKit.Element(title, "tagline", Top, new Vector2(0, 215), new Vector2(900, 44)).Localised("偷走七样东西，别让男孩抓住你", "Steal seven things. Don't let the boy catch you.", 32, Palette.Paper);
        var start = SceneButtons.Word(title, "start", Bottom, new Vector2(0, -190), new Vector2(320, 96), "开始", "Start", UiAction.Confirm, Leaf);
        var runMode = SceneButtons.Word(title, "runMode", Bottom, new Vector2(0, -80), new Vector2(320, 76), "奔跑模式", "Run mode", UiAction.RunMode, Sky);
        var controls = SceneButtons.Word(title, "controls", BottomLeft, new Vector2(150, -80), new Vector2(220, 64), "操作说明", "How to play", UiAction.Help, Sun);
        // The cross-promotion sits on the title, in the upper right corner clear of the name.
        PromotionButton.Build(title, new Vector2(1, 0), new Vector2(-40, 40));
        return (title, start, runMode, controls);
    }
}
