using System.Numerics;
using Gander.Content.Art;
using Gander.Content.Art.Pictures;
using Gander.Game.Run;
using Gander.Game.Shell;
using Gander.Platform.Graphics;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Content.Scenes.Run;

/// <summary>The handles the scene wires up: the interface's controller and texts, and the controls the goose answers.</summary>
public sealed record RunControls(
    RunModeUIController Interface,
    SceneObject Joystick,
    SceneObject Bend,
    SceneObject Fly,
    Label Countdown,
    Image CoolDown);

/// <summary>
/// The run-mode screen at 1280×720: score and countdown at the top, the joystick bottom left, bend and fly bottom
/// right (the fly button carries the cool-down picture), the black cover band with the round title and task,
/// the key tip, and the round-cleared tip and the win and fail screens, which start at size 0 and pop in.
/// </summary>
public static class RunInterface
{
    public const string JoystickName = "joystick";
    private static readonly Color Gold = new(1f, 0.84f, 0.29f);

    /// <summary>The bend button's disc while the goose is bent: warm, where the plain disc is white.</summary>
    public static readonly Color BendLit = new(1f, 0.88f, 0.5f);
    private static readonly Color PanelTitle = new(0.45f, 0.24f, 0.08f); // dark wood, to read on the cream panel
    public static readonly Vector2 PanelSize = new(600, 340);
    public const float TipY = 250f;
    public const float TipWidth = 580f;

    /// <summary>Panel buttons are wider than their captions need and the caption sits left, clear of the key badge.</summary>
    private const float PanelButtonWidth = 240f;
    private const float CaptionShift = -16f;

    public static RunControls Build(Scene scene)
    {
        var canvasObject = UiKit.ScreenCanvas(scene, "Canvas");
        var ui = canvasObject.AddComponent<RunModeUIController>();

        var score = UiKit.Element(canvasObject, "score", Vector2.Zero, new Vector2(130, 60), new Vector2(220, 100));
        Outlined(UiKit.Element(score, "caption", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(220, 30)).Localised("抓到", "Caught", 24));
        ui.scoreText = Outlined(UiKit.Element(score, "scoreText", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(220, 60)).Text("0", 52, color: Gold));
        var time = UiKit.Element(canvasObject, "time", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(220, 100));
        Outlined(UiKit.Element(time, "caption", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(220, 30)).Localised("倒计时", "Time", 24));
        var countdown = Outlined(UiKit.Element(time, "cutdownNum", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(220, 60)).Text("5", 56));

        ui.black = BuildCover(canvasObject);
        ui.roundText = UiKit.Element(ui.black, "roundText", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(900, 100)).Text("", 80, color: Gold);
        ui.roundDescription = UiKit.Element(ui.black, "roundDescription", new Vector2(0.5f, 0), new Vector2(0, 195), new Vector2(1200, 110)).Text("", 34);

        var joystick = BuildJoystick(canvasObject);
        var bend = RoundButton(canvasObject, "bend", Vector2.One, new Vector2(-330, -110), 130, InterfacePictures.BendIcon, UiAction.Bend, "低头", "Bend");
        var fly = RoundButton(canvasObject, "fly", Vector2.One, new Vector2(-140, -170), 160, InterfacePictures.FlyIcon, UiAction.Fly, "飞", "Fly");
        var coolDown = UiKit.Element(fly, "cdPic", new Vector2(0.5f), Vector2.Zero, new Vector2(160)).Picture(InterfacePictures.CooldownRing,
            new Color(0.1f, 0.1f, 0.15f, 0.7f), catchesPointer: false);
        coolDown.FillDirection = FillDirection.Radial;
        coolDown.FillAmount = 0f;

        // Inside the cards' panel, so the round-cleared card, which pops in while the tip still fades, covers it whole.
        ui.tip = UiKit.Element(canvasObject, "tip", new Vector2(0.5f, 0), new Vector2(0, TipY), new Vector2(TipWidth, 56));
        ui.tip.Picture(null, new Color(0.08f, 0.06f, 0.04f, 0.72f), catchesPointer: false);
        ui.tip.Localised("拿到钥匙了！快去开门！", "You have the key! Run to the door!", 32);
        ui.tip.SetActive(false);

        ui.winTip = BuildScreen(canvasObject, "winTip", "过关！", "Round cleared!");
        PanelButton(ui.winTip.Find("panel")!, "next", new Vector2(0.5f, 1), new Vector2(0, -88), UiAction.Confirm, "继续", "Continue").Clicked += ui.NextLevelGame;
        ui.WinUIBG = BuildOutcome(canvasObject, ui, "WinUIBG", "全部通关！", "You win!");
        ui.FailUIBG = BuildOutcome(canvasObject, ui, "FailUIBG", "时间到！", "Time's up!");

        ui.lauguage = canvasObject.AddComponent(new IntroLauguage
        {
            Round1Strings = RunTexts.Round1,
            Round2Strings = RunTexts.Round2,
            Round3Strings = RunTexts.Round3,
            Round4Strings = RunTexts.Round4,
            RoundWord = RunTexts.RoundWord,
        });
        return new RunControls(ui, joystick, bend, fly, countdown, coolDown);
    }

