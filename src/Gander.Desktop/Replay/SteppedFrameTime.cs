using Gander.Platform.Replay;

namespace Gander.Desktop.Replay;

/// <summary>
/// Rounds the window's frame times down to steps of 1/960 s, carrying the rest to the next frame: the game keeps
/// real time, and a steady 60 Hz display gives one frame time over and over, which a recording counts instead of writing.
/// </summary>
internal sealed class SteppedFrameTime
{
    private double carried;

    public float Next(float realDuration)
    {
        carried += float.IsFinite(realDuration) ? Math.Max(0f, realDuration) : 0f;
        int steps = (int)Math.Floor(carried * ReplayFormat.FrameTimeSteps + 1e-6);
        carried = Math.Max(0, carried - steps / (double)ReplayFormat.FrameTimeSteps);
        return steps / (float)ReplayFormat.FrameTimeSteps;
    }
}
