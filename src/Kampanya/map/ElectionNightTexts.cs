using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>Everything election night says, in one place.</summary>
public static class ElectionNightTexts
{
    public const string Title = "Election night";
    public const string BeforeFirst = "Polls are closing…";
    public const string TooEarly = "Too early to call";
    public const string DeadHeat = "A DEAD HEAT";
    public const string ShowAll = "Show every state";
    public const string Continue = "Continue";
    public const string Leave = "Leave";
    public const string KorvanName = "KORVAN";
    public const string MelsorName = "MELSOR";
    public const string Half = "%50";
    public const string NoFigures = "No national figures to count: no national poll was taken in this campaign.";
    public const string NoMatch = "The states' figures no longer add up to the last national count, so the night cannot be shown.";

    public static string Wins(int candidate) => (candidate == PrefKeys.Korvan ? KorvanName : MelsorName) + " WINS";

    public static string Reported(int count, int of) => Figures.Whole(count) + " of " + Figures.Whole(of) + " in";

    /// <summary>"Ohio · 7:30 PM ET · Korvan %52.6, Melsor %43.4".</summary>
    public static string LastIn(StateReturn s, string clock) =>
        s.Tag + " · " + clock + " · Korvan " + Figures.Share(s.Republic) + ", Melsor " + Figures.Share(s.Democrat);
}
