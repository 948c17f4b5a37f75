using Gander.Game.Farm;
using Gander.Game.Run;
using Gander.Game.Scenes;
using Gander.Game.Shell;
using Gander.Platform.Host;

namespace Gander.Game;

/// <summary>The game as the engine sees it: its scenes in build order and what happens at program start.</summary>
public sealed class GanderGame : IGame
{
    public string FirstScene => BeginScene.Name;

    public void RegisterScenes(SceneRegistry scenes)
    {
        // "Map_2" is the build's first scene (index 0).
        scenes.Register(FarmScene.Name, FarmScene.Build);
        scenes.Register(BeginScene.Name, BeginScene.Build);
        scenes.Register(RunScene.Name, RunScene.Build);
    }

    public void OnProgramStart(Engine engine)
    {
        StaticController.ResetForProgramStart();
        Example.ResetForProgramStart();
        AudioManager.ResetForProgramStart();
        GoManager.ResetForProgramStart();
        RunManager.ResetForProgramStart();
        NPCManager.ResetForProgramStart();
        RunModeUIController.ResetForProgramStart();
        // One ad manager for the whole run, made before any scene, so its pacing counts across scenes and modes.
        engine.KeptObjects.CreateObject("AdManager").AddComponent<Example>();
    }
}
