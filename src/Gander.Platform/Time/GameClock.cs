namespace Gander.Platform.Time;

/// <summary>
/// The game clock. Time advances once per frame by the frame's duration times the time scale; physics steps run at a
/// fixed 60 Hz out of an accumulator of scaled time, at most <see cref="MaxStepsPerFrame"/> per frame.
/// </summary>
/// <remarks>Everything in one frame reads the same time. Main thread only.</remarks>
public sealed class GameClock
{
    public const float StepDuration = 1f / 60f;
    public const int MaxStepsPerFrame = 5;

    /// <summary>A longer frame (a hitch, a debugger stop) counts as this long, so play never jumps far.</summary>
    public const float MaxFrameDuration = 0.25f;

    private double accumulator;
    private float timeScale = 1f;

    /// <summary>Scaled seconds since the program started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the program started.</summary>
    public double RealTime { get; private set; }

    /// <summary>The duration of the current physics step while one runs, else of the current frame; both scaled.</summary>
    public float DeltaTime => InPhysicsStep ? StepDuration : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>The game's frames: the host's pause counts none.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Every pass of the loop, paused or not: what input goes by, so the pause menu sees taps and keys.</summary>
    public long PassCount { get; private set; }
    public long StepCount { get; private set; }
    public bool InPhysicsStep { get; private set; }

    /// <summary>0 stands the game still (steps, tweens, timed calls, scaled time); input still arrives.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, float.IsFinite(value) ? value : 1f);
    }

    /// <summary>Advances the clock by one frame and returns how many physics steps fall due.</summary>
    internal int BeginFrame(float realDuration)
    {
        float real = Math.Clamp(float.IsFinite(realDuration) ? realDuration : 0f, 0f, MaxFrameDuration);
        FrameCount++;
        PassCount++;
        UnscaledDeltaTime = real;
        RealTime += real;
        FrameDeltaTime = real * timeScale;
        Time += FrameDeltaTime;
        accumulator += FrameDeltaTime;
        int steps = (int)Math.Floor(accumulator / StepDuration + 1e-6);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            accumulator = 0; // drop the backlog rather than spiral
        }
        else accumulator = Math.Max(0, accumulator - steps * StepDuration);
        return steps;
    }

    /// <summary>A pass of the host's pause: real time and the pass count go on, the game's frames and time do not.</summary>
    internal void BeginPausedFrame(float realDuration)
    {
        float real = Math.Clamp(float.IsFinite(realDuration) ? realDuration : 0f, 0f, MaxFrameDuration);
        PassCount++;
        UnscaledDeltaTime = real;
        RealTime += real;
        FrameDeltaTime = 0f;
    }

    internal void EnterStep()
    {
        InPhysicsStep = true;
        StepCount++;
    }

    internal void LeaveStep() => InPhysicsStep = false;
}
