namespace Gander.Platform.Storage;

/// <summary>
/// The one thread that writes the engine's files (settings, log), so the main loop never waits on the disk: the
/// frame hands data over and signals; the thread writes whatever piled up since its last pass in one go.
/// </summary>
/// <remarks>
/// Without a worker (deterministic tests) nothing is written until <see cref="Flush"/>. Disposing stops the
/// thread and flushes, so a clean quit loses nothing.
/// </remarks>
public sealed class DiskWriter : IDisposable
{
    private readonly object signalGate = new();
    private readonly object passGate = new();
    private readonly List<IDiskWork> clients = [];
    private readonly TimeProvider time;
    private readonly long origin;
    private readonly Thread? worker;
    private bool signalled;
    private bool stopping;

    /// <param name="onWorker">Write on a background thread (the game) or only when flushed (tests).</param>
    public DiskWriter(bool onWorker) : this(onWorker, TimeProvider.System)
    {
    }

    internal DiskWriter(bool onWorker, TimeProvider time)
    {
        this.time = time;
        origin = time.GetTimestamp();
        if (!onWorker) return;
        worker = new Thread(Run) { IsBackground = true, Name = "Gander disk writer" };
        worker.Start();
    }

    /// <summary>Writes everything handed over so far, now, on the calling thread, ignoring any retry back-off.</summary>
    public void Flush() => Pass(force: true);

    /// <summary>One pass as the worker runs it, back-off respected: tests without a worker step it by hand.</summary>
    internal void WriteDue() => Pass(force: false);

    internal void Add(IDiskWork client)
    {
        lock (passGate) clients.Add(client);
    }

    /// <summary>Once this returns, no pass is running the client and none will.</summary>
    internal void Remove(IDiskWork client)
    {
        lock (passGate) clients.Remove(client);
    }

    /// <summary>Wakes the worker: something was handed over. Cheap and non-blocking enough for the frame.</summary>
    internal void Signal()
    {
        if (worker is null) return;
        lock (signalGate)
        {
            signalled = true;
            Monitor.Pulse(signalGate);
        }
    }

    public void Dispose()
    {
        if (worker is not null)
        {
            lock (signalGate)
            {
                stopping = true;
                Monitor.Pulse(signalGate);
            }
            worker.Join();
        }
        Flush();
    }

    private TimeSpan? Pass(bool force)
    {
        lock (passGate)
        {
            var now = time.GetElapsedTime(origin);
            TimeSpan? soonest = null;
            foreach (var client in clients)
            {
                if (client.Write(now, force) is { } wait && (soonest is null || wait < soonest)) soonest = wait;
            }
            return soonest;
        }
    }

    private void Run()
    {
        TimeSpan? wait = null;
        while (true)
        {
            lock (signalGate)
            {
                if (!signalled && !stopping)
                    Monitor.Wait(signalGate, wait is { } w ? (int)Math.Ceiling(Math.Max(w.TotalMilliseconds, 0)) : Timeout.Infinite);
                if (stopping) return;
                signalled = false;
            }
            wait = Pass(force: false);
        }
    }
}
