namespace Korrinvale.Platform.Storage;

/// <summary>
/// One long-lived thread that does a file's work, so that a save made during a frame costs the frame a copy of
/// its bytes into a buffer kept for the next one, and nothing else: opening files, naming them and forcing them
/// to disk allocate and wait, and both belong off the game's thread. Content handed over is written in the order
/// it was given. In <see cref="WriterMode.Replace"/> mode only the newest content matters (a whole file), so a
/// save handed over while an older one is still waiting takes its place; in <see cref="WriterMode.Append"/> mode
/// everything handed over is written, oldest first.
/// <para>
/// In append mode the buffers are sized once: a burst that fills one waits a moment for the thread to take it,
/// and once a wait has run out the disk is taken to be stalled and what does not fit is refused at once (never
/// a frame held up line after line) until the thread has written again.
/// </para>
/// <para>
/// Nothing handed over is lost when the game stops: <see cref="Finish"/> waits for the thread at a clean exit,
/// and the process's exit and an unhandled exception wait for it too, for as long as the thread runs.
/// </para>
/// </summary>
public sealed class BackgroundWriter
{
    private readonly object gate = new();
    private readonly string name;
    private readonly WriterMode mode;
    private readonly int maxPendingBytes;
    private readonly WriteWork work;
    private readonly Log log;
    private readonly EventHandler onProcessExit;
    private readonly UnhandledExceptionEventHandler onUnhandled;
    // The two buffers trade places: the game fills one while the thread writes the other.
    private byte[] pending;
    private byte[] working;
    private int pendingLength;
    private bool hasPending;
    private long handedOver;
    private long written;
    private bool stopping;
    // A wait for room ran out: the disk is stalled, and nothing waits again until a batch is written.
    private bool stalled;
    private Thread? thread;

    /// <summary>How long a full append buffer is waited on before the bytes are refused: a burst, not a stall.</summary>
    public const int MaxWaitMilliseconds = 50;

    /// <summary>The file work for one batch of bytes, run on the writer's thread.</summary>
    public delegate void WriteWork(ReadOnlySpan<byte> bytes);

    /// <param name="initialCapacity">The buffers' size; in append mode they keep it (see <paramref name="maxPendingBytes"/>).</param>
    /// <param name="maxPendingBytes">In append mode, the most bytes that may wait for the disk, and the buffers' size when smaller than <paramref name="initialCapacity"/>.</param>
    public BackgroundWriter(string name, WriterMode mode, WriteWork work, Log log, int initialCapacity = 4096, int maxPendingBytes = 1 << 20)
    {
        this.name = name;
        this.mode = mode;
        this.work = work;
        this.log = log;
        this.maxPendingBytes = maxPendingBytes;
        var capacity = mode == WriterMode.Append ? Math.Min(initialCapacity, maxPendingBytes) : initialCapacity;
        pending = new byte[capacity];
        working = new byte[capacity];
        onProcessExit = (_, _) => Finish();
        onUnhandled = (_, _) => WaitForWrites();
        // Started now, while the game is still loading: starting a thread in the middle of play would allocate there.
        Start();
    }

    /// <summary>True while content handed over has not been written yet.</summary>
    public bool IsBusy
    {
        get { lock (gate) return written < handedOver; }
    }

    /// <summary>
    /// Copies <paramref name="bytes"/> for the thread and returns at once, or after a short wait in append mode
    /// when a burst has filled the buffer. False only in append mode, when the disk has fallen so far behind that
    /// the bytes find no room; they are then not kept.
    /// </summary>
    public bool Submit(ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            if (thread is null) Start();
            if (mode == WriterMode.Append && pendingLength > 0 && pendingLength + bytes.Length > pending.Length && !WaitForRoom(bytes.Length)) return false;
            var start = mode == WriterMode.Append ? pendingLength : 0;
            if (pending.Length < start + bytes.Length)
            {
                // A whole file that outgrows every earlier one, or one append longer than the buffer itself: kept
                // rather than lost. A save in steady play, and any line of the game's log, finds room.
                var grown = new byte[Math.Max(start + bytes.Length, pending.Length * 2)];
                pending.AsSpan(0, start).CopyTo(grown);
                pending = grown;
            }
            bytes.CopyTo(pending.AsSpan(start));
            pendingLength = start + bytes.Length;
            hasPending = true;
            handedOver++;
            Monitor.PulseAll(gate);
            return true;
        }
    }

    // Called holding the gate, with bytes waiting that leave too little room: the thread takes them as soon as it
    // is free, and then the whole buffer is room.
    private bool WaitForRoom(int length)
    {
        if (stalled || pendingLength + length > maxPendingBytes) return false;
        // Waiting on the writer from its own thread would never end.
        if (Thread.CurrentThread == thread) return false;
        var deadline = Environment.TickCount64 + MaxWaitMilliseconds;
        while (pendingLength > 0 && pendingLength + length > pending.Length)
        {
            var left = deadline - Environment.TickCount64;
            if (left <= 0 || thread is null)
            {
                stalled = true;
                return false;
            }
            Monitor.Wait(gate, (int)left);
        }
        return true;
    }

    /// <summary>Blocks until everything handed over so far is written (or was refused by the disk and reported).</summary>
    public void WaitForWrites()
    {
        lock (gate)
        {
            var target = handedOver;
            // Called from the writer's own thread (an exception there), waiting would never end.
            if (Thread.CurrentThread == thread) return;
            while (written < target && thread != null) Monitor.Wait(gate);
        }
    }

    /// <summary>Waits for every write and lets the thread go; content handed over later starts it again.</summary>
    public void Finish()
    {
        Thread? ending;
        lock (gate)
        {
            ending = thread;
            if (ending is null || Thread.CurrentThread == ending) return;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        ending.Join();
    }

    private void Start()
    {
        stopping = false;
        var t = new Thread(Run) { IsBackground = true, Name = name };
        thread = t;
        AppDomain.CurrentDomain.ProcessExit += onProcessExit;
        AppDomain.CurrentDomain.UnhandledException += onUnhandled;
        t.Start();
    }

    private void Run()
    {
        while (true)
        {
            int length;
            long upTo;
            lock (gate)
            {
                while (!hasPending && !stopping) Monitor.Wait(gate);
                if (!hasPending)
                {
                    thread = null;
                    AppDomain.CurrentDomain.ProcessExit -= onProcessExit;
                    AppDomain.CurrentDomain.UnhandledException -= onUnhandled;
                    Monitor.PulseAll(gate);
                    return;
                }
                (pending, working) = (working, pending);
                length = pendingLength;
                pendingLength = 0;
                hasPending = false;
                upTo = handedOver;
                // A burst waiting for room has it now.
                Monitor.PulseAll(gate);
            }
            try { work(working.AsSpan(0, length)); }
            catch (Exception e)
            {
                // The work reports the failures it expects; anything else must not end the thread and with it every later save.
                log.Error($"{name}: writing failed unexpectedly: {e}");
            }
            lock (gate)
            {
                written = upTo;
                stalled = false;
                Monitor.PulseAll(gate);
            }
        }
    }
}
