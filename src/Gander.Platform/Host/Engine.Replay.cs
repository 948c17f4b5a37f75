using Gander.Platform.Replay;
using Gander.Platform.Storage;

namespace Gander.Platform.Host;

// Recording and replaying: every input the host feeds between passes (pointer, stick, keys, the host's pause, the
// window's size, the frame time) is written as it arrives, so a replay feeds the same calls in the same order.
public sealed partial class Engine
{
    /// <summary>A recording on its way to a file hands over its bytes once this many have gathered.</summary>
    private const int RecordingHandOverBytes = 4096;

    /// <summary>A recording kept in memory stops at this size: some 30 hours of play at a few KB a minute.</summary>
    private const int LongestRecordingInMemory = 16 * 1024 * 1024;

    private ReplayWriter? recorder;
    private AppendedFile? recordingFile;
    private bool inPass, swapCued;

    /// <summary>The seed the random source began with.</summary>
    public ulong Seed => options.Seed;

    /// <summary>Promotion, links and every other call out are off: a replay or a recording is steered by its file only.</summary>
    public bool IsOffline => options.Offline;

    /// <summary>Takes down every input as the engine receives it; null records nothing.</summary>
    public ReplayWriter? Recorder
    {
        get => recorder;
        set
        {
            recorder = value;
            Pointer.Recorder = value;
        }
    }

    /// <summary>A built scene waits to be swapped in until <see cref="CueSwap"/>, at the pass its recording swapped it.</summary>
    public bool SwapsOnCue { get; set; }

    /// <summary>The next pass swaps in the scene being loaded, waiting for its build if need be.</summary>
    public void CueSwap() => swapCued = true;

    /// <summary>
    /// Starts recording from this moment: what the run starts from, then every input; into the writer's buffer
    /// only, or, given a path, on to that file as play goes on.
    /// </summary>
    public ReplayWriter StartRecording(string gameVersion, string startScene, string? path = null)
    {
        var writer = new ReplayWriter();
        writer.WriteHeader(new ReplayHeader(gameVersion, Seed, startScene, Language, Settings.Texts, Settings.Integers));
        if (path is not null)
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            recordingFile = new AppendedFile(full, Disk, Log.Warning);
        }
        Recorder = writer;
        return writer;
    }

    /// <summary>Ends the recording with how play stands and the state's checksum; a file gets its last bytes at once.</summary>
    public void FinishRecording()
    {
        if (Recorder is not { } writer) return;
        Recorder = null;
        writer.End(Game?.DescribeOutcome(this) ?? "", StateChecksum.Of(this));
        if (recordingFile is not { } file) return;
        recordingFile = null;
        file.HandOver(writer.Written);
        writer.Clear();
        file.Close();
    }

    /// <summary>
    /// Keeps the recording so far as a replay file, closed with how play stands now, while recording goes on; the
    /// disk writer puts it there. A window shows its last two minutes, having run what came before unseen. False when nothing is recorded, or the recording already goes to a file.
    /// </summary>
    public bool KeepRecordingCopy(string path)
    {
        if (recorder is null || recordingFile is not null) return false;
        recorder.MarkFrames();
        var end = new ReplayWriter();
        end.WatchFrom(recorder.PassOfWatchedEnd);
        end.End(Game?.DescribeOutcome(this) ?? "", StateChecksum.Of(this));
        ReplayCopy.Keep(Path.GetFullPath(path), [.. recorder.Written, .. end.Written], Disk, Log.Warning);
        return true;
    }

    private void HandOverRecording()
    {
        if (recordingFile is null && recorder is { Length: > LongestRecordingInMemory })
        {
            Recorder = null;
            Log.Warning("The session's recording is as long as one is kept in memory; it stops here.");
            return;
        }
        if (recordingFile is null || recorder is not { Length: >= RecordingHandOverBytes } writer) return;
        writer.MarkFrames();
        recordingFile.HandOver(writer.Written);
        writer.Clear();
    }

    private bool TakeSwapCue()
    {
        if (!swapCued) return false;
        swapCued = false;
        if (PendingLoad is { IsBuilt: false } load) load.WaitForBuild();
        return true;
    }
}
