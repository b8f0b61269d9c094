namespace Tolvane.Engine;

/// <summary>
/// Writes snapshots of the save file on a thread of its own, so that the main thread does not wait for the disk.
/// One write runs at a time, in the order posted; a snapshot posted while another still waits replaces it, since only
/// the newest matters. The outcomes are kept for the main thread to collect and log.
/// </summary>
internal sealed class SaveWriter
{
    private readonly object gate = new();
    private readonly SaveFile file;
    private readonly List<SaveOutcome> finished = new();
    private byte[] waiting = Array.Empty<byte>();
    private byte[] writing = Array.Empty<byte>();
    private int waitingLength;
    private bool hasWaiting;
    private bool busy;
    private Thread? thread;

    public SaveWriter(SaveFile file)
    {
        this.file = file;
    }

    /// <summary>Copies <paramref name="bytes"/> and returns; the file is replaced with them once earlier writes are done.</summary>
    public void Post(ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            if (waiting.Length < bytes.Length)
            {
                waiting = new byte[Math.Max(bytes.Length, waiting.Length * 2)];
            }
            bytes.CopyTo(waiting);
            waitingLength = bytes.Length;
            hasWaiting = true;
            if (thread == null)
            {
                busy = true;
                thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
                thread.Start();
            }
        }
    }

    /// <summary>Waits until every posted snapshot has been written (or has failed).</summary>
    public void Finish()
    {
        lock (gate)
        {
            while (hasWaiting || busy)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>Moves the outcomes of the writes finished since the last call into <paramref name="into"/>, oldest first.</summary>
    public void Collect(List<SaveOutcome> into)
    {
        lock (gate)
        {
            into.AddRange(finished);
            finished.Clear();
        }
    }

    // The thread ends once nothing waits, so that a store no longer saving holds none.
    private void Run()
    {
        while (true)
        {
            int length;
            lock (gate)
            {
                if (!hasWaiting)
                {
                    busy = false;
                    thread = null;
                    Monitor.PulseAll(gate);
                    return;
                }
                (waiting, writing) = (writing, waiting);
                length = waitingLength;
                hasWaiting = false;
                busy = true;
            }
            var outcome = file.Replace(writing.AsSpan(0, length));
            lock (gate)
            {
                finished.Add(outcome);
            }
        }
    }
}
