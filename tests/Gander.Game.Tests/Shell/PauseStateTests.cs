using System.Numerics;
using Gander.Content;
using Gander.Content.Scenes.Run;
using Gander.Game.Run;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Tests.Shell;

/// <summary>
/// Pausing and resuming leave the game as it was, in every state of both modes: nothing moves, counts down or pops
/// in while the menu is up, the game's time scale is the one it had (a pop-in's 0 included), the game's own buttons
/// and keys do nothing, and once resumed it plays on exactly as a run never paused does.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PauseStateTests
{
    private const string Resume = "/PauseMenu/veil/main/resume";

    public static TheoryData<string> States =>
    [
        "farm title", "farm task", "farm controls card", "farm steering", "farm carrying", "farm won", "farm lost",
        "run intro", "run play", "run key in beak", "run round cleared", "run door passage", "run won", "run lost",
    ];

    [Theory]
    [MemberData(nameof(States))]
    public void Pause_and_resume_leave_the_state_and_the_time_scale_as_they_were(string state)
    {
        // The game's single instances are class-wide, so the run that never pauses plays first, on its own.
        List<string> unpaused;
        using (var twin = Reach(state))
        {
            if (twin.Scene.GetSystem<UiSystem>().FindJoystick(StickOf(twin)) is not null) twin.Engine.Pointer.SetVirtualStick(null);
            twin.Step(45);
            unpaused = PlayState.Of(twin);
        }
        using var paused = Reach(state);
        var before = PlayState.Of(paused);
        float scale = paused.Engine.Clock.TimeScale;
        double time = paused.Engine.Clock.Time;

        paused.PressKey("P");
        Assert.True(paused.Engine.IsPaused);
        paused.Step(90);
        PressTheGamesControls(paused, state);
        paused.Step(30);
        Assert.Equal(before, PlayState.Of(paused));
        Assert.Equal(scale, paused.Engine.Clock.TimeScale);

        if (paused.Engine.Overlay.Find(Resume)!.ActiveSelf) paused.ClickOverlayButton(Resume);
        else paused.PressKey("Escape"); // the title's menu has no Resume: Escape closes it
        Assert.False(paused.Engine.IsPaused);
        Assert.Equal(before, PlayState.Of(paused));

        // From here it plays the same frames as the run that never paused, with the stick let go during the pause.
        paused.Step(45);
        Assert.Equal(unpaused, PlayState.Of(paused));
        Assert.Equal(scale > 0, paused.Engine.Clock.Time > time);
    }

    private static string StickOf(HeadlessHost host) => host.Scene.Name == "Map_2" ? "Joystick" : RunInterface.JoystickName;

    /// <summary>
    /// A player who mashes the game's keys and taps its buttons while the menu is up. Keys the menu acts on (Enter,
    /// the arrows) are left out, and taps land on a part of the button no menu entry covers: a tap on an entry would
    /// leave the menu.
    /// </summary>
    private static void PressTheGamesControls(HeadlessHost host, string state)
    {
        foreach (var key in new[] { "J", "K", "Space", "R", "H", "1", "PadX", "PadY", "W" })
        {
            host.PressKey(key);
            host.ReleaseKey(key);
        }
        int tapped = 0;
        foreach (var path in new[] { "/Canvas/winTip/panel/next", "/Canvas/WinUIBG/panel/again", "/Canvas/WinUIBG/panel/menu",
                     "/Canvas/FailUIBG/panel/again", "/Canvas/FailUIBG/panel/menu", "/Canvas/fly", "/Canvas/bend",
                     "/UI/BG/start", "/UI/BG/runMode", "/UI/task/ok", "/UI/winBG/card/next", "/UI/failBG/card/replay",
                     "/UI/failBG/card/back", "/UI/fly", "/UI/atk", "/UI/bend", "/UI/controls/close" })
        {
            if (host.Scene.Find(path) is not { ActiveInHierarchy: true } button || PointOffTheMenu(host, button) is not { } at) continue;
            host.Engine.Pointer.Press(at);
            host.Engine.Pointer.Release();
            host.Step();
            tapped++;
        }
        if (state is "run round cleared" or "run won" or "run lost" or "farm won" or "farm lost") Assert.True(tapped > 0, "no button of the screen was tapped");
        string stick = StickOf(host);
        if (host.Scene.GetSystem<UiSystem>().FindJoystick(stick) is null) return;
        host.HoldJoystick(stick, new Vector2(1, 0));
        host.ReleaseJoystick();
    }

    /// <summary>A window pixel on the button that no entry of the menu covers, or null when the menu hides it all.</summary>
    private static Vector2? PointOffTheMenu(HeadlessHost host, SceneObject button)
    {
        var rect = button.GetComponent<UiRect>()!;
        var area = rect.RectInCanvas;
        var entries = new List<Button>();
        foreach (var root in host.Engine.Overlay.Roots) Collect(root, entries);
        foreach (float down in (float[])[0.5f, 0.4f, 0.6f, 0.3f, 0.7f, 0.2f, 0.8f, 0.1f, 0.9f])
        {
            var pixels = rect.Canvas!.CanvasToScreen(new Vector2(area.X + area.Width / 2, area.Y + area.Height * down));
            if (!entries.Any(e => e.Owner.ActiveInHierarchy && e.Owner.GetComponent<UiRect>()! is var r && r.Contains(r.Canvas!.ScreenToCanvas(pixels))))
                return pixels;
        }
        return null;
    }

    private static void Collect(SceneObject obj, List<Button> into)
    {
        if (obj.GetComponent<Button>() is { } button) into.Add(button);
        foreach (var child in obj.Children) Collect(child, into);
    }

    private static HeadlessHost Reach(string state)
    {
        var host = new HeadlessHost(new GanderGame());
        if (state.StartsWith("farm", StringComparison.Ordinal)) ReachOnTheFarm(host, state);
        else ReachInRunMode(host, state);
        return host;
    }

    private static void ReachOnTheFarm(HeadlessHost host, string state)
    {
        host.Load("Map_2");
        host.Step(10);
        if (state == "farm title") return;
        host.ClickButton("/UI/BG/start");
        host.Step(10);
        if (state == "farm controls card") return; // the first start shows the card beside the task
        host.ClickButton("/UI/controls/close");
        if (state == "farm task") return;
        host.ClickButton("/UI/task/ok");
        host.Step(5);
        var round = Game.Farm.GoManager.instance!;
        switch (state)
        {
            case "farm steering":
                host.HoldJoystick("Joystick", new Vector2(0.3f, 1));
                host.Step(40); // the goose walks on: the stick is still held when the pause comes
                break;
            case "farm carrying":
                round.isGetSunflower = true;
                host.Step(20);
                break;
            case "farm won":
                round.isSuccess = true;
                host.Step(20);
                break;
            case "farm lost":
                round.timer = 0.05f;
                host.Step(20);
                break;
        }
    }

    private static void ReachInRunMode(HeadlessHost host, string state)
    {
        host.Load(Gander.Content.Scenes.RunScene.Name);
        host.Step(30);
        if (state == "run intro") return;
        Assert.True(host.StepUntil(() => RunManager.instance.isGameStart, 14f), "play never started");
        host.Step(10);
        if (state == "run play") return;
        var run = RunManager.instance;
        var goose = host.Find("/gooseRun");
        switch (state)
        {
            case "run won":
                run.uiControl.WinnerSuccess();
                host.StepSeconds(1.5f);
                return;
            case "run lost":
                run.uiControl.FailedOnline();
                host.StepSeconds(0.5f); // still popping in
                return;
        }
        var at = goose.Transform.Position + new Vector3(3, 0, 0);
        var key = host.Scene.Clone(host.Scene.GetTemplate("key")!, at, Quaternion.Identity);
        key.Name = "key";
        Place(goose, at);
        Assert.True(host.StepUntil(() => key.IsRemoved, 0.2f), "the goose did not take the key");
        if (state == "run key in beak") return;
        var doorway = VillageLayout.Doorways[0];
        Place(goose, (doorway.From + doorway.To) / 2 - doorway.Through * 0.1f);
        Assert.True(host.StepUntil(() => goose.GetComponent<RunModePlayer>()!.isPlayAni, 0.2f), "the door did not open");
        host.StepSeconds(1f); // the round-cleared tip has popped in and holds the clock at 0
        if (state == "run round cleared") return;
        host.ClickButton("/Canvas/winTip/panel/next");
        host.StepSeconds(1.2f); // the door swings and the goose walks through
    }

    private static void Place(SceneObject goose, Vector3 at)
    {
        goose.Transform.Position = at;
        goose.GetComponent<Platform.Physics.RigidBody>()!.Velocity = Vector3.Zero;
    }
}
