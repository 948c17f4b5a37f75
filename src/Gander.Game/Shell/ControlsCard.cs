using Gander.Platform.Scenes;

namespace Gander.Game.Shell;

/// <summary>
/// The card that tells what each key and button does. It shows itself once, the first time a player starts (the
/// stored settings remember that it was read), and again whenever something asks for it (the title's button).
/// </summary>
public sealed class ControlsCard : Component
{
    /// <summary>The stored setting that says the card has been read once.</summary>
    public const string SeenKey = "ControlsSeen";

    public SceneObject card = null!;

    /// <summary>Shows the card if it was never closed before on this machine; a start the game makes by itself is not the player's first.</summary>
    public void ShowOnce()
    {
        if (Engine.Autopilot is null && Engine.Settings.GetInt(SeenKey) == 0) Show();
    }

    public void Show() => card.SetActive(true);

    /// <summary>Hides the card and remembers that it was read, unless the game closed it playing by itself.</summary>
    public void Close()
    {
        card.SetActive(false);
        if (Engine.Autopilot is not null) return;
        // Kept with the other settings, which the engine writes out when it closes.
        Engine.Settings.SetInt(SeenKey, 1);
    }
}
