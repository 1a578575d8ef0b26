namespace GymTower.Platform.Services;

/// <summary>
/// The one thread that touches the disk for the store, so that a frame never waits on it. The newest
/// snapshot of the file wins: one still waiting is replaced by a newer one, since the newer holds
/// everything the older did. Other jobs (backups, exports) run in the order they came. Without a thread
/// (the tests' stores) every job runs at once, on the caller's thread.
/// <para>
/// The file's bytes come in arrays rented from <see cref="Rent"/>; each goes back to the pool once it is
/// written or replaced, so the caller must not touch it after <see cref="SubmitFile"/>. Only a few are
/// ever out: one being filled, one waiting, one being written, and one per backup still queued.
/// </para>
/// </summary>
internal sealed class PrefsWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly Action<ReadOnlyMemory<byte>, long> _writeFile;
    private readonly Queue<Action> _jobs = new();
    private readonly Stack<PrefsFileBytes> _free = new(4);
    private readonly Thread? _thread;
    private PrefsFileBytes? _pendingBytes;
    private long _pendingSeq;
    private bool _busy;
    private bool _stopping;

    public PrefsWriter(Action<ReadOnlyMemory<byte>, long> writeFile, bool background)
    {
        _writeFile = writeFile;
        if (background)
        {
            _thread = new Thread(Run) { IsBackground = true, Name = "prefs writer" };
            _thread.Start();
        }
    }

    /// <summary>An array for the next file's bytes; hand it to <see cref="SubmitFile"/>.</summary>
    public PrefsFileBytes Rent()
    {
        lock (_gate)
        {
            return _free.Count > 0 ? _free.Pop() : new PrefsFileBytes();
        }
    }

    /// <summary>The bytes of the newest file; they replace any still waiting, and go back to the pool once written.</summary>
    public void SubmitFile(PrefsFileBytes bytes, long seq)
    {
        if (_thread is null)
        {
            try
            {
                _writeFile(bytes.Memory, seq);
            }
            finally
            {
                Return(bytes);
            }
            return;
        }
        lock (_gate)
        {
            if (_pendingBytes is not null)
            {
                _free.Push(_pendingBytes);
            }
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
            PrefsFileBytes? bytes = null;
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
                    _writeFile(bytes.Memory, seq);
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
                    if (bytes is not null)
                    {
                        _free.Push(bytes);
                    }
                    _busy = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    /// <summary>Gives back an array that was rented and not submitted.</summary>
    public void Return(PrefsFileBytes bytes)
    {
        lock (_gate)
        {
            _free.Push(bytes);
        }
    }
}