    /// <summary>
    /// The black cover: a band across the top of the screen under the round's title and task, so the goose can be
    /// seen and steered below it while the intro plays.
    /// </summary>
    private static SceneObject BuildCover(SceneObject canvas)
    {
        var cover = canvas.Scene.CreateObject("black", canvas);
        var rect = cover.AddComponent<UiRect>();
        rect.AnchorTopLeft = Vector2.Zero;
        rect.AnchorBottomRight = Vector2.UnitX;
        rect.Pivot = new Vector2(0.5f, 0);
        rect.Size = new Vector2(0, 270);
        cover.Picture(null, new Color(0, 0, 0, 0.8f), catchesPointer: false);
        return cover;
    }

    private static SceneObject BuildJoystick(SceneObject canvas)
    {
        var obj = UiKit.Element(canvas, JoystickName, new Vector2(0, 1), new Vector2(190, -190), new Vector2(260));
        obj.Picture(InterfacePictures.JoystickBase);
        var knob = UiKit.Element(obj, "knob", new Vector2(0.5f), Vector2.Zero, new Vector2(110));
        knob.Picture(InterfacePictures.JoystickKnob, catchesPointer: false);
        obj.AddComponent(new Joystick { SpeedUnit = VillageLayout.SpeedUnit, Knob = knob.GetComponent<UiRect>() });
        return obj;
    }

    /// <summary>A dimmed screen over everything with a panel and its title; hidden, at size 0, until it pops in.</summary>
    private static SceneObject BuildScreen(SceneObject canvas, string name, string chinese, string other)
    {
        var screen = UiKit.Cover(canvas, name);
        screen.Picture(null, new Color(0, 0, 0, 0.45f));
        var panel = UiKit.Element(screen, "panel", new Vector2(0.5f), Vector2.Zero, PanelSize);
        panel.Picture(InterfacePictures.Panel);
        UiKit.Element(panel, "title", new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(560, 90)).Localised(chinese, other, 64, color: PanelTitle);
        screen.Transform.LocalScale = Vector3.Zero;
        screen.SetActive(false);
        return screen;
    }

    private static SceneObject BuildOutcome(SceneObject canvas, RunModeUIController ui, string name, string chinese, string other)
    {
        var screen = BuildScreen(canvas, name, chinese, other);
        var panel = screen.Find("panel")!;
        PanelButton(panel, "menu", new Vector2(0.5f, 1), new Vector2(-130, -88), UiAction.Back, "菜单", "Menu").Clicked += ui.MenuToBlack;
        PanelButton(panel, "again", new Vector2(0.5f, 1), new Vector2(130, -88), UiAction.Confirm, "再来一次", "Again").Clicked += ui.AgainGame;
        return screen;
    }

    /// <summary>A tappable disc with an icon and a caption under it.</summary>
    private static SceneObject RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 offset,
        float size, Picture icon, UiAction action, string chinese, string other)
    {
        var obj = UiKit.Element(parent, name, anchor, offset, new Vector2(size));
        obj.Button(InterfacePictures.ButtonDisc, action: action);
        UiKit.Element(obj, "icon", new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.62f)).Picture(icon, catchesPointer: false);
        Outlined(UiKit.Element(obj, "caption", new Vector2(0.5f, 1f), new Vector2(0, 16), new Vector2(size + 40, 30)).Localised(chinese, other, 22));
        return obj;
    }

    /// <summary>Light words over the village read on bright paving and dark walls alike with a dark rim.</summary>
    private static Label Outlined(Label label)
    {
        label.Outline = Palette.Ink;
        return label;
    }

    /// <summary>A wide panel button with a localised label, its words left of the key badge in its corner.</summary>
    private static Button PanelButton(SceneObject parent, string name, Vector2 anchor, Vector2 offset, UiAction action, string chinese, string other)
    {
        var obj = UiKit.Element(parent, name, anchor, offset, new Vector2(PanelButtonWidth, 70));
        var button = obj.Button(tint: new Color(0.98f, 0.72f, 0.22f), action: action);
        UiKit.Element(obj, "label", new Vector2(0.5f), new Vector2(CaptionShift, 0), new Vector2(200, 60)).Localised(chinese, other, 30, color: new Color(0.25f, 0.14f, 0.05f));
        return button;
    }
}
