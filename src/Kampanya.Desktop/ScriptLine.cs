using System.Globalization;
using System.Text;

namespace Kampanya.Desktop;

/// <summary>One line of an automation script: a command and its arguments.</summary>
public sealed record ScriptLine(int Number, string Command, IReadOnlyList<string> Args)
{
    private static readonly Dictionary<string, (int Min, int Max, string Usage)> Commands = new()
    {
        ["wait"] = (1, 1, "wait SECONDS"),
        ["frames"] = (1, 1, "frames N"),
        ["click"] = (1, 1, "click NAME"),
        ["tap"] = (2, 2, "tap X Y"),
        ["drag"] = (5, 5, "drag X1 Y1 X2 Y2 SECONDS"),
        ["tap-at"] = (1, 1, "tap-at NAME"),
        ["swipe"] = (1, 1, "swipe left|right"),
        ["key"] = (1, 1, "key NAME"),
        ["screenshot"] = (1, 1, "screenshot FILE"),
        ["expect-scene"] = (1, 1, "expect-scene INDEX"),
        ["expect-text"] = (2, 2, "expect-text NAME TEXT"),
        ["expect-visible"] = (1, 1, "expect-visible NAME"),
        ["expect-hidden"] = (1, 1, "expect-hidden NAME"),
        ["wait-until-visible"] = (2, 2, "wait-until-visible NAME SECONDS"),
        ["expect-pref"] = (2, 2, "expect-pref KEY VALUE"),
        ["set-pref"] = (3, 3, "set-pref KEY int|float|string VALUE"),
        ["delete-pref"] = (1, 1, "delete-pref KEY"),
        ["load-scene"] = (1, 1, "load-scene INDEX"),
        ["quit"] = (0, 0, "quit"),
    };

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

            var command = tokens[0].ToLowerInvariant();
            var args = tokens.Skip(1).ToList();
            if (!Commands.TryGetValue(command, out var shape))
            {
                errors.Add($"script:{number}: unknown command '{tokens[0]}'");
                continue;
            }

            if (args.Count < shape.Min || args.Count > shape.Max)
            {
                errors.Add($"script:{number}: expected '{shape.Usage}', found {args.Count} argument(s)");
                continue;
            }

            var parsed = new ScriptLine(number, command, args);
            if (parsed.Validate() is { } invalid)
            {
                errors.Add($"script:{number}: {invalid} (usage: {shape.Usage})");
                continue;
            }

            result.Add(parsed);
        }

        return result;
    }

    public float Float(int i) => float.Parse(Args[i], NumberStyles.Float, CultureInfo.InvariantCulture);

    public int Int(int i) => int.Parse(Args[i], NumberStyles.Integer, CultureInfo.InvariantCulture);

    private string? Validate()
    {
        bool IsFloat(int i) => float.TryParse(Args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) && f >= -100000f;
        bool IsInt(int i) => int.TryParse(Args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
        return Command switch
        {
            "wait" when !IsFloat(0) || Float(0) < 0 => $"'{Args[0]}' is not a number of seconds",
            "frames" when !IsInt(0) || Int(0) < 0 => $"'{Args[0]}' is not a number of frames",
            "tap" when !IsFloat(0) || !IsFloat(1) => "X and Y must be numbers",
            "drag" when Enumerable.Range(0, 5).Any(i => !IsFloat(i)) || Float(4) < 0 => "coordinates and seconds must be numbers",
            "swipe" when Args[0] is not ("left" or "right") => $"'{Args[0]}' is not left or right",
            "key" when DesktopInput.KeyByName(Args[0]) == null => $"'{Args[0]}' is not a key the game answers to",
            "expect-scene" or "load-scene" when !IsInt(0) => $"'{Args[0]}' is not a build index",
            "wait-until-visible" when !IsFloat(1) || Float(1) < 0 => $"'{Args[1]}' is not a number of seconds",
            "set-pref" when Args[1] is not ("int" or "float" or "string") => $"'{Args[1]}' is not int, float or string",
            "set-pref" when Args[1] == "int" && !int.TryParse(Args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out _) => $"'{Args[2]}' is not an int",
            "set-pref" when Args[1] == "float" && !(float.TryParse(Args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) => $"'{Args[2]}' is not a finite float",
            _ => null,
        };
    }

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
