namespace Gander.Platform.Replay;

/// <summary>
/// The replay file, version 3: little-endian binary, a checked header and then the input of every frame.
/// </summary>
/// <remarks>
/// <para>Header: the 8 bytes "GANDRPLY", the format version (u16), the length of the header's fields (u32), the
/// fields, and their FNV-1a hash (u64). The fields: the game's version, the seed (u64), the starting scene, the
/// language (u8, <see cref="Host.SystemLanguage"/>), then the stored settings at start: a count (varint) of text
/// settings, each a key and a value, and a count of whole-number settings, each a key and a zigzag varint.
/// Texts are a varint byte count and UTF-8.</para>
/// <para>Body: operations of one byte, in the order the engine received them. Input fed between two passes is
/// written before the frame mark of the pass that sees it; a run of frames with nothing fed is one mark with a
/// count. Window sizes are written when they change. Positions are written as whole-pixel moves from the last position when they are whole (two zigzag
/// varints), else with <see cref="RawFlag"/> set as two f32; stick deflections likewise, in steps of
/// 1/<see cref="StickSteps"/> from the last one on steps. A stick on steps that moves at most
/// <see cref="StickStepReach"/> of them on each axis, fed last before a pass that keeps the frame time, is one byte
/// from <see cref="FirstStickStep"/> on, for the move and the end of that pass: a stick turning every frame costs a
/// byte a frame. A whole-pixel move of the pointer of at most <see cref="PointerStepReach"/> on each axis, fed last
/// before such a pass, is its operation (<see cref="ReplayOp.PointerPressStep"/>, <see cref="ReplayOp.PointerMoveStep"/>)
/// and one byte for the move and the end of that pass: a finger dragging the on-screen stick costs two bytes a frame.
/// A key is an index into the file's key names, the
/// name itself following the first time it appears. The body ends with <see cref="ReplayOp.End"/>, the outcome
/// line and the checksum of the final state, after a <see cref="ReplayOp.WatchFrom"/> when only the end is worth
/// watching; a file cut short has no end and plays up to where it stops.</para>
/// </remarks>
public static class ReplayFormat
{
    public const ushort Version = 3;
    public const string Extension = ".replay";

    /// <summary>Frame times are kept in these steps of a second when they fall on one (as the hosts feed them).</summary>
    public const int FrameTimeSteps = 960;

    /// <summary>Set on a position or stick operation whose values follow as f32.</summary>
    public const byte RawFlag = 0x80;

    /// <summary>A stick deflection falling on these steps (as a gamepad's is fed) is written as small moves between steps.</summary>
    public const int StickSteps = 127;

    /// <summary>The farthest, in steps on each axis, that the one-byte stick entry moves it.</summary>
    public const int StickStepReach = 4;

    /// <summary>The first code of the one-byte stick entries, after every operation's code and below the raw flag.</summary>
    public const byte FirstStickStep = 0x20;

    private const int StickStepSpan = 2 * StickStepReach + 1;

    /// <summary>The farthest, in whole pixels on each axis, that the two-byte pointer entries move it.</summary>
    public const int PointerStepReach = 7;

    private const int PointerStepSpan = 2 * PointerStepReach + 1;

    /// <summary>How much of a session's end F9's copy shows at normal speed: two minutes.</summary>
    public const int WatchedSeconds = 120;

    internal static ReadOnlySpan<byte> Magic => "GANDRPLY"u8;

    /// <summary>The deflection in whole <see cref="StickSteps"/>, when it falls exactly on them.</summary>
    internal static bool TryStickSteps(System.Numerics.Vector2 deflection, out (int X, int Y) steps)
    {
        steps = ((int)MathF.Round(deflection.X * StickSteps), (int)MathF.Round(deflection.Y * StickSteps));
        return Math.Abs(steps.X) <= StickSteps && Math.Abs(steps.Y) <= StickSteps
            && StickValue(steps.X) == deflection.X && StickValue(steps.Y) == deflection.Y;
    }

    internal static float StickValue(int steps) => steps / (float)StickSteps;

    /// <summary>Whether a move of the stick, in steps, fits the one-byte entry.</summary>
    internal static bool IsStickStep((int X, int Y) move) => Math.Abs(move.X) <= StickStepReach && Math.Abs(move.Y) <= StickStepReach;

    /// <summary>The one-byte entry for a small move of the stick followed by the end of a pass.</summary>
    internal static byte StickStepCode((int X, int Y) move) =>
        (byte)(FirstStickStep + (move.X + StickStepReach) * StickStepSpan + move.Y + StickStepReach);

    /// <summary>The move of a one-byte stick entry, or false for a code that is none.</summary>
    internal static bool TryStickStep(byte code, out (int X, int Y) move)
    {
        int index = code - FirstStickStep;
        move = (index / StickStepSpan - StickStepReach, index % StickStepSpan - StickStepReach);
        return index >= 0 && index < StickStepSpan * StickStepSpan;
    }

    /// <summary>Whether a whole-pixel move of the pointer fits the two-byte entries.</summary>
    internal static bool IsPointerStep((int X, int Y) move) => Math.Abs(move.X) <= PointerStepReach && Math.Abs(move.Y) <= PointerStepReach;

    /// <summary>The byte after a pointer step's operation: its move, both axes in one.</summary>
    internal static byte PointerStepByte((int X, int Y) move) =>
        (byte)((move.X + PointerStepReach) * PointerStepSpan + move.Y + PointerStepReach);

    /// <summary>The move a pointer step's byte holds, or false for a byte that holds none.</summary>
    internal static bool TryPointerStep(byte value, out (int X, int Y) move)
    {
        move = (value / PointerStepSpan - PointerStepReach, value % PointerStepSpan - PointerStepReach);
        return value < PointerStepSpan * PointerStepSpan;
    }
}

/// <summary>The operations of a replay's body.</summary>
public enum ReplayOp : byte
{
    /// <summary>Varint n: n passes end, each with the current frame time.</summary>
    Frames = 1,

    /// <summary>One pass ends.</summary>
    Frame = 15,

    /// <summary>Varint steps of 1/<see cref="ReplayFormat.FrameTimeSteps"/> s: the frame time from here on.</summary>
    FrameTime = 2,

    /// <summary>F32: a frame time that falls on no step.</summary>
    FrameTimeRaw = 3,
    PointerPress = 4,
    PointerMove = 5,
    PointerRelease = 6,

    /// <summary>The virtual finger on the joystick, two values (x, y) as positions are written.</summary>
    Stick = 7,
    StickOff = 8,
    KeyDown = 9,
    KeyUp = 10,

    /// <summary>The window's size, two varints.</summary>
    ScreenSize = 11,

    /// <summary>The host paused the game (the window lost focus).</summary>
    HostPause = 12,

    /// <summary>A built scene was swapped in at the end of the pass this mark ends.</summary>
    SceneSwap = 13,
    End = 14,

    /// <summary>Varint: the pass from which a window shows the replay at normal speed, having run the passes before it
    /// unseen (F9's copy of a session shows its last two minutes).</summary>
    WatchFrom = 16,

    /// <summary>A byte (<see cref="ReplayFormat.PointerStepByte"/>): the finger down, moved by that little, and one pass ends.</summary>
    PointerPressStep = 17,

    /// <summary>A byte: the pointer moved by that little with no finger down, and one pass ends.</summary>
    PointerMoveStep = 18,
}
