namespace Kampanya.Model.Campaign;

/// <summary>
/// What a campaign command changed, as data: the amounts, the states and the side they moved for. Every
/// command that changes the campaign returns one and signals it through <see cref="CampaignState.Changed"/>;
/// a refused command returns one with <see cref="Refused"/> set and changes nothing.
/// </summary>
public abstract record CampaignOutcome
{
    public Refusal Refused { get; init; }

    public bool Done => Refused == Refusal.None;
}

/// <summary>Why a command changed nothing.</summary>
public enum Refusal
{
    None,
    NoCampaign,
    NoState,
    NoMoney,
    NoDestination,
    AlreadyThere,
    SlapLimit,
}

/// <summary>How the player's own live share moved across the 50 states (the District is not in the race).</summary>
public readonly record struct StateMoves(int Gained, int Lost, int AverageTenths)
{
    public int Moved => Gained + Lost;
}

public sealed record NewCampaignOutcome(Candidate Candidate, int Money, int Days) : CampaignOutcome;

/// <summary>A day advance: the income, the days now left, and how the opposition's overnight drift moved the states.</summary>
public sealed record DayOutcome(Candidate Candidate, int Income, int DaysLeft, StateMoves Moves) : CampaignOutcome
{
    /// <summary>This advance spent the last day: the office closes behind the end-of-campaign panel.</summary>
    public bool LastDayGone => DaysLeft == 0;
}

/// <summary>A poll of the current state and what it revealed (when a region of the map carries the state).</summary>
public sealed record PollOutcome(Candidate Candidate, string State, int Cost, Shares? Revealed) : CampaignOutcome;

/// <summary>Propaganda in the current state: the player's live share there moved by <see cref="Gain"/> tenths, unseen.</summary>
public sealed record PropagandaOutcome(Candidate Candidate, string State, int Cost, int Gain) : CampaignOutcome;

public enum Fare
{
    /// <summary>$1 when the bus sets out from the travel map.</summary>
    Departure,

    /// <summary>$1 more when the road trip loads.</summary>
    Boarding,

    /// <summary>$1 that buys nothing more.</summary>
    Extra,
}

public sealed record FareOutcome(Fare Fare, int Cost, string Destination, Candidate Candidate, int MoneyLeft) : CampaignOutcome;

/// <summary>The bus arrived: <see cref="State"/> is the current state now; going on to a rally spends a day.</summary>
public sealed record ArrivalOutcome(string State, bool StaysForRally, int DaysLeft) : CampaignOutcome;

/// <summary>The trip to <see cref="Destination"/> ended in a crash: nothing changed.</summary>
public sealed record CrashOutcome(string Destination) : CampaignOutcome;

/// <summary>The rows of the rally's table: how much support an approval wins.</summary>
public enum RallyBand
{
    /// <summary>Approval below 20: 3 tenths.</summary>
    Low,

    /// <summary>Approval below 65: 15 tenths.</summary>
    Middle,

    /// <summary>Approval of 65 or more (or the rally's advertisement): 25 tenths.</summary>
    Top,
}

/// <summary>
/// A rally's result: the answers right in each round, the approval reached, the band of the table it hit and
/// what it won in which state. <see cref="Gain"/> is 0 when there was no current state or no candidate.
/// </summary>
public sealed record RallyOutcome(Candidate Candidate, string State, float Approval, RallyBand Band, int Gain, IReadOnlyList<int> RightPerRound, bool ByAdvert) : CampaignOutcome;

public enum TvBand
{
    /// <summary>Below 50: the opposition gets a day's drift in every state.</summary>
    Poor,

    /// <summary>50 or more: propaganda in every state at once.</summary>
    Good,
}

/// <summary>The TV programme's result: the final approval, its band, and how many states moved which way by how much.</summary>
public sealed record TvOutcome(Candidate Candidate, float Approval, TvBand Band, StateMoves Moves, int StepsTaken, int DaysLeft) : CampaignOutcome;

/// <summary>The TV programme was left without a result: the day is spent all the same.</summary>
public sealed record TvLeftOutcome(int DaysLeft) : CampaignOutcome;

/// <summary>
/// A national poll: every region's live shares revealed, in the roster's order with the District last, and
/// the three national figures they add up to (per cent of the 50 states' 50,000 tenths).
/// </summary>
public sealed record NationalPollOutcome(Candidate Candidate, int Cost, float Republican, float Democrat, float Other, IReadOnlyList<StatePoll> States) : CampaignOutcome;

public readonly record struct StatePoll(string Tag, Shares Polled);

/// <summary>The final tally: the purse granted for it (0 when an earlier visit had it), and the last national poll, if it could run.</summary>
public sealed record FinalTallyOutcome(int Grant, NationalPollOutcome? Poll) : CampaignOutcome;

public sealed record SlapEntryOutcome(int EntriesToday) : CampaignOutcome;

public sealed record AdRewardOutcome(int Amount, int MoneyLeft) : CampaignOutcome;

/// <summary>Everything in the store was deleted: campaign, slap contest and settings.</summary>
public sealed record ResetOutcome : CampaignOutcome;
