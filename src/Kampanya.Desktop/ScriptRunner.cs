using System.Globalization;
using System.Numerics;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Desktop;

/// <summary>
/// Drives the real game from a script. Each yield lets one frame run; input steps queue pointer and key
/// events before the frame, checks read the state after it.
/// </summary>
public sealed class ScriptRunner(Game game, IReadOnlyList<ScriptLine> lines, Action<string> requestScreenshot)
{
    /// <summary>No step waits longer than an hour of game time: a longer one is a typing mistake, not a test.</summary>
    public const float LongestWait = 3600f;

    /// <summary>The same hour counted in frames, at 60 a second.</summary>
    public const int MostFrames = 3600 * 60;

    private static readonly ScriptCommand[] Table =
    [
        new("wait SECONDS", l => l.IsFloat(0) && l.Float(0) is >= 0 and <= LongestWait ? null : $"'{l.Args[0]}' is not a number of seconds", (r, l) => r.WaitFor(l.Float(0))),
        new("frames N", l => l.IsInt(0) && l.Int(0) is >= 0 and <= MostFrames ? null : $"'{l.Args[0]}' is not a number of frames from 0 to {MostFrames}", (r, l) => Enumerable.Repeat(true, l.Int(0))),
        new("click NAME", NoCheck, (r, l) => r.Click(l.Args[0])),
        new("tap X Y", l => l.IsFloat(0) && l.IsFloat(1) ? null : "X and Y must be numbers", (r, l) => r.Tap(new Vector2(l.Float(0), l.Float(1)))),
        new("drag X1 Y1 X2 Y2 SECONDS", l => Enumerable.Range(0, 5).All(l.IsFloat) && l.Float(4) is >= 0 and <= LongestWait ? null : "coordinates and seconds must be numbers",
            (r, l) => r.Drag(new Vector2(l.Float(0), l.Float(1)), new Vector2(l.Float(2), l.Float(3)), l.Float(4))),
        new("tap-at NAME", NoCheck, (r, l) => r.TapAt(l.Args[0])),
        new("swipe left|right", l => l.Args[0] is "left" or "right" ? null : $"'{l.Args[0]}' is not left or right", (r, l) => r.Swipe(l.Args[0] == "left")),
        new("key NAME", l => DesktopInput.KeyByName(l.Args[0]) == null ? $"'{l.Args[0]}' is not a key the game answers to" : null,
            (r, l) => r.PressKey(DesktopInput.KeyByName(l.Args[0])!.Value)),
        new("screenshot FILE", l => CheckFile(l.Args[0]), (r, l) => r.Screenshot(l.Args[0])),
        new("expect-scene INDEX", BuildIndex, (r, l) => Instant(() => r.ExpectScene(l.Int(0)))),
        new("expect-text NAME TEXT", NoCheck, (r, l) => Instant(() => r.ExpectText(l.Args[0], l.Args[1]))),
        new("expect-visible NAME", NoCheck, (r, l) => Instant(() => r.ExpectVisible(l.Args[0], true))),
        new("expect-hidden NAME", NoCheck, (r, l) => Instant(() => r.ExpectVisible(l.Args[0], false))),
        new("wait-until-visible NAME SECONDS", l => l.IsFloat(1) && l.Float(1) is >= 0 and <= LongestWait ? null : $"'{l.Args[1]}' is not a number of seconds",
            (r, l) => r.WaitUntilVisible(l.Args[0], l.Float(1), l.Args[1])),
        new("expect-pref KEY VALUE", NoCheck, (r, l) => Instant(() => r.ExpectPref(l.Args[0], l.Args[1]))),
        new("set-pref KEY int|float|string VALUE", CheckPref, (r, l) => Instant(() => r.SetPref(l.Args[0], l.Args[1], l))),
        new("delete-pref KEY", NoCheck, (r, l) => Instant(() => r.DeletePref(l.Args[0]))),
        new("load-scene INDEX", BuildIndex, (r, l) => r.LoadScene(l.Int(0), l.Args[0])),
        new("quit", NoCheck, (r, _) => Instant(() => r.QuitRequested = true)),
    ];

