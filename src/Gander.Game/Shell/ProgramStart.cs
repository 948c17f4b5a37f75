using Gander.Game.Farm;
using Gander.Game.Run;
using Gander.Platform.Host;

namespace Gander.Game.Shell;

/// <summary>What the rules do at each new run of the program, before any scene.</summary>
public static class ProgramStart
{
    public static void Run(Engine engine)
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
