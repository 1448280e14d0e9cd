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
        { SceneIndex.CandidateChoice, "" },
        { SceneIndex.Office, "" },
        { SceneIndex.Office, "end" },
        { SceneIndex.Rally, "" },
        { SceneIndex.Rally, "nowhere" },
        { SceneIndex.CarMenu, "" },
        { SceneIndex.NationalMap, "" },
        { SceneIndex.TvProgramme, "" },
        { SceneIndex.TravelMap, "" },
        { SceneIndex.TravelMap, "poor" },
        { SceneIndex.RoadTripKorvan, "" },
        { SceneIndex.EndScreen, "" },
        { SceneIndex.RoadTripMelsor, "" },
        { SceneIndex.SlapEntry, "" },
        { SceneIndex.Unused, "" },
        { SceneIndex.SlapArena, "" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_fits_its_box(int scene, string situation)
    {
        var game = GameHost.At(scene, p =>
        {
            karaktersecimi.YeniKampanya(p, PrefKeys.Melsor);
            p.SetInt(PrefKeys.Verilericek, 1);
            p.SetString(PrefKeys.Kaldiginsehir, situation == "nowhere" ? "" : "District of Columbia");
            p.SetString(PrefKeys.Gidileceksehir, "District of Columbia");
            p.SetInt(PrefKeys.Gun, situation == "end" ? 0 : 60);
            p.SetInt(PrefKeys.Para, situation == "poor" ? 2 : 12345);
            p.SetString(PrefKeys.Republictoplamdeger, "%50.864");
            p.SetString(PrefKeys.Democrattoplamdeger, "%49.136");
            p.SetFloat(PrefKeys.Republicbitis, 50.864f);
            p.SetFloat(PrefKeys.Democratbitis, 49.136f);
        }).Frames(2);

        var overflows = Overflows(game.Game);
        Assert.True(overflows.Count == 0, string.Join("\n", overflows));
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
                found.Add($"'{obj.Name}' (\"{text.Value}\", {text.FontSize}px): {why}");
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

    // The part of its box a text actually covers, aligned as the renderer aligns it.
    private static Rect Used(Text text, Rect box)
    {
        var lines = TextMetrics.Lines(text.Value, text.FontSize, box.Width, text.Wrap);
        var width = lines.Max(l => TextMetrics.Width(l, text.FontSize));
        var height = TextMetrics.Height(lines.Count, text.FontSize);
        var x = text.Align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.Right - width,
            _ => box.X + ((box.Width - width) / 2f),
        };
        return new Rect(x, box.Y + ((box.Height - height) / 2f), width, height);
    }
}
