using Gander.Game.Shell;
using Gander.Platform.Audio;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Gander.Platform.Tweens;
using Gander.Platform.Ui;

namespace Gander.Game.Run;

/// <summary>
/// The run-mode interface: the score, the round intro (title fades, task is typed and fades, play starts), the key
/// tip, the round-cleared tip and the win and fail screens, which stop the game clock once they have popped in, and
/// the buttons that continue, restart or leave the run.
/// </summary>
public sealed partial class RunModeUIController : Component
{
    public const float TitleFade = 3f;
    public const float TaskTyping = 5f;
    public const float TaskFade = 3f;
    public const float StartDelay = 2f;
    public const float TipFade = 8f;

    /// <summary>The task of the current round, written by <see cref="IntroLauguage"/>.</summary>
    public static string taskWord = "";

    /// <summary>The word in front of the round number, written by <see cref="IntroLauguage"/>.</summary>
    public static string RoundWord = "";

    public Label scoreText = null!;
    public SceneObject black = null!;
    public Label roundText = null!;
    public Label roundDescription = null!;
    public SceneObject FailUIBG = null!;
    public SceneObject WinUIBG = null!;

    /// <summary>The key tip; it carries the label that fades.</summary>
    public SceneObject tip = null!;

    public IntroLauguage lauguage = null!;
    public SceneObject winTip = null!;

    /// <summary>The first sound source on "/AudioManager", the one silenced under the screens.</summary>
    private SoundSource audioManager = null!;

    protected override void OnStarted()
    {
        RoundTextDisplay();
        audioManager = Scene.Find("/AudioManager")!.GetComponent<SoundSource>()!;
    }

    public void ScoreRefresh(int score) => scoreText.Text = NumberText.Of(score);

    /// <summary>Starts the round intro: 13 s from here play starts.</summary>
    public void RoundTextDisplay()
    {
        lauguage.LanguageOn();
        RunManager.instance.scoreNum = 0;
        NPCManager.instance.killNum = 0;
        scoreText.Text = NumberText.Of(0);
        black.SetActive(true);
        roundText.Color = Color.White;
        roundText.Text = RoundWord + NumberText.Of(NPCManager.instance.round);
        Tweens.FadeTo(roundText, 0f, TitleFade).SetEase(Ease.Linear).OnComplete(RoundDescriptionDisplay);
    }

    public void RoundDescriptionDisplay()
    {
        roundDescription.Text = "";
        roundDescription.Color = Color.White;
        AudioManager.instance!.WordPlayTrue();
        Tweens.TypeText(roundDescription, taskWord, TaskTyping).OnComplete(TaskTyped);
    }

    public void InvokeGameStart() => RunManager.instance.isGameStart = true;

    /// <summary>Shows the key tip, which fades out over 8 s and is then put back fully visible and hidden.</summary>
    public void TipDisplay()
    {
        tip.SetActive(true);
        var label = tip.GetComponent<Label>()!;
        Tweens.FadeTo(label, 0f, TipFade).SetEase(Ease.Linear).OnComplete(() =>
        {
            label.Color = Color.White;
            tip.SetActive(false);
        });
    }

    private void TaskTyped()
    {
        AudioManager.instance!.WordPlayFalse();
        Tweens.FadeTo(roundDescription, 0f, TaskFade).SetEase(Ease.Linear).OnComplete(IntroEnded);
    }

    private void IntroEnded()
    {
        black.SetActive(false);
        RunManager.instance.isHadPassCurrent = false;
        NPCManager.instance.enemyNum = 0;
        ScheduleCall(InvokeGameStart, StartDelay);
    }

    internal static void ResetForProgramStart()
    {
        taskWord = "";
        RoundWord = "";
    }
}
