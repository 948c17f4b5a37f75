/*
 * Goes through the farm's screens by clicking their buttons: the title with its walking goose, the
 * task panel, the round, the win and fail screens, and the way back through the loading scene.
 * Each test starts on the title with a fresh FarmRun, and those that need a running round call
 * Play() or click start and OK themselves. Buttons and panels are found by scene path, so renaming
 * a UI object breaks these tests. Round state, screens and animator flags are compared after each
 * click, because one click changes several of them at once.
 */
using System.Numerics;
using Gander.Content.Art.Pictures;
using Gander.Game.Farm;
using Gander.Game.Shell;
using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Farm;

[Collection(GameCollection.Name)]
public sealed class ScreenTests : IDisposable
{
    private readonly FarmRun run = new();

    public void Dispose() => run.Dispose();

    private GooseUIWalk TitleWalk => run.Host.Get<GooseUIWalk>("/goose");

    /// <summary>
    /// Gives degrees counted from 0 to 360, which is why a yaw of -75.58 is written below as 360 -
    /// 75.58, or 284.42.
    /// </summary>
    private static float Yaw(Transform t) => Rotations.ToEuler(t.LocalRotation).Y;

    [Fact]
    public void The_title_goose_walks_to_aimPOS_turns_walks_back_turns_and_loops()
    {
        var start = run.Goose.Transform.Position;
        Assert.Equal(360f - 75.58f, Yaw(run.Goose.Transform), 1);
        var aim = run.Host.Find("/aimPOS").Transform.Position;
        Assert.Equal((true, 1f), (run.GooseAnimator.GetBool("walk"), run.GooseAnimator.GetFloat("Speed")));
        // The waits follow one loop of the walk, counted from the title's opening: at aimPOS by 8
        // s, turned by 10 s, back at the start by 21 s, almost turned again at 22.9 s and under
        // way once more by 26.9 s. A change to a leg's or turn's duration shifts every later
        // check.
        run.Host.StepSeconds(8f);
        Assert.True(Vector2.Distance(Flat(aim), Flat(run.Goose.Transform.Position)) < 0.05f);
        run.Host.StepSeconds(2f);
        Assert.Equal(360f - 263f, Yaw(run.Goose.Transform), 1);
        run.Host.StepSeconds(11f);
        Assert.True(Vector2.Distance(Flat(start), Flat(run.Goose.Transform.Position)) < 0.05f);
        run.Host.StepSeconds(1.9f);
        // The sample falls close to the end of the turn, so a band of 10 degrees is accepted where
        // the earlier yaw checks compare to one decimal.
        Assert.InRange(Yaw(run.Goose.Transform), 360f - 75.58f, 360f - 75.58f + 10f);
        run.Host.StepSeconds(4f);
        Assert.True(Vector2.Distance(Flat(start), Flat(run.Goose.Transform.Position)) > 0.1f);
        Assert.True(TitleWalk.s!.IsActive);
    }

    [Fact]
    public void Cancelling_the_title_walk_midway_stands_the_goose_on_its_start_spot_with_no_tween_left()
    {
        run.Host.StepSeconds(4.3f);
        TitleWalk.CancelTween();
        Assert.Equal(new Vector3(-0.1f, 0.18f, -4.7f), run.Goose.Transform.Position);
        Assert.Equal(Vector3.Zero, run.Goose.Transform.EulerAngles);
        Assert.False(TitleWalk.s!.IsActive);
        Assert.False(TitleWalk.Enabled);
        Assert.Equal((false, 0f), (run.GooseAnimator.GetBool("walk"), run.GooseAnimator.GetFloat("Speed")));
        // A tween still alive would move the goose during these two seconds. Only the ground
        // position is compared afterwards; the height is left out.
        run.Host.StepSeconds(2f);
        Assert.Equal(new Vector2(-0.1f, -4.7f), Flat(run.Goose.Transform.Position));
    }

    [Fact]
    public void Start_leaves_the_title_for_the_first_task_and_OK_begins_the_round()
    {
        int ads = Example._instance!.adscountint;
        run.Host.ClickButton("/UI/BG/start");
        Assert.False(run.Host.Find("/UI/BG").ActiveSelf);
        Assert.True(run.Host.Find("/UI/task").ActiveSelf);
        Assert.True(run.Host.Find("/UI/cutdown1").ActiveSelf && run.Host.Find("/UI/cutdown2").ActiveSelf);
        Assert.Same(run.Host.Get<Camera>("/cm1Camera"), run.Scene.ActiveCamera);
        Assert.False(run.Round.daeMap.ActiveSelf);
        Assert.True(run.Round.map2.ActiveSelf);
        Assert.Same(ItemPictures.Get("Sunflower"), run.Host.Get<MainBg>("/UI").ItemPic.Sprite!.Picture);
        Assert.Equal(ads + 1, Example._instance.adscountint);
        Assert.False(run.Goose.Enabled);

        // 42 is a value the timer would not have by itself here, so finding 100 after OK proves a
        // reset and not merely a countdown that never ran.
        run.Round.timer = 42f;
        run.Host.ClickButton("/UI/task/ok");
        // Comparing to one decimal leaves room for a frame of countdown during the click: 99.98
        // still rounds to 100.0.
        Assert.Equal(100f, run.Round.timer, 1);
        Assert.Equal(new Vector2(-0.1f, -4.7f), Flat(run.Goose.Transform.Position));
        Assert.True(run.Goose.Enabled && run.Boy.Enabled && run.Stick.Enabled);
        foreach (var control in new[] { "/UI/Joystick", "/UI/bend", "/UI/atk", "/UI/fly" }) Assert.True(run.Host.Find(control).ActiveSelf);
        Assert.False(run.Host.Find("/UI/task").ActiveSelf);
        Assert.Equal(2, run.Plays(run.Audio.click));
    }

