namespace Kampanya.Harness;

/// <summary>The figures of a harness run, one line per section, and the failures with their inputs.</summary>
public sealed class Report
{
    private readonly List<string> _lines = [];
    private readonly List<string> _failures = [];

    public bool Failed => _failures.Count > 0;

    public void Line(string line)
    {
        _lines.Add(line);
        Console.WriteLine(line);
    }

    public void Failure(string section, string what)
    {
        var text = $"{section}: {what}";
        if (_failures.Count < 200)
        {
            _failures.Add(text.Length > 2000 ? text[..2000] + "…" : text);
        }

        Console.Error.WriteLine("FAILED " + (text.Length > 500 ? text[..500] + "…" : text));
    }

    public void Print()
    {
        Console.WriteLine();
        Console.WriteLine("== results ==");
        foreach (var l in _lines)
        {
            Console.WriteLine(l);
        }

        Console.WriteLine(_failures.Count == 0 ? "no failures" : $"{_failures.Count} failure(s)");
    }
}
