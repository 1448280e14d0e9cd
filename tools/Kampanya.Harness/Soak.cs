using System.Diagnostics;
using System.Numerics;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Harness;

/// <summary>
/// A seeded bot that plays every screen at a fixed time step: taps on buttons and elsewhere, swipes and
/// keys through the same input the window feeds, and now and then a jump to another screen. Records
/// every exception, the managed memory after warm-up, its peak and its end.
/// </summary>
public static class Soak
{
    private const float Dt = 1f / 60f;
    private const int SecondsPerVisit = 15;

    /// <summary>
    /// Two visits to every screen before memory is first measured, so what a screen builds on a later visit
    /// (the keys of a campaign started over, a second ride's pools) is already there.
    /// </summary>
    private const int WarmUpSeconds = 2 * 14 * SecondsPerVisit;
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    public static void Run(Report report, int gameSeconds, int seed)
    {
        var random = new Random(seed);
        var dir = Directory.CreateTempSubdirectory("kampanya-soak-").FullName;
        var timer = Stopwatch.StartNew();
        try
        {
            using var store = FilePreferenceStore.Open(Path.Combine(dir, "prefs.json"), background: true);
            var game = new Game(store, seed);
            SceneTable.Register(game);
            game.Scenes.LoadImmediately(SceneIndex.Splash);
            var buttons = new List<Button>();
            var frames = (int)(gameSeconds / Dt);
            var perScene = new int[16];
            var exceptions = new Dictionary<string, int>();
            long startMemory = 0, peakMemory = 0;
            var round = new List<int>();
            var series = new List<long>();
            Key? heldKey = null;
            Vector2? releaseAt = null;
            var swipe = 0;
            Vector2 swipeFrom = default, swipeTo = default;
            for (var frame = 0; frame < frames; frame++)
            {
                try
                {
                    if (heldKey is { } key)
                    {
                        game.Input.KeyUp(key);
                        heldKey = null;
                    }

                    if (releaseAt is { } up)
                    {
                        game.Input.Release(up);
                        releaseAt = null;
                    }
                    else if (swipe > 0)
                    {
                        swipe--;
                        var at = Vector2.Lerp(swipeTo, swipeFrom, swipe / 6f);
                        game.Input.MovePointer(at);
                        if (swipe == 0)
                        {
                            game.Input.Release(at);
                        }
                    }
                    else
                    {
                        Act(game, random, buttons, ref heldKey, ref releaseAt, ref swipe, ref swipeFrom, ref swipeTo);
                    }

                    // Every screen gets its turn, in a shuffled round, the way a script jumps with load-scene;
                    // between the jumps the bot goes wherever its presses take it.
                    if (frame % (int)(SecondsPerVisit / Dt) == 0)
                    {
                        if (round.Count == 0)
                        {
                            round.AddRange(Enumerable.Range(0, SceneIndex.Count).OrderBy(_ => random.Next()));
                        }

                        game.Scenes.LoadImmediately(round[^1]);
                        round.RemoveAt(round.Count - 1);
                    }

                    game.Tick(Dt);
                }
                catch (Exception e)
                {
                    var where = $"{e.GetType().Name} in scene {game.Scenes.ActiveScene?.BuildIndex}: {e.Message}";
                    exceptions[where] = exceptions.GetValueOrDefault(where) + 1;
                    if (exceptions[where] == 1)
                    {
                        report.Failure("soak", where + "\n" + e.StackTrace);
                    }

                    game.Scenes.LoadImmediately(SceneIndex.Office);
                }

                perScene[Math.Clamp(game.Scenes.ActiveScene?.BuildIndex ?? 15, 0, 15)]++;
                if (frame == (int)(WarmUpSeconds / Dt))
                {
                    startMemory = SettledMemory(game);
                    peakMemory = startMemory;
                }
                else if (frame > WarmUpSeconds / Dt && frame % 600 == 0)
                {
                    peakMemory = Math.Max(peakMemory, GC.GetTotalMemory(false));
                }

                if (frame > WarmUpSeconds / Dt && frame % (int)(WarmUpSeconds / Dt) == 0)
                {
                    series.Add(SettledMemory(game));
                }
            }

            store.Close(includeChanges: true, TimeSpan.FromSeconds(10));
            var endMemory = SettledMemory(game);
            var change = startMemory == 0 ? 0 : (endMemory - startMemory) * 100.0 / startMemory;
            var visited = string.Join(", ", Enumerable.Range(0, SceneIndex.Count).Select(i => $"{i}:{perScene[i] / 60}s"));
            report.Line($"soak: {gameSeconds / 60} min of play at a fixed step in {timer.Elapsed.TotalSeconds:0} s, {exceptions.Values.Sum()} exceptions, "
                + $"managed memory after warm-up {Mb(startMemory)} MB, peak {Mb(peakMemory)} MB, at the end {Mb(endMemory)} MB ({change:+0.0;-0.0} %), "
                + $"peak working set {Mb(Process.GetCurrentProcess().PeakWorkingSet64)} MB");
            report.Line($"soak: time per screen {visited}");
            report.Line($"soak: managed memory after each round, MB: {string.Join(", ", series.Select(Mb))}");
            if (change > 5)
            {
                report.Failure("soak", $"managed memory grew by {change:0.0} % from warm-up to the end");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Act(Game game, Random random, List<Button> buttons, ref Key? heldKey, ref Vector2? releaseAt, ref int swipe, ref Vector2 swipeFrom, ref Vector2 swipeTo)
    {
        var roll = random.Next(1000);
        if (roll < 40)
        {
            buttons.Clear();
            game.FindObjectsOfType(buttons);
            buttons.RemoveAll(b => !b.GameObject.ActiveInHierarchy || !b.Interactable || b.GameObject.GetComponent<RectTransform>() == null);
            if (buttons.Count > 0)
            {
                var at = buttons[random.Next(buttons.Count)].GameObject.GetComponent<RectTransform>()!.Center;
                game.Input.MovePointer(at);
                game.Input.Press(at);
                releaseAt = at;
            }
        }
        else if (roll < 60)
        {
            var at = new Vector2(random.Next((int)Canvas.Width), random.Next((int)game.CanvasHeight));
            game.Input.MovePointer(at);
            game.Input.Press(at);
            releaseAt = at;
        }
        else if (roll < 70)
        {
            swipeFrom = new Vector2(random.Next(200, 1080), random.Next(100, 620));
            swipeTo = swipeFrom + new Vector2(random.Next(2) == 0 ? -300 : 300, 0);
            game.Input.MovePointer(swipeFrom);
            game.Input.Press(swipeFrom);
            swipe = 6;
        }
        else if (roll < 78)
        {
            var key = Keys[random.Next(Keys.Length)];
            heldKey = key;
            game.Input.KeyDown(key);
        }
        else if (roll == 999)
        {
            game.Scenes.LoadImmediately(random.Next(SceneIndex.Count));
        }
    }

    /// <summary>The managed memory in use with the office open, after full collections: the same screen each time.</summary>
    private static long SettledMemory(Game game)
    {
        game.Scenes.LoadImmediately(SceneIndex.Office);
        for (var i = 0; i < 10; i++)
        {
            game.Tick(Dt);
        }

        // The debug log keeps its last lines by design, a bounded tail: not what this measures.
        game.Log.Clear();

        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(true);
    }

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
}
