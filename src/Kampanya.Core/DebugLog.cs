namespace Kampanya.Core;

/// <summary>Diagnostic lines for developers; never shown to the player.</summary>
public sealed class DebugLog
{
    private readonly List<string> _recent = [];

    /// <summary>Where lines go besides the in-memory tail (the log file, stderr).</summary>
    public Action<string>? Sink { get; set; }

    /// <summary>The most recent lines, for tests and for the automation runner.</summary>
    public IReadOnlyList<string> Recent => _recent;

    public int KeepRecent { get; set; } = 2000;

    public void Write(string line)
    {
        if (_recent.Count >= KeepRecent)
        {
            _recent.RemoveRange(0, _recent.Count / 2);
        }

        _recent.Add(line);
        Sink?.Invoke(line);
    }

    public void Clear() => _recent.Clear();
}
