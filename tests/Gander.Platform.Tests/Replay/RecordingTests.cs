/*
 * Records the input given to a headless engine, reads the recording back and checks it by its
 * contents or by playing it into a second engine. Input belongs to the pass that follows it, so
 * the order of pointer calls and steps is part of what each test sets up. Recordings are kept in
 * memory, streamed to a file or copied in mid-session; whatever goes to disk has to be flushed
 * before it is read.
 */
using System.Numerics;
using Gander.Platform.Host;
using Gander.Platform.Replay;

namespace Gander.Platform.Tests.Replay;

/// <summary>The engine takes down the input fed between passes, and a replay feeds it back into a fresh engine.</summary>
public sealed class RecordingTests
{
    [Fact]
    public void Input_fed_to_one_engine_replays_into_another_to_the_same_pointer_keys_and_frames()
    {
        using var recorded = new HeadlessHost();
        var writer = recorded.Engine.StartRecording("1.0.0", "Nowhere");
        var pointer = recorded.Engine.Pointer;
        recorded.Step(2);
        pointer.Press(new Vector2(10, 20));
        // Repeated on purpose, like the stick below: the second call changes nothing and must
        // leave no second entry in the recording.
        pointer.Press(new Vector2(10, 20));
        recorded.Step();
        pointer.MoveTo(new Vector2(15.25f, 20));
        pointer.SetVirtualStick(new Vector2(0.5f, 0.25f));
        pointer.SetVirtualStick(new Vector2(0.5f, 0.25f));
        recorded.Engine.Screen.Size = new Vector2(800, 600);
        recorded.Engine.PressKey("J");
        // Three frames have passed at the default frame time and the last four take 0.02 s, so the
        // clocks can agree only if the replay restores frame times as well.
        recorded.FrameTime = 0.02f;
        recorded.Step();
        pointer.Release();
        recorded.Step(3);
        writer.End("", 0);
        var recording = ReplayReader.Read(writer.Written, "1.0.0", "test");

        using var replayed = new HeadlessHost();
        var player = new ReplayPlayer(replayed.Engine, recording);
        player.PlayToEnd();

        Assert.Equal(7, player.FramesPlayed);
        Assert.Equal(recorded.Engine.Clock.Time, replayed.Engine.Clock.Time);
        Assert.Equal(pointer.Position, replayed.Engine.Pointer.Position);
        Assert.Equal(pointer.VirtualStick, replayed.Engine.Pointer.VirtualStick);
        Assert.False(replayed.Engine.Pointer.IsTouchHeld);
        Assert.Equal(new Vector2(800, 600), replayed.Engine.Screen.Size);
        // Repeated calls that change nothing are not kept.
        Assert.Single(recording.Inputs, i => i.Op == ReplayOp.PointerPress);
        Assert.Single(recording.Inputs, i => i.Op == ReplayOp.Stick);
        Assert.Single(recording.Inputs, i => i.Op == ReplayOp.KeyDown && i.Key == "J");
    }

    [Fact]
    public void The_host_pause_is_kept_and_a_paused_replay_stands_still_as_the_recording_did()
    {
        using var recorded = new HeadlessHost();
        var writer = recorded.Engine.StartRecording("1.0.0", "Nowhere");
        recorded.Step(2);
        recorded.Engine.Pause();
        recorded.Step(5);
        writer.End("", 0);
        var recording = ReplayReader.Read(writer.Written, "1.0.0", "test");

        using var replayed = new HeadlessHost();
        new ReplayPlayer(replayed.Engine, recording).PlayToEnd();

        Assert.True(replayed.Engine.IsPaused);
        Assert.Equal(2, replayed.Engine.Clock.FrameCount);
        // Passes go on while the engine is paused, but frames do not: 2 + 5 passes, of which only
        // the first 2 count as frames.
        Assert.Equal(7, replayed.Engine.Clock.PassCount);
    }

    [Fact]
    public void A_recording_to_a_file_is_on_disk_as_play_goes_on_and_whole_once_finished()
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(host.Engine.Data.Root, "rec", "play.replay");
        host.Engine.StartRecording("1.0.0", "Nowhere", path);
        var pointer = host.Engine.Pointer;
        for (int i = 0; i < 2000; i++)
        {
            // The stick points somewhere new at each pass, so no call is dropped as a repeat and
            // the recording grows steadily.
            pointer.SetVirtualStick(new Vector2(MathF.Cos(i * 0.01f), MathF.Sin(i * 0.01f)));
            host.Step();
        }
        host.Engine.Disk.Flush();
        var sofar = ReplayReader.ReadFile(path, "1.0.0");
        host.Engine.FinishRecording();
        var whole = ReplayReader.ReadFile(path, "1.0.0");