    /// <summary>Every command of the script language, by name.</summary>
    public static readonly IReadOnlyDictionary<string, ScriptCommand> Commands = Table.ToDictionary(c => c.Name);

    public bool QuitRequested { get; private set; }

    public IEnumerator<bool> Run()
    {
        foreach (var line in lines)
        {
            IEnumerator<bool>? steps = null;
            while (true)
            {
                bool more;
                try
                {
                    steps ??= line.Command.Run(this, line).GetEnumerator();
                    more = steps.MoveNext();
                }
                catch (ScriptFailure f)
                {
                    throw new ScriptFailure($"script:{line.Number}: {f.Message}");
                }

                if (!more)
                {
                    break;
                }

                yield return true;
            }

            if (QuitRequested)
            {
                yield break;
            }
        }
    }

    private static string? NoCheck(ScriptLine line) => null;

    private static string? BuildIndex(ScriptLine line) => line.IsInt(0) ? null : $"'{line.Args[0]}' is not a build index";

    private static string? CheckFile(string file)
    {
        if (file.Length == 0 || file.Contains('\0', StringComparison.Ordinal) || file.EndsWith('/'))
        {
            return $"'{file}' is not a file name";
        }

        try
        {
            _ = Path.GetFullPath(file);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{file}' is not a file name";
        }
    }

    private static string? CheckPref(ScriptLine line) => line.Args[1] switch
    {
        not ("int" or "float" or "string") => $"'{line.Args[1]}' is not int, float or string",
        "int" when !line.IsInt(2) => $"'{line.Args[2]}' is not an int",
        "float" when !(float.TryParse(line.Args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) => $"'{line.Args[2]}' is not a finite float",
        _ => null,
    };

    // A check or a setting takes no frame: the next line sees the same state.
    private static IEnumerable<bool> Instant(Action action)
    {
        action();
        yield break;
    }

    private IEnumerable<bool> WaitFor(float seconds)
    {
        var until = game.Time.UnscaledTimeAsDouble + seconds - 1e-6;
        while (game.Time.UnscaledTimeAsDouble < until)
        {
            yield return true;
        }
    }

    private IEnumerable<bool> Click(string name)
    {
        var obj = game.Find(name);
        var button = obj?.GetComponent<Button>();
        if (button == null)
        {
            var found = obj == null ? (game.FindIncludingInactive(name) == null ? "no such object" : "it is hidden") : "it is not a button";
            throw new ScriptFailure($"expected an active button named '{name}', found {found}");
        }

        var aim = game.Aim(button);
        if (!aim.Reaches)
        {
            throw new ScriptFailure(string.Create(CultureInfo.InvariantCulture,
                $"expected a press at the centre of button '{name}' ({aim.Point.X:0}, {aim.Point.Y:0}) to reach it, found {aim.Blocker}"));
        }

        return Tap(aim.Point);
    }

    private IEnumerable<bool> TapAt(string name)
    {
        foreach (var s in Tap(ScreenPointOf(name)))
        {
            yield return s;
        }
    }

    private IEnumerable<bool> Drag(Vector2 from, Vector2 to, float seconds)
    {
        seconds = Math.Max(seconds, 0.0001f);
        game.Input.Press(from);
        yield return true;
        var start = game.Time.UnscaledTimeAsDouble;
        while (true)
        {
            var t = (float)Math.Min(1.0, (game.Time.UnscaledTimeAsDouble - start) / seconds);
            game.Input.MovePointer(Vector2.Lerp(from, to, t));
            yield return true;
            if (t >= 1f)
            {
                break;
            }
        }

        game.Input.Release(to);
        yield return true;
    }

    private IEnumerable<bool> Swipe(bool left)
    {
        // Quick enough and long enough to count as a swipe on any screen width.
        var from = new Vector2(Canvas.Width / 2f, game.CanvasHeight / 2f);
        var to = from + new Vector2(left ? -400f : 400f, 0f);
        game.Input.Press(from);
        yield return true;
        game.Input.MovePointer(Vector2.Lerp(from, to, 0.5f));
        yield return true;
        game.Input.Release(to);
        yield return true;
    }

    private IEnumerable<bool> PressKey(Key key)
    {
        game.Input.KeyDown(key);
        yield return true;
        game.Input.KeyUp(key);
    }

    private IEnumerable<bool> Screenshot(string file)
    {
        requestScreenshot(Path.GetFullPath(file));
        yield return true;
    }

    private void ExpectScene(int index)
    {
        var active = game.Scenes.ActiveScene;
        if (active?.BuildIndex != index)
        {
            throw new ScriptFailure($"expected scene {index}, found {(active == null ? "none" : active.BuildIndex + " (" + active.Name + ")")}");
        }
    }

    private void ExpectText(string name, string want)
    {
        var text = TextNamed(name);
        if (text.Value != want)
        {
            throw new ScriptFailure($"expected '{name}' to show \"{want}\", found \"{text.Value}\"");
        }
    }

    private void ExpectVisible(string name, bool want)
    {
        var obj = game.FindIncludingInactive(name);
        var visible = obj is { ActiveInHierarchy: true };
        if (visible != want)
        {
            throw new ScriptFailure($"expected '{name}' to be {(want ? "visible" : "hidden")}, found it {(obj == null ? "missing" : visible ? "visible" : "hidden")}");
        }
    }

    private IEnumerable<bool> WaitUntilVisible(string name, float seconds, string given)
    {
        var until = game.Time.UnscaledTimeAsDouble + seconds;
        while (game.FindIncludingInactive(name) is not { ActiveInHierarchy: true })
        {
            if (game.Time.UnscaledTimeAsDouble > until)
            {
                throw new ScriptFailure($"expected '{name}' to become visible within {given} s, found it {(game.FindIncludingInactive(name) == null ? "missing" : "hidden")}");
            }

            yield return true;
        }
    }

    private void ExpectPref(string key, string want)
    {
        var found = Describe(key);
        if (found != want)
        {
            throw new ScriptFailure($"expected pref '{key}' to be \"{want}\", found {(found == null ? "no such key" : "\"" + found + "\"")}");
        }
    }

