/*
 * Records sessions through ReplayWriter, reads the bytes back through ReplayReader and compares
 * inputs, header values and byte counts. SampleSession gives the tests of reading, refusing and
 * cutting one fixed recording, written under Header and so under Version; HeaderLength finds where
 * its body begins. The two tables of small moves go through Record, which measures just the bytes
 * of the moves under test. A wrong start, format, game version, header or entry raises
 * ReplayFileException, while a body that merely stops early still reads and is marked truncated.
 */
using System.Numerics;
using Gander.Platform.Host;
using Gander.Platform.Replay;

namespace Gander.Platform.Tests.Replay;

/// <summary>The replay file: what is written reads back the same; another version, a damaged header and a cut body.</summary>
public sealed class ReplayFileTests
{
    private const string Version = "1.2.0";

    /// <summary>
    /// The seed has its top bit set, one integer is negative and one text holds a bar, so reading
    /// back equal also covers sign and separators.
    /// </summary>
    private static readonly ReplayHeader Header = new(
        Version, 0xFEEDFACE12345678UL, "Map_2", SystemLanguage.ChineseSimplified,
        new Dictionary<string, string> { ["KeyBend"] = "K", ["AdsCount"] = "3|120" },
        new Dictionary<string, int> { ["MusicVolume"] = 40, ["Debt"] = -7 });

    [Fact]
    public void Every_kind_of_input_reads_back_as_it_was_written_with_the_header()
    {
        var recording = ReplayReader.Read(SampleSession(), Version, "sample");

        Assert.Equal(Header.Seed, recording.Header.Seed);
        Assert.Equal(Header.StartScene, recording.Header.StartScene);
        Assert.Equal(Header.Language, recording.Header.Language);
        Assert.Equal(Header.Texts, recording.Header.Texts);
        Assert.Equal(Header.Integers, recording.Header.Integers);
        // One entry here is not one call in SampleSession: the four equal ScreenSize calls read
        // back as one, and equal frames in a row join into one Frames entry with a count. Pointer,
        // stick and key inputs keep their own entries and their order, even several within one
        // pass.
        ReplayInput[] expected =
        [
            new(ReplayOp.ScreenSize, new Vector2(1280, 720)),
            new(ReplayOp.Frames, Count: 3, Duration: 1f / 60f),
            new(ReplayOp.PointerPress, new Vector2(100, 200)),
            new(ReplayOp.PointerMove, new Vector2(90.5f, 210)),
            new(ReplayOp.PointerMove, new Vector2(-4, 3000)),
            new(ReplayOp.PointerRelease),
            new(ReplayOp.Frames, Count: 1, Duration: 0.0123f),
            new(ReplayOp.Stick, new Vector2(1, 0)),
            new(ReplayOp.Stick, new Vector2(-64 / 127f, 127 / 127f)),
            new(ReplayOp.Stick, new Vector2(0.70710677f, -0.70710677f)),
            new(ReplayOp.StickOff),
            new(ReplayOp.KeyDown, Key: "J"),
            new(ReplayOp.KeyUp, Key: "J"),
            new(ReplayOp.KeyDown, Key: "PadStart"),
            new(ReplayOp.HostPause),
            new(ReplayOp.SceneSwap),
            new(ReplayOp.Frames, Count: 2, Duration: 0.0125f),
            new(ReplayOp.Stick, new Vector2(-62 / 127f, 125 / 127f)),
            new(ReplayOp.Frames, Count: 1, Duration: 0.0125f),
        ];
        Assert.Equal(expected, recording.Inputs);
        Assert.Equal("scene Map_2, win", recording.RecordedOutcome);
        Assert.Equal(0xABCDEFUL, recording.RecordedChecksum);
        Assert.False(recording.IsTruncated);
        // The sum of the counts above, 3 + 1 + 2 + 1, not the number of Frames entries, which is
        // four.
        Assert.Equal(7, recording.FrameCount);
        Assert.Equal(4, recording.WatchFrom);
    }

