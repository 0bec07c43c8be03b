using System.Buffers;

namespace Morvath.Engine.Storage;

/// <summary>Replaces a file atomically off the caller's thread: only the newest content handed in is written,
/// in order, so an older content never lands after a newer one.</summary>
public sealed class BackgroundFileWriter : IThreadPoolWorkItem
{
    private readonly string _path;
    private readonly Action<long, Exception?> _written;
    private readonly object _gate = new();
    // The caller copies into the pending buffer; the pool thread swaps it with the one it writes from.
    private ArrayBufferWriter<byte> _pending = new(256);
    private ArrayBufferWriter<byte> _writing = new(256);
    // What a buffer is made to hold once a content outgrew one: headroom over the largest content, so a content
    // that grows by a little does not grow a buffer on the caller's thread each time.
    private int _wanted = 256;
    private long _submitted;
    private long _finished;
    private bool _hasPending;
    private bool _running;
    // The submitter's context (its world and log listeners), so a report from the pool thread reaches them.
    private ExecutionContext? _context;
    private long _reportNumber;
    private Exception? _reportFailure;

    /// <summary>A writer for the path; <paramref name="written"/> runs on the writer's thread, in the context of the
    /// last submitter, after each attempt with the content's number and the failure (null when it is on disk).</summary>
    public BackgroundFileWriter(string path, Action<long, Exception?> written)
    {
        _path = path;
        _written = written;
    }

    /// <summary>Copies the content to be written and returns its number; any content not yet started is dropped.</summary>
    public long Submit(ReadOnlySpan<byte> content)
    {
        lock (_gate)
        {
            if (_pending.Capacity < content.Length)
            {
                _wanted = Math.Max(_wanted, content.Length + content.Length / 2);
                _pending = new ArrayBufferWriter<byte>(_wanted);
            }
            _pending.ResetWrittenCount();
            _pending.Write(content);
            _hasPending = true;
            _context = ExecutionContext.Capture();
            long number = ++_submitted;
            if (number == 1)
            {
                // The last content handed in is on disk before the process ends.
                AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForAll();
            }
            if (!_running)
            {
                _running = true;
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
            return number;
        }
    }

    /// <summary>Blocks until the content of that number (or a newer one) was written or failed.</summary>
    public void WaitFor(long number)
    {
        lock (_gate)
            while (_finished < number) Monitor.Wait(_gate);
    }

    /// <summary>Blocks until every content handed in was written or failed.</summary>
    public void WaitForAll()
    {
        long last;
        lock (_gate) last = _submitted;
        WaitFor(last);
    }

    private void Report() => _written(_reportNumber, _reportFailure);

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            long number;
            ExecutionContext? context;
            lock (_gate)
            {
                if (!_hasPending)
                {
                    _running = false;
                    return;
                }
                (_pending, _writing) = (_writing, _pending);
                _hasPending = false;
                number = _submitted;
                context = _context;
            }
            Exception? failure = null;
            try
            {
                AtomicFile.Write(_path, _writing.WrittenSpan);
            }
            catch (Exception e)
            {
                // Reported to the owner, which keeps its changes and retries; a pool thread must not throw.
                failure = e;
            }
            try
            {
                if (context is null) _written(number, failure);
                else
                {
                    _reportNumber = number;
                    _reportFailure = failure;
                    ExecutionContext.Run(context, static w => ((BackgroundFileWriter)w!).Report(), this);
                }
            }
            finally
            {
                lock (_gate)
                {
                    // Both buffers grow here, off the caller's thread, with headroom over what was written; the
                    // caller's one only while it holds nothing new.
                    int held = _writing.WrittenCount;
                    _wanted = Math.Max(_wanted, held + held / 2);
                    if (_writing.Capacity < _wanted) _writing = new ArrayBufferWriter<byte>(_wanted);
                    if (!_hasPending && _pending.Capacity < _wanted) _pending = new ArrayBufferWriter<byte>(_wanted);
                    _finished = number;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
