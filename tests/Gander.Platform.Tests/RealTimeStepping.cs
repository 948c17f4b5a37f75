using System.Diagnostics;
using Gander.Platform.Host;

namespace Gander.Platform.Tests;

/// <summary>Stepping for tests that wait on the network or a worker: fixed frame time, real time between frames.</summary>
public static class RealTimeStepping
{
    /// <summary>Steps frames until the condition holds; false if it did not within the real-time limit.</summary>
    public static bool StepUntilReal(this HeadlessHost host, Func<bool> condition, double limitSeconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > limitSeconds) return false;
            host.Step();
            Thread.Sleep(1);
        }
        return true;
    }
}
