using System.Globalization;

namespace Kampanya.Desktop;

/// <summary>The diagnostic log file; the previous run's log is kept beside it.</summary>
public sealed class FileLog : IDisposable
{
    private StreamWriter? _writer;
    private readonly bool _echo;
    private readonly DateTime _started = DateTime.UtcNow;
    private readonly Lock _lock = new();

    public FileLog(string dataDir, bool echoToStderr)
    {
        _echo = echoToStderr;
        var path = Path.Combine(dataDir, "kampanya.log");
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(dataDir, "kampanya.previous.log"), overwrite: true);
            }

            _writer = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"kampanya: cannot write the log file {path}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Console.Error.WriteLine($"kampanya: cannot write the log file {path}: {e.Message}");
        }
    }

    public void Write(string line)
    {
        var stamped = ((DateTime.UtcNow - _started).TotalSeconds).ToString("0.000", CultureInfo.InvariantCulture) + " " + line;

        // raylib's sound thread and the start-up workers write here too.
        lock (_lock)
        {
            _writer?.WriteLine(stamped);
            if (_echo)
            {
                Console.Error.WriteLine(stamped);
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