        Assert.True(sofar.IsTruncated);
        // The file trails the game: part of the latest input is still held in memory, so even
        // after the flush fewer than 2000 frames can be read, and the recording lacks its end.
        Assert.InRange(sofar.FrameCount, 1000, 1999);
        Assert.False(whole.IsTruncated);
        Assert.Equal(2000, whole.FrameCount);
        Assert.Equal(whole.Inputs.Take(sofar.Inputs.Count), sofar.Inputs);
        // Finishing takes the recorder off the engine, whereas keeping a copy, as in the next
        // test, leaves it running.
        Assert.Null(host.Engine.Recorder);
    }

    [Fact]
    public void A_copy_kept_mid_session_holds_the_session_so_far_and_its_state_then_while_recording_goes_on()
    {
        // With no worker writing, files appear only at the flush, which makes the check that
        // nothing is on disk yet dependable.
        using var host = new HeadlessHost(null, HeadlessHost.TestOptions with { WriteDiskOnWorker = false });
        host.Engine.StartRecording("1.0.0", "Nowhere");
        ulong keptState = 0;
        string early = Path.Combine(host.Engine.Data.Root, "replays", "early.replay");
        string later = Path.Combine(host.Engine.Data.Root, "replays", "later.replay");
        for (int i = 0; i < 300; i++)
        {
            if (i % 50 == 0) host.Engine.PressKey("J");
            host.Step();
            if (i != 119) continue;
            Assert.True(host.Engine.KeepRecordingCopy(early));
            // Taken after frame 120 with no step since the copy, so it describes the very state in
            // which the copy ends.
            keptState = StateChecksum.Of(host.Engine);
        }
        Assert.True(host.Engine.KeepRecordingCopy(later));
        Assert.False(File.Exists(early)); // nothing is written on the frame; the disk writer does it
        host.Engine.Disk.Flush();

        var first = ReplayReader.ReadFile(early, "1.0.0");
        var second = ReplayReader.ReadFile(later, "1.0.0");

        Assert.False(first.IsTruncated);
        Assert.Equal(120, first.FrameCount);
        Assert.Equal(keptState, first.RecordedChecksum);
        // The copy lasts about 2 s, less than the two minutes to be watched, so watching starts at
        // the first frame.
        Assert.Equal(0, first.WatchFrom);
        using var replayed = new HeadlessHost();
        new ReplayPlayer(replayed.Engine, first).PlayToEnd();
        // The copy must be playable by itself: a fresh engine fed with it arrives at the state the
        // live one had then.
        Assert.Equal(keptState, StateChecksum.Of(replayed.Engine));
        Assert.Equal(300, second.FrameCount);
        Assert.Equal(second.Inputs.Take(first.Inputs.Count - 1), first.Inputs.Take(first.Inputs.Count - 1));
        Assert.NotNull(host.Engine.Recorder);
    }

    [Fact]
    public void A_copy_of_a_long_session_is_watched_from_two_minutes_before_it_was_kept()
    {
        using var host = new HeadlessHost(null, HeadlessHost.TestOptions with { WriteDiskOnWorker = false });
        host.Engine.StartRecording("1.0.0", "Nowhere");
        host.Step(60 * 100);
        host.FrameTime = 1f / 30f;
        host.Step(30 * 100);
        string path = Path.Combine(host.Engine.Data.Root, "long.replay");
        host.Engine.KeepRecordingCopy(path);
        host.Engine.Disk.Flush();

        var copy = ReplayReader.ReadFile(path, "1.0.0");

        // 200 s recorded: the last 120 s are 20 s at 60 Hz and then 100 s at 30 Hz.
        Assert.Equal(9000, copy.FrameCount);
        // Going back 20 s from frame 6000 takes 1200 frames, which gives 4800. Counting two
        // minutes as 7200 frames at 60 Hz would give 1800 instead, so the frame times have to be
        // added up; one frame either way allows for rounding.
        Assert.InRange(copy.WatchFrom, 60 * 80 - 1, 60 * 80 + 1);
    }
}
