namespace Gander.Desktop.Replay;

/// <summary>
/// How fast a replay plays in the window: one pass a drawn frame, none while paused (Space), one at a time with the
/// right arrow (which pauses), <see cref="FastPasses"/> a frame while fast (F).
/// </summary>
internal sealed class ReplayPace
{
    public const int FastPasses = 8;

    public bool IsPaused { get; private set; }
    public bool IsFast { get; private set; }

    /// <summary>The passes to run this frame, given which of the replay's keys went down in it.</summary>
    public int PassesThisFrame(bool pause, bool step, bool fast)
    {
        if (pause) IsPaused = !IsPaused;
        if (fast) IsFast = !IsFast;
        if (step)
        {
            IsPaused = true;
            return 1;
        }
        return IsPaused ? 0 : IsFast ? FastPasses : 1;
    }
}
