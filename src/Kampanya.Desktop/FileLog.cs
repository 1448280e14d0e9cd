using System.Globalization;

namespace Kampanya.Desktop;

/// <summary>
/// The diagnostic log file; the previous run's log is kept beside it. A line that repeats is written
/// once with its count, the file stops growing at <see cref="LargestLog"/> bytes, and a log that cannot be
/// written (a full disk) is given up quietly: the log never stops the game.
/// </summary>
public sealed class FileLog : IDisposable
{
    public const long LargestLog = 8 * 1024 * 1024;
    public const string FileName = "kampanya.log";
    public const string PreviousFileName = "kampanya.previous.log";

    private readonly bool _echo;
    private readonly DateTime _started = DateTime.UtcNow;

    // raylib's sound thread and the start-up workers write here too.
    private readonly Lock _lock = new();
    private StreamWriter? _writer;
    private long _written;
    private string? _last;
    private int _repeats;

    public FileLog(string folder, bool echoToStderr)
    {
        _echo = echoToStderr;
        var path = Path.Combine(folder, FileName);
        try
        {
            // The old log, or a link left under its name, is moved away whole; the new one is made new, following nothing.
            if (File.Exists(path) || new FileInfo(path).LinkTarget != null)
            {
                File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            }

            _writer = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"kampanya: cannot write the log file {path}: {e.Message}");
        }
    }

    public void Write(string line)
    {
        lock (_lock)
        {
            WriteLocked(line);
        }
    }

    private void WriteLocked(string line)
    {
        if (line == _last)
        {
            _repeats++;
            return;
        }

        if (_repeats > 0)
        {
            Put($"(the line before repeated {_repeats} more time{(_repeats == 1 ? "" : "s")})");
            _repeats = 0;
        }

        _last = line;
        Put(line);
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_repeats > 0)
            {
                Put($"(the line before repeated {_repeats} more time{(_repeats == 1 ? "" : "s")})");
            }

            Close();
        }
    }

    private void Put(string line)
    {
        var stamped = (DateTime.UtcNow - _started).TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture) + " " + line;
        if (_echo)
        {
            Console.Error.WriteLine(stamped);
        }

        if (_writer == null)
        {
            return;
        }

        try
        {
            _written += System.Text.Encoding.UTF8.GetByteCount(stamped) + 1;
            if (_written > LargestLog)
            {
                _writer.WriteLine("(the log is full; later lines are not kept)");
                _writer.Dispose();
                _writer = null;
                return;
            }

            _writer.WriteLine(stamped);
        }
        // A file-size limit surfaces as an argument error from the file stream, not as an I/O error.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or ArgumentOutOfRangeException)
        {
            Close();
        }
    }

    private void Close()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException)
        {
            // The lines still buffered are lost with the log; the game goes on.
        }

        _writer = null;
    }
}
