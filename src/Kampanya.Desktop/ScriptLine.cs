using System.Globalization;
using System.Text;

namespace Kampanya.Desktop;

/// <summary>One line of an automation script: a command and its arguments.</summary>
public sealed record ScriptLine(int Number, ScriptCommand Command, IReadOnlyList<string> Args)
{
    /// <summary>Reads a whole script; any line that is not a command is reported before anything runs.</summary>
    public static List<ScriptLine> ParseAll(IEnumerable<string> lines, out List<string> errors)
    {
        var result = new List<ScriptLine>();
        errors = [];
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            if (!Tokenize(line, out var tokens, out var problem))
            {
                errors.Add($"script:{number}: {problem}");
                continue;
            }

            if (!ScriptRunner.Commands.TryGetValue(tokens[0].ToLowerInvariant(), out var command))
            {
                errors.Add($"script:{number}: unknown command '{tokens[0]}'");
                continue;
            }

            var parsed = new ScriptLine(number, command, tokens.Skip(1).ToList());
            if (parsed.Args.Count != command.Arity)
            {
                errors.Add($"script:{number}: expected '{command.Usage}', found {parsed.Args.Count} argument(s)");
                continue;
            }

            if (command.Check(parsed) is { } invalid)
            {
                errors.Add($"script:{number}: {invalid} (usage: {command.Usage})");
                continue;
            }

            result.Add(parsed);
        }

        return result;
    }

    public float Float(int i) => float.Parse(Args[i], NumberStyles.Float, CultureInfo.InvariantCulture);

    public int Int(int i) => int.Parse(Args[i], NumberStyles.Integer, CultureInfo.InvariantCulture);

    public bool IsFloat(int i) =>
        float.TryParse(Args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) && f >= -100000f;

    public bool IsInt(int i) => int.TryParse(Args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    internal static bool Tokenize(string line, out List<string> tokens, out string? problem)
    {
        tokens = [];
        problem = null;
        var current = new StringBuilder();
        var inQuotes = false;
        var hasToken = false;
        foreach (var c in line)
        {
            if (c == '"')
            {
                inQuotes = !inQuotes;
                hasToken = true;
                continue;
            }

            if (char.IsWhiteSpace(c) && !inQuotes)
            {
                if (hasToken)
                {
                    tokens.Add(current.ToString());
                    current.Clear();
                    hasToken = false;
                }

                continue;
            }

            current.Append(c);
            hasToken = true;
        }

        if (inQuotes)
        {
            problem = "a double quote is not closed";
            return false;
        }

        if (hasToken)
        {
            tokens.Add(current.ToString());
        }

        return tokens.Count > 0;
    }
}