    [Fact]
    public void A_replay_of_another_version_of_the_game_is_refused_in_one_line_naming_both()
    {
        var error = Assert.Throws<ReplayFileException>(() => ReplayReader.Read(SampleSession(), "1.3.0", "old.replay"));

        Assert.Contains("1.2.0", error.Message);
        Assert.Contains("1.3.0", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_file_of_another_format_version_is_refused()
    {
        byte[] bytes = SampleSession();
        // Byte 8 holds the format number. The message must name the format and not call the file
        // damaged, so the reader has to look at this byte before it judges the rest of the header.
        bytes[8] = 9;

        var error = Assert.Throws<ReplayFileException>(() => ReplayReader.Read(bytes, Version, "next.replay"));

        Assert.Contains("format 9", error.Message);
    }

    [Fact]
    public void Any_byte_of_the_header_changed_or_the_header_cut_short_is_called_damaged()
    {
        byte[] bytes = SampleSession();
        int headerEnd = HeaderLength(bytes);
        // Starts at 10 because the bytes before it belong to the checks for a foreign file and
        // another format, which have messages of their own. The range takes in the length field at
        // 10 to 13 and the eight bytes that close the header.
        for (int at = 10; at < headerEnd; at++)
        {
            byte[] damaged = (byte[])bytes.Clone();
            // An exclusive or with a value other than zero changes the byte whatever it held, so
            // no round tests an unharmed header.
            damaged[at] ^= 0x21;
            var error = Assert.Throws<ReplayFileException>(() => ReplayReader.Read(damaged, Version, "bad.replay"));
            Assert.Contains("damaged", error.Message);
        }
        for (int cut = 10; cut < headerEnd; cut++)
            Assert.Contains("damaged", Assert.Throws<ReplayFileException>(() => ReplayReader.Read(bytes.AsSpan(0, cut), Version, "cut.replay")).Message);
    }

    [Theory]
    [InlineData("not a replay at all")]
    [InlineData("GANDRPL")]
    [InlineData("")]
    public void A_file_that_is_no_replay_says_so(string text)
    {
        var error = Assert.Throws<ReplayFileException>(() => ReplayReader.Read(System.Text.Encoding.UTF8.GetBytes(text), Version, "notes.txt"));

        Assert.Equal("notes.txt is not a Gander replay.", error.Message);
    }

    [Fact]
    public void A_body_cut_anywhere_reads_as_the_inputs_before_the_cut()
    {
        byte[] bytes = SampleSession();
        var whole = ReplayReader.Read(bytes, Version, "whole").Inputs;
        int previousCount = 0;
        // The first cut leaves the header whole and the body empty, the last takes away a single
        // byte. Each must read without an exception, as a prefix of the full input list, and a
        // longer piece may never give fewer inputs than a shorter one.
        for (int cut = HeaderLength(bytes); cut < bytes.Length; cut++)
        {
            var part = ReplayReader.Read(bytes.AsSpan(0, cut), Version, "cut");
            Assert.True(part.IsTruncated);
            Assert.Equal(whole.Take(part.Inputs.Count), part.Inputs);
            Assert.True(part.Inputs.Count >= previousCount);
            previousCount = part.Inputs.Count;
        }
        // With just the last byte gone all inputs are there already: End comes after them and adds
        // no input, so its loss costs the outcome and not the play.
        Assert.Equal(whole.Count, previousCount);
    }

    [Theory]
    [InlineData(0x00)]
    [InlineData(0x7E)]
    [InlineData(0x90)]
    public void An_unknown_entry_in_the_body_is_called_damaged(byte entry)
    {
        var writer = new ReplayWriter();
        writer.WriteHeader(Header);
        writer.Frame(1f / 60f);
        writer.MarkFrames();
        // The odd entry stands where the next entry must begin, after a finished run of frames,
        // with bytes behind it. So the reader can't take it for a cut, which would give a
        // truncated recording instead of an exception.
        byte[] bytes = [.. writer.Written, entry, 1, 2, 3];

        var error = Assert.Throws<ReplayFileException>(() => ReplayReader.Read(bytes, Version, "odd.replay"));

        Assert.Contains("damaged", error.Message);
    }

    /// <summary>
    /// Ten steps right and twenty down, in whole steps of 1/127; the rows below count their moves
    /// from here.
    /// </summary>
    private static readonly Vector2 Start = new(10 / 127f, -20 / 127f);

    /// <summary>What is fed after the stick stood at <see cref="Start"/> for a frame, what reads back, and the bytes it takes.</summary>
    public static TheoryData<string, Action<ReplayWriter>, ReplayInput[], int> SmallStickMoves => new()
    {
        {
            "a move of up to four steps each way, then the pass", w => { w.Stick(Steps(14, -24)); w.Frame(1f / 60f); w.Stick(Steps(10, -20)); w.Frame(1f / 60f); },
            [new(ReplayOp.Stick, Steps(14, -24)), Frame, new(ReplayOp.Stick, Steps(10, -20)), Frame], 2
        },
        {
            "a move of five steps", w => { w.Stick(Steps(15, -20)); w.Frame(1f / 60f); },
            [new(ReplayOp.Stick, Steps(15, -20)), Frame], 4
        },
        {
            "a key before the move", w => { w.KeyDown("J"); w.Stick(Steps(11, -20)); w.Frame(1f / 60f); },
            [new(ReplayOp.KeyDown, Key: "J"), new(ReplayOp.Stick, Steps(11, -20)), Frame], 5
        },
        {
            "a key after the move", w => { w.Stick(Steps(11, -20)); w.KeyDown("J"); w.Frame(1f / 60f); },
            [new(ReplayOp.Stick, Steps(11, -20)), new(ReplayOp.KeyDown, Key: "J"), Frame], 8
        },
        {
            "two moves in one pass", w => { w.Stick(Steps(11, -20)); w.Stick(Steps(12, -21)); w.Frame(1f / 60f); },
            [new(ReplayOp.Stick, Steps(11, -20)), new(ReplayOp.Stick, Steps(12, -21)), Frame], 4
        },
        {
            "a move before a new frame time", w => { w.Stick(Steps(11, -20)); w.Frame(1f / 30f); },
            [new(ReplayOp.Stick, Steps(11, -20)), new(ReplayOp.Frames, Count: 1, Duration: 1f / 30f)], 6
        },
    };

    /// <summary>
    /// The byte counts show when the short form applies. From (10, -20) to (14, -24) is four steps
    /// on each axis, so the move and its pass take one byte, and the way back another: two in all.
    /// Five steps on one axis already take four bytes. A key fed before the move leaves the short
    /// form usable, five bytes with the key; a key fed after it parts the move from the pass and
    /// makes it eight.
    /// </summary>
    [Theory]
    [MemberData(nameof(SmallStickMoves))]
    public void A_small_move_of_the_stick_fed_last_before_a_pass_is_one_byte_with_it_and_reads_back_in_order(
        string feed, Action<ReplayWriter> play, ReplayInput[] expected, int bytes)
    {
        var (inputs, written) = Record(feed, w => w.Stick(Start), play);

        Assert.Equal([new(ReplayOp.Stick, Start), Frame, .. expected], inputs);
        Assert.Equal(bytes, written);
    }

    private static readonly Vector2 FingerAt = new(300, 400);

    /// <summary>What is fed after the finger went down at <see cref="FingerAt"/> a frame before, what reads back, and the bytes it takes.</summary>
    public static TheoryData<string, Action<ReplayWriter>, ReplayInput[], int> SmallPointerMoves => new()
    {
        {
            "a drag of up to seven pixels each way, then the pass", w => { w.PointerPress(FingerAt + new Vector2(7, -7)); w.Frame(1f / 60f); w.PointerPress(FingerAt); w.Frame(1f / 60f); },
            [new(ReplayOp.PointerPress, FingerAt + new Vector2(7, -7)), Frame, new(ReplayOp.PointerPress, FingerAt), Frame], 4
        },
        {
            "a drag of eight pixels", w => { w.PointerPress(FingerAt + new Vector2(8, 0)); w.Frame(1f / 60f); },
            [new(ReplayOp.PointerPress, FingerAt + new Vector2(8, 0)), Frame], 4
        },
        {
            "a move with no finger down", w => { w.PointerRelease(); w.PointerMove(FingerAt + new Vector2(-3, 2)); w.Frame(1f / 60f); },
            [new(ReplayOp.PointerRelease), new(ReplayOp.PointerMove, FingerAt + new Vector2(-3, 2)), Frame], 3
        },
        {
            "the stick after the drag in one pass", w => { w.PointerPress(FingerAt + new Vector2(1, 1)); w.Stick(Steps(1, 0)); w.Frame(1f / 60f); },
            [new(ReplayOp.PointerPress, FingerAt + new Vector2(1, 1)), new(ReplayOp.Stick, Steps(1, 0)), Frame], 4
        },
        {
            "a drag off whole pixels", w => { w.PointerPress(FingerAt + new Vector2(0.5f, 0)); w.Frame(1f / 60f); },
            [new(ReplayOp.PointerPress, FingerAt + new Vector2(0.5f, 0)), Frame], 10
        },
    };

    /// <summary>
    /// From (300, 400) to (307, 393) and back is two moves with their passes at two bytes each,
    /// four in all, while a single move of eight pixels takes four by itself. Half a pixel can't go
    /// in the short form and takes ten. The short form must also read back as the right kind: a
    /// press while the finger is down, a move after its release.
    /// </summary>
    [Theory]
    [MemberData(nameof(SmallPointerMoves))]
    public void A_small_whole_pixel_move_of_the_pointer_fed_last_before_a_pass_is_two_bytes_with_it_and_reads_back_in_order(
        string feed, Action<ReplayWriter> play, ReplayInput[] expected, int bytes)
    {
        var (inputs, written) = Record(feed, w => w.PointerPress(FingerAt), play);

        Assert.Equal([new(ReplayOp.PointerPress, FingerAt), Frame, .. expected], inputs);
        Assert.Equal(bytes, written);
    }

    /// <summary>Records a frame of <paramref name="first"/>, then <paramref name="play"/>: what reads back, and the bytes the play took.</summary>
    private static (IReadOnlyList<ReplayInput> Inputs, int Bytes) Record(string name, Action<ReplayWriter> first, Action<ReplayWriter> play)
    {
        var writer = new ReplayWriter();
        writer.WriteHeader(Header);
        first(writer);
        writer.Frame(1f / 60f);
        // Closes the run of frames before the length is taken, here and again after the play, so
        // the difference holds the play's own frames and none of the first one's.
        writer.MarkFrames();
        int before = writer.Written.Length;

        play(writer);
        writer.MarkFrames();
        int written = writer.Written.Length - before;
        // Comes after the measuring, so the closing entry isn't counted in the row's bytes.
        writer.End("", 0);

        return (ReplayReader.Read(writer.Written, Version, name).Inputs, written);
    }

    [Fact]
    public void A_pointer_step_whose_move_byte_holds_no_move_is_called_damaged()
    {
        var writer = new ReplayWriter();
        writer.WriteHeader(Header);
        // The body is this one entry with no end behind it. A missing end alone would just mark
        // the recording truncated, so the exception must come from the move byte.
        byte[] bytes = [.. writer.Written, (byte)ReplayOp.PointerMoveStep, 0xFF];

        Assert.Contains("damaged", Assert.Throws<ReplayFileException>(() => ReplayReader.Read(bytes, Version, "odd.replay")).Message);
    }

    /// <summary>
    /// A count of 1 fits the rows because a stick or pointer input stands between their passes;
    /// equal passes in a row would read back as one entry with a higher count.
    /// </summary>
    private static ReplayInput Frame => new(ReplayOp.Frames, Count: 1, Duration: 1f / 60f);

    /// <summary>
    /// Inputs are compared with exact float equality, so expected positions are built from whole
    /// steps and not from rounded decimals.
    /// </summary>
    private static Vector2 Steps(int x, int y) => new Vector2(x, y) / ReplayFormat.StickSteps;

    /// <summary>
    /// A four-byte length at offset 10, that many bytes from 14 on, then eight more that end the
    /// header.
    /// </summary>
    private static int HeaderLength(byte[] bytes) => 14 + BitConverter.ToInt32(bytes, 10) + 8;

    private static byte[] SampleSession()
    {
        var writer = new ReplayWriter();
        writer.WriteHeader(Header);
        writer.ScreenSize(new Vector2(1280, 720));
        for (int i = 0; i < 3; i++)
        {
            // The size is already recorded, so feeding it again must add nothing and must not
            // break the run of three equal frames.
            writer.ScreenSize(new Vector2(1280, 720));
            writer.Frame(1f / 60f);
        }
        writer.PointerPress(new Vector2(100, 200));
        writer.PointerMove(new Vector2(90.5f, 210));
        writer.PointerMove(new Vector2(-4, 3000));
        writer.PointerRelease();
        writer.Frame(0.0123f);
        writer.Stick(new Vector2(1, 0));
        writer.Stick(new Vector2(-64 / 127f, 1));
        // Not a whole number of steps, 0.7071 times 127 being about 89.8, yet it is expected back
        // unrounded.
        writer.Stick(new Vector2(0.70710677f, -0.70710677f));
        writer.Stick(null);
        writer.KeyDown("J");
        writer.KeyUp("J");
        writer.KeyDown("PadStart");
        writer.HostPause();
        writer.SceneSwap();
        writer.Frame(0.0125f);
        writer.Frame(0.0125f);
        // Two steps each way from the (-64, 127) fed earlier, but with an off-step position and a
        // released stick in between. Writer and reader must agree on the position a small move
        // counts from, or this one reads back wrong.
        writer.Stick(new Vector2(-62 / 127f, 125 / 127f));
        writer.Frame(0.0125f);
        writer.WatchFrom(4);
        writer.End("scene Map_2, win", 0xABCDEF);
        return writer.Written.ToArray();
    }
}
