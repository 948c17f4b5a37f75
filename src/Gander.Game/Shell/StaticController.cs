namespace Gander.Game.Shell;

/// <summary>What lives across scene loads for the whole run: which play scene the loading scene opens.</summary>
public static class StaticController
{
    /// <summary>0 opens the farm ("Map_2"); any other value opens run mode ("dae-ditu").</summary>
    public static int loadNum;

    internal static void ResetForProgramStart() => loadNum = 0;
}
