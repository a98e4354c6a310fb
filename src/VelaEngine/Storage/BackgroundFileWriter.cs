using System.Diagnostics;
using VelaEngine.Logging;

namespace VelaEngine.Storage;

/// <summary>
/// Writes text files on one background thread, one at a time and in the order asked; a newer text for a file that is
/// still waiting replaces the older one, so only the newest snapshot of each file is ever written.
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    /// <summary>How long quit, load and process exit wait for pending writes before giving up.</summary>
    public static readonly TimeSpan DefaultDrainTimeout = TimeSpan.FromSeconds(5);

    private readonly Action<string, string> write;
    private readonly object gate = new();
    private readonly List<Job> queue = [];
    private readonly EventHandler onProcessExit;
    private bool running;
    private bool closed;
    private int workerThreadId = -1;
    private Thread? worker;

    /// <summary>Creates a writer; <paramref name="write"/> replaces the safe write (tests inject a failing disk).</summary>
    public BackgroundFileWriter(Action<string, string>? write = null)
    {
        this.write = write ?? SafeFileWriter.WriteAllText;

        // A normal process exit must not lose a write that was handed over a moment before.
        onProcessExit = (_, _) => DrainOrReport("at exit");
        AppDomain.CurrentDomain.ProcessExit += onProcessExit;
    }

    /// <summary>True while a write is waiting or running.</summary>
    public bool IsBusy
    {
        get
        {
            lock (gate)
            {
                return running;
            }
        }
    }

    /// <summary>
    /// Queues <paramref name="text"/> for <paramref name="path"/>. <paramref name="done"/> runs on the writer thread
    /// with the text and the failure (null on success); it is not called for a text replaced before it was written.
    /// </summary>
    public void Submit(string path, string text, Action<string, Exception?>? done = null)
    {
        var job = new Job(this, path, text, done, ExecutionContext.Capture());
        lock (gate)
        {
            if (closed)
            {
                Log.Error($"file {path} not written: its writer was already closed");
                done?.Invoke(text, new ObjectDisposedException(nameof(BackgroundFileWriter)));
                return;
            }

            for (var i = 0; i < queue.Count; i++)
            {
                if (string.Equals(queue[i].Path, path, StringComparison.Ordinal))
                {
                    queue[i] = job;
                    return;
                }
            }

            queue.Add(job);
            running = true;

            // A thread of its own, not the pool: a busy pool must never hold a save back.
            if (worker is null)
            {
                worker = new Thread(Run) { IsBackground = true, Name = "file writer" };
                worker.UnsafeStart();
            }
            else
            {
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Waits until every queued write has finished; false when <paramref name="timeout"/> passed first.</summary>
    public bool Drain(TimeSpan timeout)
    {
        var started = Stopwatch.GetTimestamp();
        lock (gate)
        {
            // The writer thread itself can never see its own queue drain.
            if (workerThreadId == Environment.CurrentManagedThreadId)
            {
                return !running;
            }

            while (running)
            {
                var left = timeout - Stopwatch.GetElapsedTime(started);
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    return !running;
                }
            }

            return true;
        }
    }

    /// <summary>Lets pending writes land, then ends the writer thread; later submits are refused with an error.</summary>
    public void Dispose()
    {
        DrainOrReport("when closing");
        AppDomain.CurrentDomain.ProcessExit -= onProcessExit;
        lock (gate)
        {
            closed = true;
            Monitor.PulseAll(gate);
        }
    }

    private void DrainOrReport(string when)
    {
        if (!Drain(DefaultDrainTimeout))
        {
            Log.Error($"file writes still pending {when}: the disk did not answer within {DefaultDrainTimeout.TotalSeconds:0} s");
        }
    }

    private void Run()
    {
        lock (gate)
        {
            workerThreadId = Environment.CurrentManagedThreadId;
        }

        while (true)
        {
            Job job;
            lock (gate)
            {
                while (queue.Count == 0)
                {
                    // Idle: tell waiting drains, then sleep until the next submit.
                    running = false;
                    Monitor.PulseAll(gate);
                    if (closed)
                    {
                        return;
                    }

                    Monitor.Wait(gate);
                }

                job = queue[0];
                queue.RemoveAt(0);
            }

            // Each write runs in the flow that asked for it, so its log lines reach that flow's capture.
            if (job.Context is { } context)
            {
                ExecutionContext.Run(context, static state => ((Job)state!).Write(), job);
            }
            else
            {
                WriteOne(job);
            }
        }
    }

    private void WriteOne(Job job)
    {
        Exception? error = null;
        try
        {
            write(job.Path, job.Text);
        }
        catch (Exception e)
        {
            // Any failure of the disk (or an injected writer) is reported, never allowed to end the writer.
            error = e;
        }

        if (job.Done is null)
        {
            if (error is not null)
            {
                Log.Error($"file {job.Path} could not be written: {error.Message}");
            }

            return;
        }

        try
        {
            job.Done(job.Text, error);
        }
        catch (Exception e)
        {
            Log.Error($"file {job.Path} write callback failed: {e.Message}");
        }
    }

    private sealed record Job(BackgroundFileWriter Owner, string Path, string Text, Action<string, Exception?>? Done, ExecutionContext? Context)
    {
        public void Write() => Owner.WriteOne(this);
    }
}
