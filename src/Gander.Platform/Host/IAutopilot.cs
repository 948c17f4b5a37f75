namespace Gander.Platform.Host;

/// <summary>The game playing itself: it gives one frame's input at a time, through the hand the pointer lends it.</summary>
public interface IAutopilot
{
    /// <summary>This frame's input, fed before the pass as a host feeds the player's.</summary>
    void Drive();
}
