using System.Text;
using System.Text.RegularExpressions;
using Kampanya.Ads;
using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Desktop;
using Kampanya.Shared;

namespace Kampanya.Harness;

/// <summary>
/// Generated bad inputs for the save reader, the ads settings reader, the script parser and the command
/// line: mutations of valid inputs plus the classes of value known to have broken readers before. Every
/// case must end in a clean read or a clear message; never an exception, a hang or a lost save.
/// </summary>
public static partial class Fuzz
{
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(10);

    /// <summary>Values that have broken readers: wrong types, numbers too big for their type, broken text.</summary>
    private static readonly string[] BadValues =
    [
        "null", "true", "false", "[]", "{}", "[1,2]", "\"25\"", "\"\"", "\"\\ud800\"", "\"a\\udc00\"", "\"\\u0000\"", "1e39", "-1e39", "1e400",
        "-1e400", "2147483648", "-2147483649", "1.5", "-0", "0.0", "1e-50", "{\"int\": \"25\"}", "{\"int\": null}", "{\"float\": 1e39}",
        "{\"float\": 1e400}", "{\"string\": \"\\ud800\"}", "{\"int\": 1, \"int\": 2}", "{\"int\": 1, \"float\": 2}", "{\"bool\": true}",
        "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]",
    ];

    private static readonly byte[][] BadBytes = [[0xFF], [0xC0, 0x80], [0x80], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0x00], [0xEF, 0xBB, 0xBF]];

    /// <summary>Inputs kept for the real executable, by reader; a share of every reader's cases.</summary>
    private static readonly Dictionary<string, List<byte[]>> ForTheGame = [];

    public static void RunAll(Report report, int cases, int seed, int throughTheGame)
    {
        ForTheGame.Clear();
        SaveReader(report, cases, seed);
        AdsReader(report, cases, seed + 1);
        ScriptParser(report, cases, seed + 2);
        CommandLine(report, cases, seed + 3);
        DesktopReader(report, cases, seed + 4);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Line("fuzz through the game: skipped, no display (run the harness under xvfb-run)");
            return;
        }

        ThroughTheGame(report, throughTheGame, seed);
    }

    /// <summary>Keeps an input of a reader; the run through the real executable takes a share of them.</summary>
    private static void Keep(string reader, byte[] input)
    {
        if (!ForTheGame.TryGetValue(reader, out var list))
        {
            ForTheGame[reader] = list = [];
        }

        list.Add(input);
    }

    private static void DesktopReader(Report report, int cases, int seed)
    {
        var random = new Random(seed);
        var settings = new DesktopSettings("unused") { MusicVolume = 0.8f, EffectsVolume = 0.3f, Fullscreen = true, Window = new WindowPlace(160, 90, 1280, 720) };
        var valid = settings.ToJson();
        var dir = Directory.CreateTempSubdirectory("kampanya-fuzz-desktop-").FullName;
        int clean = 0, message = 0, failed = 0;
        try
        {
            for (var n = 0; n < cases; n++)
            {
                var input = Mutate(random, valid, valueTokens: true);
                var path = Path.Combine(dir, DesktopSettings.FileName);
                File.WriteAllBytes(path, input);
                Keep("desktop.json", input);
                var outcome = Guarded(() =>
                {
                    var log = new List<string>();
                    var read = DesktopSettings.Load(dir, log.Add);
                    if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(input))
                    {
                        return "the settings file was changed by reading it";
                    }

                    if (log.Count == 0)
                    {
                        return read.Window is { } w && (w.Width < WindowPlace.SmallestWidth || w.Height < WindowPlace.SmallestHeight) ? "a window smaller than the smallest passed" : null;
                    }

                    return log.Count == 1 && read.MusicVolume == 1f && read.Window == null ? "" : "a bad file did not get exactly one log line and the defaults";
                });
                Count(report, "desktop settings reader", outcome, input, ref clean, ref message, ref failed);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }

        report.Line($"desktop settings reader: {cases} cases, {clean} read, {message} refused with a log line, {failed} failed");
    }

    /// <summary>
    /// A share of each reader's inputs goes through the real executable, from its command line to the first
    /// screens: it must end by itself with 0, 1 or 2, within its time, keeping the save it was given.
    /// </summary>
    private static void ThroughTheGame(Report report, int perReader, int seed)
    {
        var random = new Random(seed);
        var work = ForTheGame.SelectMany(r => r.Value.OrderBy(_ => random.Next()).Take(perReader).Select(input => (Reader: r.Key, Input: input))).ToList();
        var counts = new Dictionary<string, (int Clean, int Failed)>();
        var timer = System.Diagnostics.Stopwatch.StartNew();
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = 4 }, w =>
        {
            string? problem;
            try
            {
                problem = PlayOne(w.Reader, w.Input);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = "the harness could not check the run: " + e.Message;
            }

            lock (counts)
            {
                var (clean, failed) = counts.GetValueOrDefault(w.Reader);
                counts[w.Reader] = problem == null ? (clean + 1, failed) : (clean, failed + 1);
                if (problem != null)
                {
                    report.Failure("fuzz through the game", $"{w.Reader}: {problem} — input: {Printable(w.Input)}");
                }
            }
        });
        report.Line($"fuzz through the game: {work.Count} runs of the real executable in {timer.Elapsed.TotalSeconds:0} s, "
            + string.Join(", ", counts.OrderBy(c => c.Key, StringComparer.Ordinal).Select(c => $"{c.Key} {c.Value.Clean} ended cleanly / {c.Value.Failed} failed")));
    }

    private static string? PlayOne(string reader, byte[] input)
    {
        var dir = Directory.CreateTempSubdirectory("kampanya-fuzz-game-").FullName;
        try
        {
            GameRun run;
            switch (reader)
            {
                case "command line":
                {
                    // The arguments as they were generated; the folders a run without --data-dir would use are the harness's own.
                    var args = System.Text.Encoding.UTF8.GetString(input).Split(" | ");
                    var home = new Dictionary<string, string?> { ["HOME"] = dir, ["XDG_DATA_HOME"] = Path.Combine(dir, "data"), ["XDG_CONFIG_HOME"] = Path.Combine(dir, "config"), ["XDG_STATE_HOME"] = Path.Combine(dir, "state") };
                    run = GameRun.Start(args, home).Finish();
                    return run.EndedCleanly ? null : run.Describe();
                }

                case "script":
                {
                    var path = Path.Combine(dir, "script.txt");
                    File.WriteAllBytes(path, input);
                    run = GameRun.Start(["--data-dir", dir, "--no-ads", "--fixed-dt", "0.016667", "--script", path]).Finish();
                    return run.EndedCleanly ? null : run.Describe();
                }
            }

            var file = Path.Combine(dir, reader);
            File.WriteAllBytes(file, input);
            run = GameRun.Play(dir, "wait 4.2\nframes 5\nquit\n", ads: reader == AdsConfig.FileName);
            if (!run.EndedCleanly)
            {
                return run.Describe();
            }

            if (reader == "prefs.json")
            {
                var kept = Directory.GetFiles(dir, "prefs.json*").Where(f => !f.EndsWith("tmp", StringComparison.Ordinal)).Select(File.ReadAllBytes);
                return kept.Any(k => k.AsSpan().SequenceEqual(input)) ? null : "the save it was given was not kept, in place or set aside";
            }

            return reader == AdsConfig.FileName && !File.ReadAllBytes(file).AsSpan().SequenceEqual(input) ? "the ads settings were changed" : null;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void SaveReader(Report report, int cases, int seed)
    {
        var random = new Random(seed);
        var seeds = ValidSaves();
        var dir = Directory.CreateTempSubdirectory("kampanya-fuzz-save-").FullName;
        int clean = 0, message = 0, failed = 0, partial = 0;
        try
        {
            for (var n = 0; n < cases; n++)
            {
                var input = Mutate(random, seeds[random.Next(seeds.Count)], valueTokens: true);
                var caseDir = Path.Combine(dir, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Directory.CreateDirectory(caseDir);
                var path = Path.Combine(caseDir, "prefs.json");
                File.WriteAllBytes(path, input);
                Keep("prefs.json", input);
                var outcome = Guarded(() =>
                {
                    var store = FilePreferenceStore.Open(path);
                    var kept = store.QuarantinedTo != null ? File.ReadAllBytes(store.QuarantinedTo) : File.ReadAllBytes(path);
                    if (!kept.AsSpan().SequenceEqual(input))
                    {
                        return "the original save was not kept as it was";
                    }

                    store.SetInt("harness", 7);
                    store.Flush();
                    if (store.SaveError != null)
                    {
                        return "the next save failed: " + store.SaveError;
                    }

                    var again = FilePreferenceStore.Open(path);
                    if (again.LoadError != null || again.DroppedKeys.Count > 0 || again.GetInt("harness") != 7)
                    {
                        return "the game's own save did not read back whole";
                    }

                    return store.LoadError != null ? "" : store.DroppedKeys.Count > 0 ? "~" : null;
                });
                if (outcome == "~")
                {
                    partial++;
                }
                else
                {
                    Count(report, "save reader", outcome, input, ref clean, ref message, ref failed);
                }

                Directory.Delete(caseDir, recursive: true);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }

        report.Line($"save reader: {cases} cases, {clean} read whole, {partial} read with bad entries left out and named, {message} unreadable and set aside with a message, {failed} failed");
    }

    private static void AdsReader(Report report, int cases, int seed)
    {
        var random = new Random(seed);
        var valid = Encoding.UTF8.GetBytes(AdsConfig.Defaults.ToJson());
        var edited = Encoding.UTF8.GetBytes(AdsConfig.Defaults.ToJson().Replace("1.5", "0.25", StringComparison.Ordinal).Replace("false", "true", StringComparison.Ordinal));
        var dir = Directory.CreateTempSubdirectory("kampanya-fuzz-ads-").FullName;
        int clean = 0, message = 0, failed = 0;
        try
        {
            for (var n = 0; n < cases; n++)
            {
                var input = Mutate(random, random.Next(2) == 0 ? valid : edited, valueTokens: true);
                var path = Path.Combine(dir, AdsConfig.FileName);
                File.WriteAllBytes(path, input);
                Keep(AdsConfig.FileName, input);
                var outcome = Guarded(() =>
                {
                    var log = new DebugLog();
                    var config = AdsConfig.LoadOrCreate(dir, log);
                    if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(input))
                    {
                        return "the settings file was changed";
                    }

                    if (log.Recent.Count == 0)
                    {
                        return null;
                    }

                    return config == AdsConfig.Defaults && log.Recent.Count == 1 && log.Recent[0].Contains(path, StringComparison.Ordinal) ? "" : "a bad file did not get exactly one log line and the defaults";
                });
                Count(report, "ads reader", outcome, input, ref clean, ref message, ref failed);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }

        report.Line($"ads settings reader: {cases} cases, {clean} read, {message} refused with a log line, {failed} failed");
    }

    private static void ScriptParser(Report report, int cases, int seed)
    {
        var random = new Random(seed);
        var valid = Encoding.UTF8.GetBytes(string.Join('\n',
            "# a campaign", "wait 4", "click korvan", "frames 3", "tap 640 360", "drag 100 100 900 100 0.3", "tap-at \"New Mexico\"", "swipe left",
            "key ESCAPE", "screenshot /tmp/x.png", "expect-scene 2", "expect-text para \"$25\"", "expect-visible geri", "wait-until-visible geri 5",
            "expect-pref para 25", "set-pref para int 30", "set-pref republicbitis float 50.5", "set-pref kaldiginsehir string \"New York\"",
            "delete-pref gidileceksehir", "load-scene 7", "quit"));
        string[] tokens = ["NaN", "1e30", "3601", "Infinity", "-Infinity", "1e39", "1e-40", "-1", "\"\"", "\"", "\"\"\"", "999999999999", "0x10", "\t", " ", "\u00A0", "\ud800", "∞", "-0"];
        int clean = 0, message = 0, failed = 0;
        for (var n = 0; n < cases; n++)
        {
            var input = random.Next(3) == 0 ? Substitute(random, valid, tokens) : Mutate(random, valid, valueTokens: false);
            var outcome = Guarded(() =>
            {
                var file = Path.Combine(Path.GetTempPath(), $"kampanya-fuzz-script-{Environment.ProcessId}.txt");
                File.WriteAllBytes(file, input);
                var lines = ScriptFile.Read(file);
                File.Delete(file);
                var parsed = ScriptLine.ParseAll(lines, out var errors);
                foreach (var e in errors)
                {
                    if (!e.StartsWith("script:", StringComparison.Ordinal))
                    {
                        return "an error without its line: " + e;
                    }
                }

                foreach (var line in parsed)
                {
                    // A line that passed the check must be one the runner can carry out without surprises.
                    for (var i = 0; i < line.Args.Count; i++)
                    {
                        if (line.Command.Name is "wait" or "drag" or "wait-until-visible" && float.TryParse(line.Args[i], System.Globalization.CultureInfo.InvariantCulture, out var f) && !float.IsFinite(f))
                        {
                            return "a non-finite number passed: " + string.Join(' ', line.Args);
                        }
                    }

                    if (line.Command.Name == "set-pref" && line.Args[1] == "float" && !float.IsFinite(line.Float(2)))
                    {
                        return "a non-finite float passed set-pref";
                    }

                    if (line.Command.Name is "wait" && line.Float(0) > ScriptRunner.LongestWait)
                    {
                        return "a wait longer than any run passed";
                    }
                }

                return errors.Count == 0 ? null : "";
            });
            // Only refused scripts go through the game: an accepted one may wait an hour, as it may.
            if (outcome == "")
            {
                Keep("script", input);
            }

            Count(report, "script parser", outcome, input, ref clean, ref message, ref failed);
        }

        report.Line($"script parser: {cases} cases, {clean} accepted, {message} refused with a message, {failed} failed");
    }

    private static void CommandLine(Report report, int cases, int seed)
    {
        var random = new Random(seed);
        string[] options = ["--data-dir", "--seed", "--no-ads", "--fixed-dt", "--script", "--stats", "--window", "--verbose", "--help", "--bogus", "-x", "--", "--seed=3", "--fixed-dt=0.02"];
        string[] values = ["", " ", "0", "-1", "1", "7", "0.016667", "1e-40", "1e-7", "NaN", "Infinity", "1e39", "2147483648", "800x450", "10x10", "99999x99999", "x", "0x0",
            "/tmp/kampanya-fuzz", "/dev/null/x", "\ud800", "∞", "--seed", "\"", "\0"];
        int clean = 0, message = 0, failed = 0;
        for (var n = 0; n < cases; n++)
        {
            var args = new List<string>();
            var count = random.Next(0, 7);
            for (var i = 0; i < count; i++)
            {
                args.Add(random.Next(3) == 0 ? values[random.Next(values.Length)] : options[random.Next(options.Length)]);
                if (random.Next(2) == 0)
                {
                    args.Add(values[random.Next(values.Length)]);
                }
            }

            var input = Encoding.UTF8.GetBytes(string.Join(" | ", args));
            var outcome = Guarded(() =>
            {
                var parsed = AppOptions.Parse([.. args], out var text, out var help);
                if (parsed == null)
                {
                    return help || (text?.StartsWith("kampanya:", StringComparison.Ordinal) ?? false) ? "" : "no clear message: " + text;
                }

                if (parsed.FixedDt is { } dt && !(dt >= AppOptions.SmallestFixedDt && dt <= 1f))
                {
                    return "a frame time that never lets a wait end passed: " + dt;
                }

                return null;
            });
            // A refused command line ends at once; an accepted one would open the game with no script and never end.
            if (outcome == "" && !args.Any(a => a.Contains('\0')))
            {
                Keep("command line", input);
            }

            Count(report, "command line", outcome, input, ref clean, ref message, ref failed);
        }

        report.Line($"command line: {cases} cases, {clean} accepted, {message} refused with a message, {failed} failed");
    }

    /// <summary>Runs one case; null for a clean result, "" for a clear refusal, else what went wrong.</summary>
    private static string? Guarded(Func<string?> check)
    {
        var task = Task.Run(() =>
        {
            try
            {
                return check();
            }
            catch (Exception e)
            {
                return "unhandled " + e.GetType().Name + ": " + e.Message;
            }
        });
        return task.Wait(Hang) ? task.Result : "hang: no answer within " + Hang.TotalSeconds + " s";
    }

    private static void Count(Report report, string section, string? outcome, byte[] input, ref int clean, ref int message, ref int failed)
    {
        switch (outcome)
        {
            case null:
                clean++;
                break;
            case "":
                message++;
                break;
            default:
                failed++;
                report.Failure(section, outcome + " — input: " + Printable(input));
                break;
        }
    }

    private static string Printable(byte[] input)
    {
        var text = Encoding.UTF8.GetString(input);
        return text.Length > 300 ? text[..300] + "…" : text;
    }

    private static List<byte[]> ValidSaves()
    {
        var dir = Directory.CreateTempSubdirectory("kampanya-fuzz-seed-").FullName;
        try
        {
            var path = Path.Combine(dir, "prefs.json");
            var store = FilePreferenceStore.Open(path);
            var campaign = new CampaignState(store);
            campaign.NewCampaign(Candidate.Korvan);
            campaign.ChooseDestination("New Mexico");
            campaign.Arrive();
            store.SetFloat("republicbitis", 50.864f);
            store.SetString("türkçe", "Yükleniyor ğüşıöç");
            store.Flush();
            var saved = File.ReadAllBytes(path);
            var small = """{"version": 1, "values": {"para": {"int": 25}, "kaldiginsehir": {"string": "Texas"}, "republicbitis": {"float": 50.864}}}"""u8.ToArray();
            return [saved, small];
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [GeneratedRegex("""\{"(int|float|string)": [^}]*\}|: (-?[0-9][0-9.eE+-]*|"[^"]*")""")]
    private static partial Regex ValueSpot();

    /// <summary>One to three edits: a typed value swapped for a bad one, a broken byte, a cut, a copy, a flip.</summary>
    private static byte[] Mutate(Random random, byte[] valid, bool valueTokens)
    {
        var bytes = new List<byte>(valid);
        var edits = random.Next(1, 4);
        for (var e = 0; e < edits; e++)
        {
            var kind = random.Next(valueTokens ? 10 : 6);
            var at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
            switch (kind)
            {
                case 0:
                    if (bytes.Count > 0)
                    {
                        bytes[at] = (byte)random.Next(256);
                    }

                    break;
                case 1:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 2:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 40)));
                    break;
                case 3:
                    var len = Math.Min(bytes.Count - at, random.Next(1, 60));
                    bytes.InsertRange(random.Next(bytes.Count + 1), bytes.GetRange(at, len));
                    break;
                case 4:
                    bytes.InsertRange(at, BadBytes[random.Next(BadBytes.Length)]);
                    break;
                case 5:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(BadValues[random.Next(BadValues.Length)]));
                    break;
                default:
                    // The most telling edit: one value of a valid file replaced by a bad one.
                    var text = Encoding.UTF8.GetString([.. bytes]);
                    var spots = ValueSpot().Matches(text);
                    if (spots.Count > 0)
                    {
                        var spot = spots[random.Next(spots.Count)];
                        var bad = BadValues[random.Next(BadValues.Length)];
                        var replaced = spot.Value.StartsWith(':') ? ": " + bad : (random.Next(2) == 0 ? bad : "{\"" + spot.Groups[1].Value + "\": " + bad + "}");
                        text = text[..spot.Index] + replaced + text[(spot.Index + spot.Length)..];
                        bytes = [.. Encoding.UTF8.GetBytes(text)];
                    }

                    break;
            }
        }

        return [.. bytes];
    }

    private static byte[] Substitute(Random random, byte[] valid, string[] tokens)
    {
        var lines = Encoding.UTF8.GetString(valid).Split('\n');
        var i = random.Next(lines.Length);
        var words = lines[i].Split(' ');
        words[random.Next(words.Length)] = tokens[random.Next(tokens.Length)];
        lines[i] = string.Join(' ', words);
        return Encoding.UTF8.GetBytes(string.Join('\n', lines));
    }
}
