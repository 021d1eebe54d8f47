namespace DoodleSparks.Input;

/// <summary>
/// Runs the touch registry's requests one after another, in the order they were posted, never on the
/// caller's thread. It runs a thread only while requests are waiting, so an idle or forgotten worker
/// holds no thread.
/// </summary>
internal sealed class TouchRegistryWorker
{
    private readonly object _gate = new();
    private readonly Queue<Action> _queue = new();
    private readonly Action<Exception> _onError;
    private bool _isDraining;
    private bool _isDisposed;

    /// <param name="onError">told of a request that threw; the worker goes on with the next one</param>
    public TouchRegistryWorker(Action<Exception> onError) => _onError = onError;

    /// <summary>Queues a request; ignored once the worker is disposed.</summary>
    public void Post(Action request)
    {
        lock (_gate)
        {
            if (_isDisposed) return;
            _queue.Enqueue(request);
            if (_isDraining) return;
            _isDraining = true;
        }
        // A thread of its own, not a pool thread: a busy pool could keep the requests waiting past the
        // frame boundary. A started thread carries the poster's execution context, so it sees its run.
        new Thread(Drain) { IsBackground = true, Name = "touch registry" }.Start();
    }

    /// <summary>Waits until every posted request has run; false if <paramref name="bound"/> passed first.</summary>
    public bool WaitIdle(TimeSpan bound)
    {
        lock (_gate)
        {
            if (!_isDraining) return true;
            long deadline = Environment.TickCount64 + (long)bound.TotalMilliseconds;
            while (_isDraining)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(_gate, (int)left);
            }
            return true;
        }
    }

    /// <summary>Lets the waiting requests finish within <paramref name="bound"/> and refuses new ones.</summary>
    public bool Shutdown(TimeSpan bound)
    {
        lock (_gate) _isDisposed = true;
        return WaitIdle(bound);
    }

    private void Drain()
    {
        while (true)
        {
            Action request;
            lock (_gate)
            {
                if (_queue.Count == 0)
                {
                    _isDraining = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                request = _queue.Dequeue();
            }
            try
            {
                request();
            }
            catch (Exception e)
            {
                _onError(e);
            }
        }
    }
}
