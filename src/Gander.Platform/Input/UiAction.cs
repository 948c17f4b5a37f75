namespace Gander.Platform.Input;

/// <summary>What an on-screen button does, as far as keys are concerned: the key map binds keys to these.</summary>
public enum UiAction
{
    /// <summary>No action of its own: while on screen the button borrows one of the map's spare keys.</summary>
    None,
    Bend,
    Grab,
    Fly,
    Confirm,
    Back,
    RunMode,
    Help,

    /// <summary>Opens the pause menu; taken by no button, the engine acts on it.</summary>
    Pause,

    /// <summary>The four ways of steering; the host turns their keys into the virtual finger on the joystick.</summary>
    SteerUp,
    SteerLeft,
    SteerDown,
    SteerRight,
}
