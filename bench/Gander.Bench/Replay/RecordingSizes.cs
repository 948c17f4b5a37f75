/*
 * Plays four scripted rounds on a headless host, records each to a temporary file, and prints the
 * file's size and its rate per minute. Run hands a play method to Report, which owns the host, the
 * recording and the file; the play methods only feed input and step the engine. Recording starts
 * before the map loads and is finished before the file is measured.
 */
using System.Numerics;
using Gander.Content;
using Gander.Game.Farm;
using Gander.Game.Play;
using Gander.Platform.Host;
using Gander.Platform.Replay;
using Gander.Platform.Ui;

namespace Gander.Bench.Replay;

/// <summary>
/// How big recordings of farm play come out, per minute, header included: the farm's autopilot winning its first
/// round, 100 s of the stick turning a little every frame, fed on the gamepad's steps as the window feeds a pad,
/// and off them, and 100 s of a mouse dragging the on-screen stick round in whole pixels.
/// </summary>
internal static class RecordingSizes
{
    /// <summary>
    /// At 60 frames a second this is 100 s. For PilotRound it is only a limit, since that loop
    /// stops at the win.
    /// </summary>
    private const int FramesPerRound = 6000;

    public static int Run()
    {
        Report("the farm autopilot's first round, won", PilotRound);
        Report("the stick turning every frame, on the gamepad's steps", host => TurnStick(host, onSteps: true));
        Report("the stick turning every frame, off the steps", host => TurnStick(host, onSteps: false));
        Report("a mouse dragging the on-screen stick round, every frame", DragStick);
        return 0;
    }

    private static void Report(string what, Action<HeadlessHost> play)
    {
        string path = Path.Combine(Path.GetTempPath(), "gander-sizes-" + Guid.NewGuid().ToString("N") + ReplayFormat.Extension);
        long frames;
        using (var host = new HeadlessHost(new GanderGame(), HeadlessHost.TestOptions with { Offline = true }))
        {
            host.Engine.StartRecording(ReplayStart.GameVersion(host.Engine.Game!), "Map_2", path);
            host.Load("Map_2");
            host.Step();
            play(host);
            host.Engine.FinishRecording();
            // Read from the clock, not from FramesPerRound, because the pilot's round ends at its
            // win and Report steps the host itself too.
            frames = host.Engine.Clock.PassCount;
        }
        long bytes = new FileInfo(path).Length;
        File.Delete(path);
        // A pass counts as 1/60 s: 6000 passes are 1.67 minutes, so a file of 100,000 B prints as
        // 58.6 KB a minute.
        double minutes = frames / 60.0 / 60.0;
        Console.WriteLine($"{what}: {bytes} B over {frames / 60.0:F1} s, {bytes / 1024.0 / minutes:F1} KB a minute");
    }

    private static void PilotRound(HeadlessHost host)
    {
        var pilot = new FarmPilot(host.Engine, host.Engine.Pointer);
        host.ClickButton("/UI/BG/start");
        host.ClickButton("/UI/task/ok");
        var win = host.Find("/UI/winBG");
        for (int i = 0; i < FramesPerRound && !win.ActiveSelf; i++)
        {
            pilot.Deliver(FarmPilot.RoundItems[0]);
            host.Step();
        }
        // The loop also ends when its frames run out, and that size must not be reported as a won
        // round.
        if (!win.ActiveSelf) throw new InvalidOperationException("The autopilot did not win its first round.");
    }

    private static void TurnStick(HeadlessHost host, bool onSteps)
    {
        host.ClickButton("/UI/BG/start");
        host.ClickButton("/UI/task/ok");
        float heading = 0;
        for (int i = 0; i < FramesPerRound; i++)
        {
            GoManager.instance!.timer = 100f; // the round never ends here
            // One radian a second: 6000 frames make 100 radians, nearly 16 full circles.
            heading += 1f / 60f;
            var stick = new Vector2(MathF.Cos(heading), MathF.Sin(heading));
            // Rounds each axis to the nearest multiple of 1/StickSteps, so the length may differ
            // slightly from 1.
            if (onSteps) stick = new Vector2(MathF.Round(stick.X * ReplayFormat.StickSteps), MathF.Round(stick.Y * ReplayFormat.StickSteps)) / ReplayFormat.StickSteps;
            host.Engine.Pointer.SetVirtualStick(stick);
            host.Step();
        }
    }

    private static void DragStick(HeadlessHost host)
    {
        host.ClickButton("/UI/BG/start");
        host.ClickButton("/UI/task/ok");
        var stick = host.Find("/UI/Joystick").GetComponent<UiRect>()!;
        var centre = stick.Canvas!.CanvasToScreen(stick.Center);
        float heading = 0;
        for (int i = 0; i < FramesPerRound; i++)
        {
            GoManager.instance!.timer = 100f;
            heading += 3f / 60f; // about 3 pixels a frame at this reach
            var at = centre + 60f * new Vector2(MathF.Cos(heading), MathF.Sin(heading));
            host.Engine.Pointer.Press(new Vector2(MathF.Round(at.X), MathF.Round(at.Y)));
            host.Step();
        }
        // The extra step runs a frame with the pointer up before Report finishes the recording.
        host.Engine.Pointer.Release();
        host.Step();
    }
}
