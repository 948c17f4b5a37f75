using Gander.Game.Farm;
using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Shell;

/// <summary>
/// The pause menu on the engine's overlay: it opens when the host pauses (Escape, P, the pad's Start, the window
/// losing focus) and offers Resume, Controls, Settings, Back to title and Quit. On the farm's title it opens without
/// Resume. While it is open its keys are its own: the arrows choose, Enter takes, Escape goes back a page or resumes.
/// </summary>
public sealed class PauseMenu : Component
{
    public SceneObject menu = null!;
    public SceneObject mainPage = null!;
    public SceneObject settingsPage = null!;
    public SceneObject resume = null!;
    public MenuList mainList = null!;
    public MenuColumn mainColumn = null!;
    public MenuList settingsList = null!;
    public SettingsPage settings = null!;
    public ControlsCard controls = null!;

    /// <summary>The menu shows nothing of the game's to go back to: the farm's title is up.</summary>
    public bool OnTitle => Engine.CurrentScene?.Find("/UI")?.GetComponent<MainBg>() is { BG.ActiveSelf: true };

    protected override void OnCreated()
    {
        Engine.PauseChanged += Follow;
        Scene.GetSystem<UiSystem>().KeyWentDown += Key;
    }

    protected override void OnRemoved()
    {
        Engine.PauseChanged -= Follow;
        Scene.GetSystem<UiSystem>().KeyWentDown -= Key;
    }

    public void Resume() => Engine.Resume();

    public void ShowMain()
    {
        settings.CancelWaiting();
        controls.card.SetActive(false);
        settingsPage.SetActive(false);
        mainPage.SetActive(true);
        mainList.ChooseFirst();
    }

    public void ShowControls()
    {
        mainPage.SetActive(false);
        controls.Show();
    }

    public void ShowSettings()
    {
        mainPage.SetActive(false);
        settingsPage.SetActive(true);
        settingsList.ChooseFirst();
    }

    /// <summary>To the farm's title, as run mode's menu button goes; a pop-in's stopped clock is set going first.</summary>
    public void BackToTitle()
    {
        Engine.Resume();
        Clock.TimeScale = 1f;
        StaticController.loadNum = 0;
        Engine.LoadScene(Loading.FarmScene);
    }

    public void Quit() => Engine.RequestQuit();

    private void Follow()
    {
        if (!Engine.IsPaused)
        {
            settings.CancelWaiting();
            menu.SetActive(false);
            return;
        }
        menu.SetActive(true);
        resume.SetActive(!OnTitle);
        mainColumn.Lay();
        ShowMain();
    }

    private void Key(string key)
    {
        if (!Engine.IsPaused) return;
        if (settings.IsWaiting)
        {
            settings.TakeKey(key);
            return;
        }
        bool back = key is "Escape" or "PadB" || Engine.Keys.Binds(key, UiAction.Pause);
        if (controls.card.ActiveSelf)
        {
            if (back || key is "Enter" or "PadA") ShowMain();
            return;
        }
        var page = settingsPage.ActiveSelf ? settingsList : mainList;
        if (!back)
        {
            page.Key(key);
            return;
        }
        if (page == settingsList) ShowMain();
        else Resume();
    }
}
