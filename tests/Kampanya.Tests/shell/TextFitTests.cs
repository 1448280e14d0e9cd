using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Tests.Shell;

/// <summary>No text on any screen runs past its own box or past the panel or button it sits on.</summary>
public sealed class TextFitTests
{
    public static TheoryData<int, string> Screens() => new()
    {
        { SceneIndex.Splash, "" },
        { SceneIndex.Splash, "bad save" },
        { SceneIndex.CandidateChoice, "" },
        { SceneIndex.CandidateChoice, "bad save" },
        { SceneIndex.Office, "" },
        { SceneIndex.Office, "end" },
        { SceneIndex.Office, "trend" },
        { SceneIndex.Office, "welcome back" },
        { SceneIndex.Office, "no national poll" },
        { SceneIndex.Rally, "" },
        { SceneIndex.Rally, "nowhere" },
        { SceneIndex.Rally, "result" },
        { SceneIndex.CarMenu, "" },
        { SceneIndex.NationalMap, "" },
        { SceneIndex.NationalMap, "no national poll" },
        { SceneIndex.TvProgramme, "" },
        { SceneIndex.TvProgramme, "result" },
        { SceneIndex.TravelMap, "" },
        { SceneIndex.TravelMap, "poor" },
        { SceneIndex.RoadTripKorvan, "" },
        { SceneIndex.EndScreen, "" },
        { SceneIndex.RoadTripMelsor, "" },
        { SceneIndex.SlapEntry, "" },
        { SceneIndex.Unused, "" },
        { SceneIndex.SlapArena, "" },
        { SceneIndex.ElectionNight, "" },
        { SceneIndex.ElectionNight, "nothing to count" },
    };

