using Gander.Platform.Scenes;

namespace Gander.Game.Run;

/// <summary>
/// The shared state of a run: whether play runs, whether the run is won or lost, whether the goose carries a key,
/// whether the current round's door has been passed, the round's score, and the controls and interface that the
/// goose, the doors and the villagers reach through it. It has no behaviour of its own.
/// </summary>
public sealed class RunManager : Component
{
    /// <summary>The run of the current scene; stored when the component is created, before any start.</summary>
    public static RunManager instance = null!;

    public SceneObject joystick = null!;
    public SceneObject fire = null!;
    public SceneObject jump = null!;
    public int scoreNum;
    public RunModeUIController uiControl = null!;

    /// <summary>The goose carries a key; one flag for every round.</summary>
    public bool isHadRound1key;

    public bool isGameStart;
    public bool isGameFail;
    public bool isGameWin;

    /// <summary>The goose walked through the current round's door; the old round's villagers remove themselves.</summary>
    public bool isHadPassCurrent;

    protected override void OnCreated() => instance = this;

    internal static void ResetForProgramStart() => instance = null!;
}
