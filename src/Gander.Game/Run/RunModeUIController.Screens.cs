using System.Numerics;
using Gander.Game.Shell;
using Gander.Platform.Scenes;
using Gander.Platform.Tweens;

namespace Gander.Game.Run;

// The pop-in screens that stop the game clock, and the buttons that start it again.
public sealed partial class RunModeUIController
{
    public const string LoadingScene = "Begin";
    public const int WinCue = 4;
    public const int FailCue = 5;
    public const int ClickCue = 8;
    public const float TipPopIn = 0.5f;
    public const float ScreenPopIn = 1f;

    /// <summary>The pop-in last started: a button that starts the clock ends it, so it cannot stop the clock after.</summary>
    private Tween? popIn;

    /// <summary>The round-cleared tip; once it has popped in, the game stands still until <see cref="NextLevelGame"/>.</summary>
    public void SuccessTap() => PopIn(WinCue, winTip, TipPopIn);

    public void WinnerSuccess() => PopIn(WinCue, WinUIBG, ScreenPopIn);

    public void FailedOnline() => PopIn(FailCue, FailUIBG, ScreenPopIn);

    /// <summary>Continues after the round-cleared tip: the door opens and the goose walks through.</summary>
    public void NextLevelGame()
    {
        PlayCue(ClickCue);
        RunClock();
        Tweens.ScaleTo(winTip.Transform, Vector3.Zero, TipPopIn).OnComplete(() =>
        {
            winTip.SetActive(false);
            audioManager.Enabled = true;
        });
    }

    /// <summary>Leaves run mode for the farm title.</summary>
    public void MenuToBlack()
    {
        Example._instance!.showControlAds();
        PlayCue(ClickCue);
        StaticController.loadNum = 0;
        RunClock();
        Engine.LoadScene(Loading.FarmScene);
    }

    /// <summary>Runs run mode again, through the loading scene.</summary>
    public void AgainGame()
    {
        PlayCue(ClickCue);
        StaticController.loadNum = 1;
        RunClock();
        Engine.LoadScene(LoadingScene);
    }

    private void PopIn(int cue, SceneObject screen, float duration)
    {
        audioManager.Enabled = false;
        PlayCue(cue);
        screen.SetActive(true);
        popIn = Tweens.ScaleTo(screen.Transform, Vector3.One, duration).OnComplete(StandStill);
    }

    private void StandStill() => Clock.TimeScale = 0f;

    /// <summary>Time scale 1, and no pop-in still under way to set it back to 0 when it ends.</summary>
    private void RunClock()
    {
        popIn?.Kill();
        popIn = null;
        Clock.TimeScale = 1f;
    }

    private static void PlayCue(int cue)
    {
        AudioManager.instance!.onceMRunNum = cue;
        AudioManager.instance.ManRunPlayOnce();
    }
}