    /// <summary>
    /// Every screen in every language, in the default window and in an 800×600 one: Turkish runs longer
    /// than English, and the small window draws every text at least 12 window pixels tall, so more than
    /// one text grows past the size it was laid out at; the screens that lay out for a 4:3 window do so, and
    /// for a 16:10 one, where the office keeps its news in the side column.
    /// </summary>
    public static TheoryData<int, string, string, string> ScreensInEveryLanguage()
    {
        var rows = new TheoryData<int, string, string, string>();
        foreach (var window in new[] { "1280x720", "800x600", "1280x800" })
        {
            foreach (var language in Language.All)
            {
                foreach (var row in Screens())
                {
                    rows.Add(row.Data.Item1, row.Data.Item2, language.Code, window);
                }
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(ScreensInEveryLanguage))]
    public void Every_text_fits_its_box(int scene, string situation, string language, string window)
    {
        var game = new GameHost();
        var size = window.Split('x').Select(float.Parse).ToArray();
        game.Game.SmallestTextSize = Legibility.SmallestTextSize(MathF.Min(size[0] / Canvas.Width, size[1] / Canvas.Height));

        // A screen that lays out for any window shape is laid out for this one (1280×960 at 800×600).
        game.Game.FittingCanvasHeight = Canvas.HeightFor((int)size[0], (int)size[1]);
        Texts.Of(game.Game).Use(Language.FromCode(language));
        if (situation == "bad save")
        {
            game.Game.Services.StartupNotice = "Some saved values could not be read and were left out (Massachusettsrepublicek…, "
                + "Massachusettsdemocratce…, Massachusettsotherekle… and 48 more). The old file was kept as kampanya.json.unreadable-20261223-224012.json.";
        }

        Setup(game.Prefs);
        if (situation == "welcome back")
        {
            WelcomeBack.Promise(game.Game);
            game.Prefs.SetInt(SaveKeys.Ipucugoruldu, 1);
        }

        game.Game.Scenes.LoadImmediately(scene);
        game.Frames(2);
        if (scene == SceneIndex.ElectionNight && situation == "")
        {
            // Every state in: the night's longest texts.
            game.Press(Key.Enter);
        }

        if (situation == "result" && scene == SceneIndex.Rally)
        {
            // The longest state and figures a rally's card can show.
            var outcome = new Kampanya.Model.Campaign.RallyOutcome(Kampanya.Model.Campaign.Candidate.Melsor, "District of Columbia", 99.99999f,
                Kampanya.Model.Campaign.RallyBand.Middle, 15, [3, 5, 7], ByAdvert: false);
            Kampanya.Rally.RallyResultCard.Show(game.Game.FindObjectOfType<Kampanya.Rally.Miting>()!.resultCard!, outcome, () => { });
            game.Frames(1);
        }
        else if (situation == "result")
        {
            var outcome = new Kampanya.Model.Campaign.TvOutcome(Kampanya.Model.Campaign.Candidate.Melsor, 49.999996f, Kampanya.Model.Campaign.TvBand.Poor,
                new Kampanya.Model.Campaign.StateMoves(12, 38, -15), 0, 0);
            Kampanya.Tv.TvResultCard.Show(game.Game.FindObjectOfType<Kampanya.Tv.tvprogrami>()!.resultCard!, outcome, () => { });
            game.Frames(1);
        }

        if (situation == "trend")
        {
            // A trend whose figures run wide, with a point spoilt by hand, in the open chart panel.
            game.Prefs.SetString("gidisat", "0,-4000,52000,0,50;30,51000,-2500,50,0,m;spoilt;59,25000,25000,25,25,g");
            game.Press(Key.C);
        }

        var overflows = Overflows(game.Game).Concat(Overlaps(game.Game)).ToList();
        Assert.True(overflows.Count == 0, string.Join("\n", overflows));

        void Setup(IPreferenceStore p)
        {
            SaveKeys.ChosenCampaign(p, PrefKeys.Melsor);
            p.SetInt(SaveKeys.Verilericek, 1);
            p.SetString(SaveKeys.Kaldiginsehir, situation == "nowhere" ? "" : "District of Columbia");
            p.SetString(SaveKeys.Gidileceksehir, "District of Columbia");
            p.SetInt(SaveKeys.Gun, situation == "end" ? 0 : 60);
            p.SetInt(SaveKeys.Para, situation == "poor" ? 2 : 12345);
            p.SetString(SaveKeys.Republictoplamdeger, "%50.864");
            p.SetString(SaveKeys.Democrattoplamdeger, "%49.136");
            p.SetFloat(SaveKeys.Republicbitis, 50.864f);
            p.SetFloat(SaveKeys.Democratbitis, 49.136f);
            if (situation == "no national poll")
            {
                p.DeleteKey(SaveKeys.Republicbitis);
                p.DeleteKey(SaveKeys.Democratbitis);
            }

            if (scene == SceneIndex.ElectionNight && situation == "")
            {
                // Figures the states add up to, as after the final tally, so the night counts them.
                p.SetFloat(SaveKeys.Republicbitis, UsMapData.Regions.Sum(r => p.GetInt(r.Tag + SaveKeys.Republic)) / 500f);
                p.SetFloat(SaveKeys.Democratbitis, UsMapData.Regions.Sum(r => p.GetInt(r.Tag + SaveKeys.Democrat)) / 500f);
            }
        }
    }

    /// <summary>Every shown or showable text that needs more room than it has, with where it sits.</summary>
    public static List<string> Overflows(Game game)
    {
        var found = new List<string>();
        foreach (var obj in game.Objects)
        {
            if (obj.GetComponent<Text>() is not { Hidden: false } text || text.Value.Length == 0 || obj.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var box = rect.WorldRect;
            if (TextMetrics.Overflow(text, box.Width, box.Height) is { } why)
            {
                found.Add($"'{obj.Name}' (\"{text.Value}\", {text.DrawnSize}px): {why}");
            }

            // A label sits inside the panel or button it belongs to.
            if (obj.Transform.Parent?.GameObject is { } parent && parent.GetComponent<Image>() != null && parent.GetComponent<RectTransform>() is { } holder)
            {
                var p = holder.WorldRect;
                var used = Used(text, box);
                if (used.X < p.X - 1f || used.Right > p.Right + 1f || used.Y < p.Y - 1f || used.Bottom > p.Bottom + 1f)
                {
                    found.Add($"'{obj.Name}' (\"{text.Value}\") runs out of '{parent.Name}': {used} outside {p}");
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Shown texts that something drawn later covers in part: another text, or a panel, badge or
    /// button. A cover that hides a text completely (a card over the screen) is meant; a part is not.
    /// </summary>
    public static List<string> Overlaps(Game game)
    {
        var order = new List<(UiCanvas Canvas, GameObject Element)>();
        UiOrder.Collect(game, order);
        var drawn = order.Where(e => e.Element.ActiveInHierarchy && e.Element.GetComponent<RectTransform>() != null).Select(e => e.Element).ToList();
        var found = new List<string>();
        for (var i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].GetComponent<Text>() is not { Hidden: false, Value.Length: > 0 } text)
            {
                continue;
            }

            var used = Used(text, drawn[i].GetComponent<RectTransform>()!.WorldRect);
            for (var j = i + 1; j < drawn.Count; j++)
            {
                var later = drawn[j];
                if (IsAncestor(later, drawn[i]))
                {
                    continue;
                }

                Rect over;
                if (later.GetComponent<Text>() is { Hidden: false, Value.Length: > 0 } other)
                {
                    over = Used(other, later.GetComponent<RectTransform>()!.WorldRect);
                }
                else if (later.GetComponent<Image>() is { Color.A: > 0 } && later.GetComponent<RectTransform>() is { BlocksPointer: false } r)
                {
                    // A panel that takes presses is a card or a dialog over the screen: covering is its job.
                    over = r.WorldRect;
                }
                else
                {
                    continue;
                }

                if (Intersection(used, over) is not { } both || Contains(over, used))
                {
                    continue;
                }

                // Where something opaque drawn in between already hides the text, nothing more can cover it.
                var hidden = false;
                for (var k = i + 1; k < j && !hidden; k++)
                {
                    hidden = drawn[k].GetComponent<Image>() is { Color.A: >= 200 } && !IsAncestor(drawn[k], drawn[i])
                        && Contains(drawn[k].GetComponent<RectTransform>()!.WorldRect, both);
                }

                if (!hidden)
                {
                    found.Add($"'{drawn[i].Name}' (\"{text.Value}\") is partly covered by '{later.Name}'");
                }
            }
        }

        return found;
    }

    private static Rect? Intersection(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.Right, b.Right);
        var bottom = MathF.Min(a.Bottom, b.Bottom);
        return right - x > 1f && bottom - y > 1f ? new Rect(x, y, right - x, bottom - y) : null;
    }

    private static bool IsAncestor(GameObject maybe, GameObject of)
    {
        for (var t = of.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject == maybe)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Right <= outer.Right && inner.Y >= outer.Y && inner.Bottom <= outer.Bottom;

    /// <summary>The part of the screen a shown text covers.</summary>
    public static Rect UsedBy(Text text) => Used(text, text.GetComponent<RectTransform>()!.WorldRect);

    // The part of its box a text actually covers, aligned as the renderer aligns it.
    private static Rect Used(Text text, Rect box)
    {
        var lines = TextMetrics.Lines(text.Value, text.DrawnSize, box.Width, text.Wrap);
        var width = lines.Max(l => TextMetrics.Width(l, text.DrawnSize));
        var height = TextMetrics.Height(lines.Count, text.DrawnSize);
        var x = text.Align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.Right - width,
            _ => box.X + ((box.Width - width) / 2f),
        };
        return new Rect(x, text.TopAligned ? box.Y : box.Y + ((box.Height - height) / 2f), width, height);
    }
}