    private void SetPref(string key, string type, ScriptLine line)
    {
        switch (type)
        {
            case "int":
                game.Prefs.SetInt(key, line.Int(2));
                break;
            case "float":
                game.Prefs.SetFloat(key, line.Float(2));
                break;
            default:
                game.Prefs.SetString(key, line.Args[2]);
                break;
        }
    }

    private void DeletePref(string key) => game.Prefs.DeleteKey(key);

    private IEnumerable<bool> LoadScene(int index, string given)
    {
        if (!game.Scenes.Exists(index))
        {
            throw new ScriptFailure($"expected a build index from 0 to 13, found {given}");
        }

        game.Scenes.LoadScene(index);
        yield return true;
    }

    private IEnumerable<bool> Tap(Vector2 at)
    {
        game.Input.Press(at);
        yield return true;
        game.Input.Release(at);
        yield return true;
    }

    private Text TextNamed(string name)
    {
        var candidates = game.Objects.Where(o => o.IsAlive && o.Name == name).ToList();
        var obj = candidates.FirstOrDefault(o => o.ActiveInHierarchy && o.GetComponent<Text>() != null) ?? candidates.FirstOrDefault(o => o.GetComponent<Text>() != null);
        return obj?.GetComponent<Text>() ?? throw new ScriptFailure($"expected a text named '{name}', found {(candidates.Count == 0 ? "no such object" : "no text on it")}");
    }

    // The game's stores all keep typed values in memory; the value's own text is what scripts compare.
    private string? Describe(string key) =>
        game.Prefs is MemoryPreferenceStore memory && memory.TryGet(key, out var value) ? value.ToString() : null;

    private Vector2 ScreenPointOf(string name)
    {
        var obj = game.Find(name) ?? game.FindWithTag(name) ?? throw new ScriptFailure($"expected an active object named or tagged '{name}', found none");
        if (obj.GetComponent<RectTransform>() is { } rect)
        {
            return rect.Center;
        }

        var camera = Camera.Main(game) ?? throw new ScriptFailure("expected a main camera to aim at '" + name + "', found none");
        var world = obj.GetComponent<MapRegion>() is { } region ? region.InteriorWorldPoint : obj.Transform.Position;
        return camera.WorldToScreenPoint(world);
    }
}
