using System.Globalization;
using System.Numerics;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Desktop;

/// <summary>A step of a script that did not hold.</summary>
public sealed class ScriptFailure(string message) : Exception(message);

/// <summary>
/// Drives the real game from a script. Each yield lets one frame run; input steps queue pointer and key
/// events before the frame, checks read the state after it.
/// </summary>
public sealed class ScriptRunner(Game game, IReadOnlyList<ScriptLine> lines, Action<string> requestScreenshot)
{
    public bool QuitRequested { get; private set; }

    public IEnumerator<bool> Run()
    {
        foreach (var line in lines)
        {
            var steps = Execute(line);
            while (true)
            {
                bool more;
                try
                {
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

    private IEnumerator<bool> Execute(ScriptLine line)
    {
        switch (line.Command)
        {
            case "wait":
            {
                var until = game.Time.UnscaledTimeAsDouble + line.Float(0) - 1e-6;
                while (game.Time.UnscaledTimeAsDouble < until)
                {
                    yield return true;
                }

                break;
            }

            case "frames":
                for (var i = 0; i < line.Int(0); i++)
                {
                    yield return true;
                }

                break;

            case "click":
            {
                var obj = game.Find(line.Args[0]);
                var button = obj?.GetComponent<Button>();
                if (button == null)
                {
                    var found = obj == null ? (game.FindIncludingInactive(line.Args[0]) == null ? "no such object" : "it is hidden") : "it is not a button";
                    throw new ScriptFailure($"expected an active button named '{line.Args[0]}', found {found}");
                }

                var aim = game.Aim(button);
                if (!aim.Reaches)
                {
                    throw new ScriptFailure(string.Create(CultureInfo.InvariantCulture,
                        $"expected a press at the centre of button '{line.Args[0]}' ({aim.Point.X:0}, {aim.Point.Y:0}) to reach it, found {aim.Blocker}"));
                }

                foreach (var s in Tap(aim.Point))
                {
                    yield return s;
                }

                break;
            }

            case "tap":
                foreach (var s in Tap(new Vector2(line.Float(0), line.Float(1))))
                {
                    yield return s;
                }

                break;

            case "tap-at":
                foreach (var s in Tap(ScreenPointOf(line.Args[0])))
                {
                    yield return s;
                }

                break;

            case "drag":
            {
                var from = new Vector2(line.Float(0), line.Float(1));
                var to = new Vector2(line.Float(2), line.Float(3));
                var seconds = Math.Max(line.Float(4), 0.0001f);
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
                break;
            }

            case "swipe":
            {
                // Quick enough and long enough to count as a swipe on any screen width.
                var from = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);
                var to = from + new Vector2(line.Args[0] == "left" ? -400f : 400f, 0f);
                game.Input.Press(from);
                yield return true;
                game.Input.MovePointer(Vector2.Lerp(from, to, 0.5f));
                yield return true;
                game.Input.Release(to);
                yield return true;
                break;
            }

            case "key":
            {
                var key = DesktopInput.KeyByName(line.Args[0])!.Value;
                game.Input.KeyDown(key);
                yield return true;
                game.Input.KeyUp(key);
                break;
            }

            case "screenshot":
                requestScreenshot(Path.GetFullPath(line.Args[0]));
                yield return true;
                break;

            case "expect-scene":
            {
                var active = game.Scenes.ActiveScene;
                if (active?.BuildIndex != line.Int(0))
                {
                    throw new ScriptFailure($"expected scene {line.Args[0]}, found {(active == null ? "none" : active.BuildIndex + " (" + active.Name + ")")}");
                }

                break;
            }

            case "expect-text":
            {
                var text = TextNamed(line.Args[0]);
                if (text.Value != line.Args[1])
                {
                    throw new ScriptFailure($"expected '{line.Args[0]}' to show \"{line.Args[1]}\", found \"{text.Value}\"");
                }

                break;
            }

            case "expect-visible":
            case "expect-hidden":
            {
                var want = line.Command == "expect-visible";
                var obj = game.FindIncludingInactive(line.Args[0]);
                var visible = obj is { ActiveInHierarchy: true };
                if (visible != want)
                {
                    throw new ScriptFailure($"expected '{line.Args[0]}' to be {(want ? "visible" : "hidden")}, found it {(obj == null ? "missing" : visible ? "visible" : "hidden")}");
                }

                break;
            }

            case "wait-until-visible":
            {
                var until = game.Time.UnscaledTimeAsDouble + line.Float(1);
                while (game.FindIncludingInactive(line.Args[0]) is not { ActiveInHierarchy: true })
                {
                    if (game.Time.UnscaledTimeAsDouble > until)
                    {
                        throw new ScriptFailure($"expected '{line.Args[0]}' to become visible within {line.Args[1]} s, found it {(game.FindIncludingInactive(line.Args[0]) == null ? "missing" : "hidden")}");
                    }

                    yield return true;
                }

                break;
            }

            case "expect-pref":
            {
                var found = Describe(line.Args[0]);
                if (found != line.Args[1])
                {
                    throw new ScriptFailure($"expected pref '{line.Args[0]}' to be \"{line.Args[1]}\", found {(found == null ? "no such key" : "\"" + found + "\"")}");
                }

                break;
            }

            case "set-pref":
                switch (line.Args[1])
                {
                    case "int":
                        game.Prefs.SetInt(line.Args[0], line.Int(2));
                        break;
                    case "float":
                        game.Prefs.SetFloat(line.Args[0], line.Float(2));
                        break;
                    default:
                        game.Prefs.SetString(line.Args[0], line.Args[2]);
                        break;
                }

                break;

            case "delete-pref":
                game.Prefs.DeleteKey(line.Args[0]);
                break;

            case "load-scene":
                if (!game.Scenes.Exists(line.Int(0)))
                {
                    throw new ScriptFailure($"expected a build index from 0 to 13, found {line.Args[0]}");
                }

                game.Scenes.LoadScene(line.Int(0));
                yield return true;
                break;

            case "quit":
                QuitRequested = true;
                break;
        }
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
