namespace Kampanya.Desktop;

/// <summary>
/// One command of the script language: its usage line (its name and one word per argument), what its
/// arguments must be, and what it does. A line holds its command, so a parsed script can only run commands
/// that exist.
/// </summary>
public sealed class ScriptCommand
{
    public ScriptCommand(string usage, Func<ScriptLine, string?> check, Func<ScriptRunner, ScriptLine, IEnumerable<bool>> run)
    {
        Usage = usage;
        var words = usage.Split(' ');
        Name = words[0];
        Arity = words.Length - 1;
        Check = check;
        Run = run;
    }

    public string Name { get; }

    public string Usage { get; }

    /// <summary>How many arguments a line of this command takes: one per word of its usage after the name.</summary>
    public int Arity { get; }

    /// <summary>The problem with a line's arguments, or null when they are sound; runs before anything does.</summary>
    public Func<ScriptLine, string?> Check { get; }

    /// <summary>The steps of the command; each yield lets one frame run.</summary>
    public Func<ScriptRunner, ScriptLine, IEnumerable<bool>> Run { get; }
}