    [Fact]
    public void OK_pressed_while_the_stick_is_already_held_walks_at_once()
    {
        run.Host.ClickButton("/UI/BG/start");
        // The stick is pushed while the joystick is still hidden, so no fresh press follows when
        // OK switches it on; the held position alone has to start the walk.
        run.Host.Engine.Pointer.SetVirtualStick(new Vector2(0, 1));
        run.Host.ClickButton("/UI/task/ok");
        run.Host.Step(3);
        Assert.True(run.GooseAnimator.GetBool("walk"));
        Assert.True(run.Stick.IsDragged);
    }

    [Fact]
    public void Next_switches_play_back_on_before_OK_and_the_countdown_runs_on_until_OK_resets_it()
    {
        run.Play();
        run.Round.timer = 30f;
        run.PushIntoDelivery("Sunflower");
        // Winning switches goose, boy and stick off together; it is next, and not OK, that
        // switches them on again below.
        Assert.False(run.Goose.Enabled || run.Boy.Enabled || run.Stick.Enabled);
        Assert.Same(ItemPictures.Get("Carrot"), run.Goose.ItemPic.Sprite!.Picture);

        int clicks = run.Plays(run.Audio.click);
        run.Host.ClickButton("/UI/winBG/card/next");
        Assert.Equal(clicks + 1, run.Plays(run.Audio.click));
        Assert.True(run.Goose.Enabled && run.Boy.Enabled && run.Stick.Enabled);
        // Both flags are cleared by next, so the following round starts unjudged.
        Assert.Equal((false, false), (run.Round.isSuccess, run.Round.isHadJudge));
        Assert.Equal("2", run.Goose.RoundNumText.Text);
        Assert.Same(ItemPictures.Get("Carrot"), run.Goose.ItemPic.Sprite!.Picture);
        Assert.False(run.Goose.winBG.ActiveSelf);
        float left = run.Round.timer;
        run.Host.StepSeconds(2f);
        Assert.InRange(run.Round.timer, left - 2.1f, left - 1.9f);

        run.Host.ClickButton("/UI/task/ok");
        Assert.Equal(100f, run.Round.timer, 1);
    }

    [Fact]
    public void Every_farm_start_start_button_and_outcome_screen_counts_an_advertisement_moment()
    {
        // The count goes 1 for opening the farm, 2 for the start button that Play() presses, 3 for
        // the win screen and 4 for the fail screen. Next and OK add nothing, or the last figure
        // would be higher.
        Assert.Equal(1, Example._instance!.adscountint);
        run.Play();
        Assert.Equal(2, Example._instance.adscountint);
        run.PushIntoDelivery("Sunflower");
        Assert.Equal(3, Example._instance.adscountint);
        run.Host.ClickButton("/UI/winBG/card/next");
        run.Host.ClickButton("/UI/task/ok");
        run.Round.timer = 0.01f;
        run.Host.Step(2);
        Assert.Equal(4, Example._instance.adscountint);
    }

    [Theory]
    [InlineData("/UI/failBG/card/replay")]
    [InlineData("/UI/failBG/card/back")]
    public void Replay_and_back_open_the_farm_again_through_the_loading_scene_at_its_title(string button)
    {
        run.Play();
        run.Round.timer = 0.01f;
        run.Host.Step(2);
        // The sound and its count are taken before the click, so the check does not depend on
        // looking them up after a click that leaves the scene.
        var click = run.Audio.click;
        int clicks = run.Plays(click);
        run.Host.ClickButton(button);
        Assert.Equal(clicks + 1, run.Plays(click));
        Assert.True(run.Host.StepUntil(() => run.Scene.Name == "Begin", 1f));
        Assert.True(run.Host.StepUntil(() => run.Scene.Name == "Map_2", 2f));
        run.Host.Step();
        // A fresh round, not the lost one carried over. The timer is exactly 100 because the
        // countdown stands still on the title.
        Assert.Equal((1, 100f, false), (run.Round.round, run.Round.timer, run.Round.isFail));
        Assert.True(run.Host.Find("/UI/BG").ActiveSelf);
        Assert.Equal(0, StaticController.loadNum);
    }

    [Fact]
    public void The_run_mode_button_opens_run_mode_and_leaves_loadNum_alone()
    {
        var click = run.Audio.click;
        run.Host.ClickButton("/UI/BG/runMode");
        Assert.Equal(1, run.Plays(click));
        Assert.True(run.Host.StepUntil(() => run.Scene.Name == "dae-ditu", 1f));
        // loadNum stays 0, so a later pass through the loading scene still opens the farm.
        Assert.Equal(0, StaticController.loadNum);
    }

    /// <summary>
    /// Drops the height and keeps X and Z, so distances are measured along the ground; the world's
    /// Z becomes the result's Y.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
