using Gander.Platform.Input;
using Gander.Platform.Scenes;
using Gander.Platform.Storage;
using Gander.Platform.Ui;

namespace Gander.Platform.Host;

// The host's pause: while paused no pass of the game runs (no physics step, no frame, no timed call, no routine) and
// its time scale is left alone; only the overlay, which holds the pause menu, runs and takes the keys.
public sealed partial class Engine
{
    private readonly List<string> sceneKeysDown = [];
    private readonly List<string> releasedWhilePaused = [];
    private bool heldAtPause, touchHeldAtPause;

    /// <summary>A scene drawn over the current one that lives for the whole run: the only scene that runs while paused.</summary>
    public Scene Overlay { get; }

    public bool IsPaused { get; private set; }

    /// <summary>The player asked to leave (the menu's Quit); the host ends the loop and disposes the engine.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised when the pause begins or ends, on the main thread.</summary>
    public event Action? PauseChanged;

    /// <summary>
    /// The host pauses the game (the window lost focus); a recording keeps it, as it came from outside. While the
    /// autopilot flies the game plays on.
    /// </summary>
    public void Pause()
    {
        if (IsPaused) return;
        if (!inPass) Recorder?.HostPause();
        if (autopilot is null) PauseGame();
    }

    private void PauseGame()
    {
        IsPaused = true;
        heldAtPause = Pointer.IsHeld;
        touchHeldAtPause = Pointer.IsTouchHeld;
        PauseChanged?.Invoke();
    }

    /// <summary>Ends the pause; the keys, finger and stick let go meanwhile are let go in the scene too, so nothing stays held.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Pointer.CarryOverPause(heldAtPause, touchHeldAtPause);
        var ui = CurrentScene?.FindSystem<UiSystem>();
        foreach (var key in releasedWhilePaused)
        {
            ui?.ReleaseKey(key);
            sceneKeysDown.Remove(key);
        }
        releasedWhilePaused.Clear();
        PauseChanged?.Invoke();
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// A key went down, by name; called by the host between passes. While the autopilot flies it is only noted; while
    /// paused it goes to the overlay. Otherwise a pause key that no button on screen stands for (Escape on a screen
    /// without a back button) pauses, and every other key goes to the current scene's buttons.
    /// </summary>
    public void PressKey(string key)
    {
        Recorder?.KeyDown(key);
        NotePlayerKey();
        if (autopilot is not null) return;
        if (IsPaused)
        {
            Overlay.GetSystem<UiSystem>().PressKey(key);
            return;
        }
        if (CurrentScene?.FindSystem<UiSystem>() is not { } ui) return;
        if (Keys.Binds(key, UiAction.Pause) && !ui.TakesKey(key))
        {
            PauseGame();
            return;
        }
        ui.PressKey(key);
        if (!sceneKeysDown.Contains(key)) sceneKeysDown.Add(key);
    }

    /// <summary>A key came up, by name; called by the host between passes (only noted while the autopilot flies).</summary>
    public void ReleaseKey(string key)
    {
        Recorder?.KeyUp(key);
        NotePlayerKey();
        if (autopilot is not null) return;
        if (IsPaused)
        {
            Overlay.GetSystem<UiSystem>().ReleaseKey(key);
            if (sceneKeysDown.Contains(key) && !releasedWhilePaused.Contains(key)) releasedWhilePaused.Add(key);
            return;
        }
        sceneKeysDown.Remove(key);
        CurrentScene?.FindSystem<UiSystem>()?.ReleaseKey(key);
    }

    private void RunPausedPass(float realDuration)
    {
        Clock.BeginPausedFrame(realDuration);
        RunFrame(Overlay);
        Overlay.RunSystemsLate(Clock.FrameDeltaTime);
        Overlay.EndFrame();
        Settings.Save();
    }

    private void TakePlayerSettings()
    {
        Keys = Player.Keys.Map;
        Language = LanguageFor(Player.Language);
    }

    private SystemLanguage LanguageFor(LanguageChoice choice) => choice switch
    {
        LanguageChoice.Chinese => SystemLanguage.ChineseSimplified,
        LanguageChoice.English => SystemLanguage.English,
        _ => options.Language ?? SystemLanguages.Detect(),
    };
}
