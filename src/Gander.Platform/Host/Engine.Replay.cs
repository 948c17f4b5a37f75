using Gander.Platform.Replay;

namespace Gander.Platform.Host;

// Recording and replaying: every input the host feeds between passes (pointer, stick, keys, the host's pause, the
// window's size, the frame time) is written as it arrives, so a replay feeds the same calls in the same order.
public sealed partial class Engine
{
    /// <summary>A recording on its way to a file hands over its bytes once this many have gathered.</summary>
    private const int RecordingHandOverBytes = 4096;

    private ReplayWriter? recorder;
    private ReplayFileOut? recordingFile;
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
            recordingFile = new ReplayFileOut(full, Disk, Log.Warning);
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

    private void HandOverRecording()
    {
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
