/*
 * Checks that a recorded session, read back and replayed, ends with the outcome text and checksum
 * stored in it. RecordedSessions either records a session during the test or names a kept file,
 * ReplayReader turns the bytes into a recording, and RecordedSessions.Replay plays it and returns
 * outcome, checksum and frames played. A frame limit passed to Replay stops it early, which lets
 * the later tests compare states part of the way through. Reading needs the same
 * RecordedSessions.Version throughout.
 */
using Gander.Platform.Replay;

namespace Gander.Game.Tests.Replay;

[Collection(GameCollection.Name)]
public sealed class ReplayPlaybackTests
{
    [Fact]
    public void A_recorded_won_farm_round_replays_to_the_same_win_and_checksum()
    {
        string path = RecordedSessions.RecordFarmRoundWon();
        var recording = ReplayReader.ReadFile(path, RecordedSessions.Version);

        var (outcome, checksum, _) = RecordedSessions.Replay(recording);

        // Pins the recorded end itself to a win; without it, a recording of a lost round would
        // replay to an equal outcome and pass.
        Assert.EndsWith(", win", recording.RecordedOutcome);
        Assert.Equal(recording.RecordedOutcome, outcome);
        Assert.Equal(recording.RecordedChecksum, checksum);
    }

    [Fact]
    public void A_recorded_cleared_run_round_replays_to_the_same_round_and_checksum()
    {
        string path = RecordedSessions.RecordRunRoundCleared();
        var recording = ReplayReader.ReadFile(path, RecordedSessions.Version);

        var (outcome, checksum, _) = RecordedSessions.Replay(recording);

        Assert.StartsWith("scene dae-ditu, round 2,", recording.RecordedOutcome);
        Assert.Equal(recording.RecordedOutcome, outcome);
        Assert.Equal(recording.RecordedChecksum, checksum);
    }

    [Fact]
    public void A_recorded_title_demo_keeps_only_the_players_key_and_replays_to_the_same_title_and_checksum()
    {
        string path = RecordedSessions.RecordTitleDemoEnded();
        var recording = ReplayReader.ReadFile(path, RecordedSessions.Version);

        var (outcome, checksum, _) = RecordedSessions.Replay(recording);

        // Frame counts, screen sizes and scene swaps are set aside, and what is left must be
        // exactly one key press and its release, in that order. An extra input kept from the demo
        // would lengthen the list and fail.
        Assert.Equal([ReplayOp.KeyDown, ReplayOp.KeyUp], recording.Inputs.Where(i => i.Op is not (ReplayOp.Frames or ReplayOp.ScreenSize or ReplayOp.SceneSwap)).Select(i => i.Op));
        Assert.Equal(recording.RecordedOutcome, outcome);
        Assert.Equal(recording.RecordedChecksum, checksum);
    }

    [Theory]
    [InlineData(RecordedSessions.FarmRoundWon, ", win")]
    [InlineData(RecordedSessions.RunRoundCleared, "round 2,")]
    public void A_kept_recording_replays_to_the_end_it_was_recorded_with(string name, string expected)
    {
        var recording = ReplayReader.ReadFile(RecordedSessions.Kept(name), RecordedSessions.Version);

        var (outcome, checksum, frames) = RecordedSessions.Replay(recording);

        Assert.Contains(expected, outcome);
        Assert.Equal(recording.RecordedOutcome, outcome);
        Assert.Equal(recording.RecordedChecksum, checksum);
        // Shows that the replay ran the recording's full length and did not reach a matching end
        // early.
        Assert.Equal(recording.FrameCount, frames);
    }

    [Fact]
    public void Two_replays_of_one_file_in_one_process_end_in_the_same_state_and_pass_it_on_the_way()
    {
        var recording = ReplayReader.ReadFile(RecordedSessions.Kept(RecordedSessions.FarmRoundWon), RecordedSessions.Version);
        long half = recording.FrameCount / 2;

        // Whole and half replays alternate, so state left behind by one run would show up as a
        // difference in a later one.
        var first = RecordedSessions.Replay(recording);
        var firstHalf = RecordedSessions.Replay(recording, half);
        var second = RecordedSessions.Replay(recording);
        var secondHalf = RecordedSessions.Replay(recording, half);

        // Compares the whole tuple: outcome, checksum and frames played.
        Assert.Equal(first, second);
        Assert.Equal(firstHalf, secondHalf);
        // Guards the two checks above, which a checksum that does not change during play would
        // also satisfy.
        Assert.NotEqual(first.Checksum, firstHalf.Checksum);
    }

    [Fact]
    public void A_recording_cut_short_plays_up_to_where_it_ends_as_the_whole_one_played_that_far()
    {
        string path = RecordedSessions.Kept(RecordedSessions.FarmRoundWon);
        byte[] bytes = File.ReadAllBytes(path);
        var whole = ReplayReader.Read(bytes, RecordedSessions.Version, path);
        // Multiplies before dividing, so 900 bytes are cut to 600. The cut falls wherever two
        // thirds lands, and the reader must still return a recording.
        var cut = ReplayReader.Read(bytes.AsSpan(0, bytes.Length * 2 / 3), RecordedSessions.Version, path);

        var (_, cutChecksum, cutFrames) = RecordedSessions.Replay(cut);
        // The cut recording is played first because the frames it reached set the limit for the
        // whole one.
        var (_, wholeChecksum, _) = RecordedSessions.Replay(whole, cutFrames);

        Assert.True(cut.IsTruncated);
        Assert.InRange(cutFrames, 1, whole.FrameCount - 1);
        Assert.Equal(cut.FrameCount, cutFrames);
        Assert.Equal(wholeChecksum, cutChecksum);
    }
}
