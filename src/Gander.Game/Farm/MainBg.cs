using Gander.Game.Shell;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;
using JoystickInput = Gander.Platform.Ui.Joystick;

namespace Gander.Game.Farm;

/// <summary>
/// The farm's buttons: from the title to the first task, the start of each round, the next round after a win, and
/// the ways out to the loading scene and to run mode. Every button first plays the click.
/// </summary>
public sealed class MainBg : Component
{
    public const string LoadingScene = "Begin";
    public const string RunModeScene = "dae-ditu";

    public SceneObject BG = null!;
    public SceneObject joy = null!;
    public SceneObject bend = null!;
    public SceneObject atk = null!;
    public SceneObject fly = null!;
    public SceneObject task = null!;
    public Image ItemPic = null!;
    public Sprite? sunflower;
    public SceneObject winBG = null!;
    public SceneObject failBG = null!;
    public SceneObject cm1Camera = null!;
    public SceneObject cutdown1 = null!;
    public SceneObject cutdown2 = null!;

    private PlayerController Goose => Scene.Find("/goose")!.GetComponent<PlayerController>()!;
    private EnemyController Boy => Scene.Find("/boy")!.GetComponent<EnemyController>()!;

    protected override void OnEnabled() => Example._instance!.showControlAds();

    /// <summary>Title start button: leaves the title for the first task.</summary>
    public void ClickStart()
    {
        Click();
        cutdown1.SetActive(true);
        cutdown2.SetActive(true);
        cm1Camera.SetActive(true);
        Scene.Find("/goose")!.GetComponent<GooseUIWalk>()!.CancelTween();
        GoManager.instance!.daeMap.SetActive(false);
        GoManager.instance.map2.SetActive(true);
        BG.SetActive(false);
        task.SetActive(true);
        ItemPic.Sprite = sunflower;
        Example._instance!.showControlAds();
    }

    /// <summary>Task panel OK: the round begins with a full countdown.</summary>
    public void ClickOk()
    {
        Click();
        task.SetActive(false);
        GoManager.instance!.timer = 100f;
        joy.SetActive(true);
        bend.SetActive(true);
        atk.SetActive(true);
        fly.SetActive(true);
        Boy.Enabled = true;
        var goose = Goose;
        goose.Enabled = true;
        goose.RoundPicChange();
        joy.GetComponent<JoystickInput>()!.Enabled = true;
    }

    /// <summary>Win screen next: the next round's task; the boy and the goose are on again at once.</summary>
    public void ClickNext()
    {
        Click();
        var goose = Goose;
        goose.RoundPicChange();
        goose.RoundNumText.Text = NumberText.Of(GoManager.instance!.round);
        GoManager.instance.isSuccess = false;
        joy.GetComponent<JoystickInput>()!.Enabled = true;
        winBG.SetActive(false);
        task.SetActive(true);
        GoManager.instance.isHadJudge = false;
        Boy.Enabled = true;
        goose.Enabled = true;
    }

    /// <summary>Fail screen replay: the farm again through the loading scene.</summary>
    public void ClickReplay()
    {
        Click();
        Engine.LoadScene(LoadingScene);
    }

    /// <summary>Fail screen back: the same as replay.</summary>
    public void ClickBack()
    {
        Click();
        Engine.LoadScene(LoadingScene);
    }

    /// <summary>Title run-mode button.</summary>
    public void ClickRunMode()
    {
        Click();
        Engine.LoadScene(RunModeScene);
    }

    private static void Click()
    {
        AudioManager.instance!.onceMRunNum = 8;
        AudioManager.instance.ManRunPlayOnce();
    }
}
