using Gander.Platform.Host;

namespace Gander.Platform.Replay;

/// <summary>
/// Plays a read replay into an engine, a pass at a time: the inputs of the next frame go in through the calls a host
/// makes (pointer, stick, keys, the host's pause, the window's size), then the pass runs with the recorded frame time.
/// </summary>
/// <remarks>Main thread only. The engine must have been started as the recording was (<see cref="ReplayStart"/>).</remarks>
public sealed class ReplayPlayer(Engine engine, ReplayRecording recording)
{
    private int next;
    private int framesLeft;
    private float frameTime;

    public ReplayRecording Recording => recording;

    /// <summary>Passes played so far.</summary>
    public long FramesPlayed { get; private set; }

    public bool IsDone => framesLeft == 0 && next >= recording.Inputs.Count;

    /// <summary>Feeds the next frame's input and runs its pass; false once the recording has no more passes.</summary>
    public bool Step()
    {
        if (framesLeft == 0 && !FeedUpToFrame()) return false;
        framesLeft--;
        engine.Tick(frameTime);
        FramesPlayed++;
        return true;
    }

    /// <summary>Plays every pass left.</summary>
    public void PlayToEnd()
    {
        while (Step()) { }
    }

    private bool FeedUpToFrame()
    {
        var inputs = recording.Inputs;
        while (next < inputs.Count)
        {
            var input = inputs[next++];
            if (input.Op == ReplayOp.Frames)
            {
                framesLeft = input.Count;
                frameTime = input.Duration;
                if (framesLeft > 0) return true;
                continue;
            }
            Feed(input);
        }
        return false;
    }

    private void Feed(ReplayInput input)
    {
        var pointer = engine.Pointer;
        switch (input.Op)
        {
            case ReplayOp.PointerPress: pointer.Press(input.Value); break;
            case ReplayOp.PointerMove: pointer.MoveTo(input.Value); break;
            case ReplayOp.PointerRelease: pointer.Release(); break;
            case ReplayOp.Stick: pointer.SetVirtualStick(input.Value); break;
            case ReplayOp.StickOff: pointer.SetVirtualStick(null); break;
            case ReplayOp.KeyDown: engine.PressKey(input.Key!); break;
            case ReplayOp.KeyUp: engine.ReleaseKey(input.Key!); break;
            case ReplayOp.ScreenSize: engine.Screen.Size = input.Value; break;
            case ReplayOp.HostPause: engine.Pause(); break;
            case ReplayOp.SceneSwap: engine.CueSwap(); break;
        }
    }
}
