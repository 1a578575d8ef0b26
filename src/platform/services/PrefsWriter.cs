namespace GymTower.Platform.Services;

/// <summary>
/// The one thread that touches the disk for the store, so that a frame never waits on it. The newest
/// snapshot of the file wins: one still waiting is replaced by a newer one, since the newer holds
/// everything the older did. Other jobs (backups, exports) run in the order they came. Without a thread
/// (the tests' stores) every job runs at once, on the caller's thread.
/// </summary>
internal sealed class PrefsWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly Action<byte[], long> _writeFile;
    private readonly Queue<Action> _jobs = new();
    private readonly Thread? _thread;
    private byte[]? _pendingBytes;
    private long _pendingSeq;
    private bool _busy;
    private bool _stopping;

    public PrefsWriter(Action<byte[], long> writeFile, bool background)
    {
        _writeFile = writeFile;
        if (background)
        {
            _thread = new Thread(Run) { IsBackground = true, Name = "prefs writer" };
            _thread.Start();
        }
    }

    public void SubmitFile(byte[] bytes, long seq)
    {
        if (_thread is null)
        {
            _writeFile(bytes, seq);
            return;
        }
        lock (_gate)
        {
            _pendingBytes = bytes;
            _pendingSeq = seq;
            Monitor.PulseAll(_gate);
        }
    }

    public void Submit(Action job)
    {
        if (_thread is null)
        {
            job();
            return;
        }
        lock (_gate)
        {
            _jobs.Enqueue(job);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Returns once everything submitted so far is on the disk (or has failed).</summary>
    public void WaitIdle()
    {
        if (_thread is null)
        {
            return;
        }
        lock (_gate)
        {
            while (_busy || _pendingBytes is not null || _jobs.Count > 0)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    public void Dispose()
    {
        if (_thread is null)
        {
            return;
        }
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            byte[]? bytes = null;
            long seq = 0;
            Action? job = null;
            lock (_gate)
            {
                while (_pendingBytes is null && _jobs.Count == 0 && !_stopping)
                {
                    Monitor.Wait(_gate);
                }
                if (_pendingBytes is not null)
                {
                    (bytes, seq, _pendingBytes) = (_pendingBytes, _pendingSeq, null);
                }
                else if (_jobs.Count > 0)
                {
                    job = _jobs.Dequeue();
                }
                else
                {
                    return;
                }
                _busy = true;
            }
            try
            {
                if (bytes is not null)
                {
                    _writeFile(bytes, seq);
                }
                else
                {
                    job!();
                }
            }
            catch (Exception)
            {
                // Each job reports its own failures; one that slips through must not end the writer,
                // or every later save would be lost without a word.
            }
            finally
            {
                lock (_gate)
                {
                    _busy = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
