using System.Buffers;
using System.Diagnostics;

namespace Kampanya.Core;

/// <summary>
/// Puts whole snapshots of a file on disk: write a temporary file of a unique name, flush it to the
/// disk, rename it over the old one. In the background mode a thread does the writing, so a frame
/// never waits for the disk; when snapshots come faster than the disk takes them the newest wins.
/// A failed write is kept and tried again with a growing pause until one succeeds.
/// </summary>
public sealed class SaveFileWriter : IDisposable
{
    private const double FirstRetrySeconds = 0.25;
    private const double LongestRetrySeconds = 15;

    private readonly object _gate = new();
    private readonly Stack<ArrayBufferWriter<byte>> _free = new();
    private readonly Thread? _thread;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private ArrayBufferWriter<byte>? _pending;
    private bool _busy;
    private bool _stopping;
    private int _failures;
    private double _retryAt;
    private volatile string? _error;
    private long _writes;
    private long _attempts;

    public SaveFileWriter(string path, bool background)
    {
        FilePath = path;
        if (background)
        {
            _thread = new Thread(Loop) { IsBackground = true, Name = "save writer" };
            _thread.Start();
        }
    }

    public string FilePath { get; }

    /// <summary>Why the last write failed, for the player's one line; null once a write succeeds.</summary>
    public string? Error => _error;

    /// <summary>Set when the file on disk must not be replaced (an unreadable save that could not be set aside).</summary>
    public string? Blocked { get; set; }

    /// <summary>How many snapshots reached the disk.</summary>
    public long Writes => Interlocked.Read(ref _writes);

    /// <summary>True while a snapshot is waiting for the disk or being written.</summary>
    public bool HasPending
    {
        get
        {
            lock (_gate)
            {
                return _pending != null || _busy;
            }
        }
    }

    /// <summary>A buffer to serialise the next snapshot into; hand it back through <see cref="Submit"/>.</summary>
    public ArrayBufferWriter<byte> Rent()
    {
        lock (_gate)
        {
            var buffer = _free.Count > 0 ? _free.Pop() : new ArrayBufferWriter<byte>(64 * 1024);
            buffer.ResetWrittenCount();
            return buffer;
        }
    }

    /// <summary>Queues a snapshot; an older one still waiting is dropped, since this one holds all it had.</summary>
    public void Submit(ArrayBufferWriter<byte> snapshot)
    {
        lock (_gate)
        {
            if (_pending != null)
            {
                _free.Push(_pending);
            }

            _pending = snapshot;
            Monitor.PulseAll(_gate);
        }

        if (_thread == null)
        {
            WriteNow(ignoreBackOff: false);
        }
    }

    /// <summary>
    /// Waits for what is queued, trying a failed snapshot once more without waiting out its pause.
    /// Returns true when nothing is left unwritten.
    /// </summary>
    public bool Drain(TimeSpan timeout)
    {
        if (_thread == null)
        {
            WriteNow(ignoreBackOff: true);
            return !HasPending;
        }

        var deadline = _clock.Elapsed + timeout;
        lock (_gate)
        {
            var attemptsBefore = _attempts;
            _retryAt = 0;
            Monitor.PulseAll(_gate);
            while (_pending != null || _busy)
            {
                if (!_busy && _attempts > attemptsBefore && _error != null)
                {
                    return false;
                }

                var left = deadline - _clock.Elapsed;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(_gate, left);
            }

            return true;
        }
    }

    public void Dispose()
    {
        if (_thread == null)
        {
            return;
        }

        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        _thread.Join(TimeSpan.FromSeconds(5));
    }

    private void Loop()
    {
        while (true)
        {
            lock (_gate)
            {
                while (!_stopping && (_pending == null || _clock.Elapsed.TotalSeconds < _retryAt))
                {
                    var wait = _pending == null ? Timeout.InfiniteTimeSpan : TimeSpan.FromSeconds(Math.Max(0.001, _retryAt - _clock.Elapsed.TotalSeconds));
                    Monitor.Wait(_gate, wait);
                }

                if (_stopping)
                {
                    return;
                }
            }

            WriteNow(ignoreBackOff: true);
        }
    }

    private void WriteNow(bool ignoreBackOff)
    {
        ArrayBufferWriter<byte> snapshot;
        lock (_gate)
        {
            if (_pending == null || _busy || (!ignoreBackOff && _clock.Elapsed.TotalSeconds < _retryAt))
            {
                return;
            }

            snapshot = _pending;
            _pending = null;
            _busy = true;
        }

        string? failure = null;
        try
        {
            if (Blocked != null)
            {
                failure = Blocked;
            }
            else
            {
                SmallFile.WriteWhole(FilePath, snapshot.WrittenSpan);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException)
        {
            failure = Describe(e);
        }

        lock (_gate)
        {
            _busy = false;
            _attempts++;
            if (failure == null)
            {
                _error = null;
                _failures = 0;
                _retryAt = 0;
                _writes++;
                _free.Push(snapshot);
            }
            else
            {
                _error = failure;
                _failures++;
                _retryAt = _clock.Elapsed.TotalSeconds + Math.Min(LongestRetrySeconds, FirstRetrySeconds * Math.Pow(2, _failures - 1));
                if (_pending == null)
                {
                    _pending = snapshot;
                }
                else
                {
                    _free.Push(snapshot);
                }
            }

            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>The reason of a failed write in a few plain words.</summary>
    public static string Describe(Exception e) => e switch
    {
        UnauthorizedAccessException => "the data folder is read-only",
        DirectoryNotFoundException => "the data folder was removed: it will be made again",
        IOException io when (io.HResult & 0xFFFF) is 28 or 0x70 => "the disk is full",
        IOException io when (io.HResult & 0xFFFF) is 30 => "the data folder is read-only",
        IOException io when (io.HResult & 0xFFFF) is 27 => "the save file is too large for this system",
        IOException io when io.Message.Contains("is a folder", StringComparison.Ordinal) => io.Message,
        _ => e.Message,
    };
}
