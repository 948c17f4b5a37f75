namespace Gander.Platform.Host;

// The game playing itself. While an autopilot flies, each pass begins with its input, given through the pointer's
// own hand and so not recorded: a replay plays the same autopilot again from the same state. The player's input is
// still recorded and noted, so the game can see it and land, but none of it reaches the game, nor does the host's
// pause: nobody's play is at stake.
public sealed partial class Engine
{
    private IAutopilot? autopilot;
    private long playerKeys;

    /// <summary>Plays in place of the player until set to null, or until the next scene swap hands the controls back.</summary>
    public IAutopilot? Autopilot
    {
        get => autopilot;
        set
        {
            if (autopilot == value) return;
            if (value is not null && autopilot is null) LetGoOfPlayerKeys();
            autopilot = value;
            Pointer.SetPiloted(value is not null);
        }
    }

    /// <summary>How many inputs the player has given so far (pointer, stick and keys, each change once): the game
    /// sees the player is there when it grows.</summary>
    public long PlayerInputs => Pointer.PlayerChanges + playerKeys;

    private void DriveAutopilot()
    {
        if (autopilot is null) return;
        try
        {
            autopilot.Drive();
        }
        catch (Exception error) when (ReportFault(error, null))
        {
            // An autopilot that fails lands: the player gets the controls back rather than a game that stands still.
            Autopilot = null;
        }
    }

    private void NotePlayerKey() => playerKeys++;

    // Keys held when the autopilot takes over come up in the scene now; their own release later changes nothing.
    private void LetGoOfPlayerKeys()
    {
        var ui = CurrentScene?.FindSystem<Ui.UiSystem>();
        foreach (var key in sceneKeysDown) ui?.ReleaseKey(key);
        sceneKeysDown.Clear();
    }
}
