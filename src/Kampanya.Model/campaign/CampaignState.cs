using Kampanya.Core;
using Kampanya.Shared;
using K = Kampanya.Model.Campaign.CampaignKeys;

namespace Kampanya.Model.Campaign;

/// <summary>
/// The campaign: money, days, where the campaign stands and where it goes, every state's shares, the
/// national figures and the news, with the commands that change them. One per <see cref="Game"/>
/// (<see cref="Of"/>). It keeps nothing in memory: every figure is read from the store when asked for, so
/// a change made behind its back (a script's set-pref, a save edited between runs) is simply what it
/// reads next. Every command returns what it changed and raises <see cref="Changed"/>; it writes no text
/// for the player beyond the stored line of news.
/// </summary>
public sealed partial class CampaignState
{
    public const int StartMoney = 25;
    public const int CampaignDays = 60;
    public const int DailyIncome = 5;
    public const int SlapsPerDay = 3;
    public const int PollPrice = 2;
    public const int PropagandaPrice = 5;
    public const int TripFare = 1;
    public const int NationalPollPrice = 20;
    public const int FinalGrant = 2000;
    public const int AdReward = 5;

    /// <summary>The lowest TV approval that counts as a good programme.</summary>
    public const float GoodTvApproval = 50f;

    /// <summary>What each band of the rally's table wins, in tenths, and the approval each needs.</summary>
    public const int RallyLowGain = 3;
    public const int RallyMiddleGain = 15;
    public const int RallyTopGain = 25;
    public const float RallyMiddleApproval = 20f;
    public const float RallyTopApproval = 65f;

    private static readonly HashSet<string> _regionSet = new(Roster.Regions, StringComparer.Ordinal);

    private readonly IPreferenceStore _store;

    // The player's live shares before a move across the states, reused so a day advance allocates nothing for it.
    private readonly int[] _before = new int[Roster.States.Count];

    public CampaignState(IPreferenceStore store) => _store = store;

    /// <summary>The campaign of <paramref name="game"/>, made the first time it is asked for.</summary>
    public static CampaignState Of(Game game) => game.Singletons.Get<CampaignState>() ?? Create(game);

    // Apart from Of, which screens call many times a frame: the lambda's captured game would otherwise be
    // allocated, with the lambda, on every call (88 bytes each; the national map's frame made 51 of them).
    private static CampaignState Create(Game game) => game.Singletons.GetOrAdd(() => new CampaignState(game.Prefs) { NewsTexts = Texts.Of(game) });

    /// <summary>The language the news is written in; the English table when the campaign has no game.</summary>
    public Texts? NewsTexts { get; init; }

    /// <summary>Raised after every command that changed the campaign, with what it changed.</summary>
    public event Action<CampaignOutcome>? Changed;

    /// <summary>The store under the campaign, for the model's own parts (the files beside this one).</summary>
    internal IPreferenceStore Store => _store;

    public Candidate Candidate => _store.GetInt(K.Candidate) switch
    {
        (int)Candidate.Korvan => Candidate.Korvan,
        (int)Candidate.Melsor => Candidate.Melsor,
        _ => Candidate.None,
    };

    public bool HasCampaign => Candidate != Candidate.None;

    public int Money => _store.GetInt(K.Money);

    public int Days => _store.GetInt(K.Days);

    /// <summary>False until a campaign has counted its days (nothing stored yet).</summary>
    public bool HasDays => _store.HasKey(K.Days);

    /// <summary>The days have run out (none left, or fewer: a TV programme on the last day goes below zero).</summary>
    public bool Over => Days <= 0;

    public int SlapsToday => _store.GetInt(K.SlapsToday);

    /// <summary>Where the campaign stands; empty before the first trip.</summary>
    public string CurrentState => _store.GetString(K.CurrentState);

    public bool HasCurrentState => CurrentState.Length > 0;

    /// <summary>The destination chosen on the travel map; empty when none is.</summary>
    public string Destination => _store.GetString(K.Destination);

    public bool FinalTallyAsked => _store.GetInt(K.FinalTallyAsked) == 1;

    public bool TipsSeen => _store.GetInt(K.TipsSeen) == 1;

    /// <summary>What the player last saw of <paramref name="tag"/>: its shares as of the last poll there.</summary>
    public Shares Polled(string tag)
    {
        var k = K.Of(tag);
        return new Shares(_store.GetInt(k.Republic), _store.GetInt(k.Democrat), _store.GetInt(k.Other));
    }

    /// <summary>The current, hidden support of <paramref name="tag"/>, which polls reveal.</summary>
    public Shares Live(string tag) => ReadLive(K.Of(tag));

    public NationalFigures National => new(
        _store.GetFloat(K.RepublicanFigure),
        _store.GetFloat(K.DemocratFigure),
        _store.HasKey(K.RepublicanFigure) || _store.HasKey(K.DemocratFigure),
        _store.GetString(K.RepublicanFigureText),
        _store.GetString(K.DemocratFigureText),
        _store.GetString(K.OtherFigureText));

    /// <summary>A sum of shares in tenths as a national per cent.</summary>
    public static float NationalShare(float tenths) => Shared.NationalShare.Of(tenths);

    /// <summary>The 50 states as the player's polls show them.</summary>
    public PolledOverview Overview()
    {
        int republican = 0, democrat = 0;
        long republicSum = 0, democratSum = 0;
        foreach (var state in Roster.States)
        {
            var polled = Polled(state.Tag);
            if (polled.RepublicanLeads)
            {
                republican++;
            }
            else
            {
                democrat++;
            }

            republicSum += polled.Republic;
            democratSum += polled.Democrat;
        }

        return new PolledOverview(republican, democrat, republicSum, democratSum);
    }

    /// <summary>True when <paramref name="tag"/> is one of the map's 51 regions.</summary>
    public static bool IsRegion(string tag) => _regionSet.Contains(tag);

    public Refusal PollRefusal => !HasCurrentState ? Refusal.NoState : Money < PollPrice ? Refusal.NoMoney : Refusal.None;

    public Refusal PropagandaRefusal => !HasCurrentState ? Refusal.NoState : Money < PropagandaPrice ? Refusal.NoMoney : Refusal.None;

    /// <summary>Why a trip cannot set out now. It may still be refused at boarding, which needs $2 more.</summary>
    public Refusal TripRefusal =>
        !HasCampaign ? Refusal.NoCampaign
        : Destination.Length == 0 ? Refusal.NoDestination
        : Destination == CurrentState ? Refusal.AlreadyThere
        : Money < TripFare ? Refusal.NoMoney
        : Refusal.None;

    /// <summary>Enough in the purse for the whole trip: the departure fare, and then the $2 boarding needs.</summary>
    public bool CanPayWholeTrip => Money >= 3 * TripFare;

    public Refusal BoardingRefusal => Money < 2 * TripFare ? Refusal.NoMoney : Refusal.None;

    public Refusal ExtraFareRefusal => Destination.Length == 0 ? Refusal.NoDestination : Money <= TripFare ? Refusal.NoMoney : Refusal.None;

    /// <summary>A national poll needs more than its price in the purse.</summary>
    public Refusal NationalPollRefusal => Money <= NationalPollPrice ? Refusal.NoMoney : Refusal.None;

    public Refusal SlapRefusal => SlapsToday > SlapsPerDay - 1 ? Refusal.SlapLimit : Refusal.None;

    /// <summary>The band of the rally's table that an approval reaches.</summary>
    public static RallyBand RallyBandOf(float approval) =>
        approval < RallyMiddleApproval ? RallyBand.Low : approval < RallyTopApproval ? RallyBand.Middle : RallyBand.Top;

    public static int RallyGain(RallyBand band) => band switch
    {
        RallyBand.Low => RallyLowGain,
        RallyBand.Middle => RallyMiddleGain,
        _ => RallyTopGain,
    };

    public static TvBand TvBandOf(float approval) => approval >= GoodTvApproval ? TvBand.Good : TvBand.Poor;

    /// <summary>
    /// A new campaign for <paramref name="candidate"/>: the opening polls of every roster state, the purse,
    /// the days and the candidate, and the live shares started from the polls. Keys it does not write (the
    /// current state, the national figures) are left as they are.
    /// </summary>
    public NewCampaignOutcome NewCampaign(Candidate candidate)
    {
        foreach (var state in Roster.States)
        {
            var k = K.Of(state.Tag);
            _store.SetInt(k.Democrat, state.Democrat);
            _store.SetInt(k.Republic, state.Republic);
            _store.SetInt(k.Other, state.Other);
        }

        // The final tally's purse belongs to a campaign, so a new one may be paid it again.
        _store.DeleteKey(K.FinalGrantPaid);

        // So are its national figures: a new campaign has had no national poll yet.
        _store.DeleteKey(K.RepublicanFigure);
        _store.DeleteKey(K.DemocratFigure);
        _store.SetInt(K.SlapsToday, 0);
        _store.SetInt(K.LiveSharesCopied, 0);
        _store.SetString(K.RepublicanFigureText, "%0");
        _store.SetString(K.DemocratFigureText, "%0");
        _store.SetString(K.OtherFigureText, "%0");
        _store.SetInt(K.Money, StartMoney);
        _store.SetInt(K.Days, CampaignDays);
        _store.SetInt(K.Candidate, (int)candidate);
        CatchUpLiveShares();
        return Publish(new NewCampaignOutcome(candidate, StartMoney, CampaignDays));
    }

    /// <summary>
    /// Starts the live shares from the polls, once a campaign: a new campaign does it at once, and this
    /// catches up a save left between the candidate choice and the office. False when it had been done.
    /// </summary>
    public bool CatchUpLiveShares()
    {
        if (_store.GetInt(K.LiveSharesCopied) != 0)
        {
            return false;
        }

        foreach (var tag in Roster.Regions)
        {
            var k = K.Of(tag);
            _store.SetInt(k.RepublicLive, _store.GetInt(k.Republic));
            _store.SetInt(k.DemocratLive, _store.GetInt(k.Democrat));
            _store.SetInt(k.OtherLive, _store.GetInt(k.Other));
        }

        _store.SetInt(K.LiveSharesCopied, 1);
        return true;
    }

    /// <summary>The day advance: the slap counter clears, $5 comes in, a day goes, and every state drifts away from the player.</summary>
    public DayOutcome NextDay()
    {
        _store.SetInt(K.SlapsToday, 0);
        Pay(DailyIncome);
        var days = SpendDay();

        var candidate = Candidate;
        var moves = default(StateMoves);
        if (candidate != Candidate.None)
        {
            SnapshotPlayer(candidate);
            foreach (var tag in Roster.Regions)
            {
                Drift(tag, candidate);
            }

            moves = MovesSinceSnapshot(candidate);
        }

        return Publish(new DayOutcome(candidate, DailyIncome, days, moves));
    }

    /// <summary>The poll: for $2, the current state's live shares become the shares the player sees.</summary>
    public PollOutcome Poll()
    {
        var candidate = Candidate;
        var state = CurrentState;
        if (PollRefusal is var refusal and not Refusal.None)
        {
            return new PollOutcome(candidate, state, 0, null) { Refused = refusal };
        }

        _store.SetInt(K.Money, Money - PollPrice);

        // A current state that no region carries (a hand-edited save) costs the poll and reveals nothing.
        Shares? revealed = null;
        if (IsRegion(state))
        {
            Reveal(state);
            revealed = Polled(state);
        }

        return Publish(new PollOutcome(candidate, state, PollPrice, revealed));
    }

    /// <summary>Propaganda: for $5, the current state's live shares move towards the player, unseen.</summary>
    public PropagandaOutcome Propaganda()
    {
        var candidate = Candidate;
        var state = CurrentState;
        if (PropagandaRefusal is var refusal and not Refusal.None)
        {
            return new PropagandaOutcome(candidate, state, 0, 0) { Refused = refusal };
        }

        _store.SetInt(K.Money, Money - PropagandaPrice);
        var before = Live(state).Of(candidate);
        if (candidate != Candidate.None && IsRegion(state))
        {
            Propaganda(state, candidate);
        }

        return Publish(new PropagandaOutcome(candidate, state, PropagandaPrice, Live(state).Of(candidate) - before));
    }

    public void ChooseDestination(string tag) => _store.SetString(K.Destination, tag);

    /// <summary>The bus sets out: the $1 departure fare.</summary>
    public FareOutcome SetOut()
    {
        var refusal = TripRefusal;
        return refusal != Refusal.None
            ? new FareOutcome(Fare.Departure, 0, Destination, Candidate, Money) { Refused = refusal }
            : TakeFare(Fare.Departure);
    }

    /// <summary>Boarding as the road trip loads: $1 more, refused below $2 (the departure fare stays spent).</summary>
    public FareOutcome Board() =>
        BoardingRefusal is var refusal and not Refusal.None
            ? new FareOutcome(Fare.Boarding, 0, Destination, Candidate, Money) { Refused = refusal }
            : TakeFare(Fare.Boarding);

    /// <summary>An extra $1 fare. It buys nothing more.</summary>
    public FareOutcome ExtraFare() =>
        ExtraFareRefusal is var refusal and not Refusal.None
            ? new FareOutcome(Fare.Extra, 0, Destination, Candidate, Money) { Refused = refusal }
            : TakeFare(Fare.Extra);

    /// <summary>The bus arrived: the destination becomes the current state, and no destination is left.</summary>
    public ArrivalOutcome Arrive()
    {
        var arrived = Destination;
        _store.SetString(K.CurrentState, arrived);
        _store.DeleteKey(K.Destination);
        return Publish(new ArrivalOutcome(arrived, StaysForRally: false, Days));
    }

    /// <summary>The bus arrived and the campaign stays for a rally there: the destination becomes the current state and a day goes.</summary>
    public ArrivalOutcome ArriveForRally()
    {
        var arrived = Destination;
        _store.SetString(K.CurrentState, arrived);
        var days = SpendDay();
        _store.SetString(K.Destination, "");
        return Publish(new ArrivalOutcome(arrived, StaysForRally: true, days));
    }

    /// <summary>The trip crashed and the player went home: nothing changes but the news.</summary>
    public CrashOutcome Crash() => Publish(new CrashOutcome(Destination));

    /// <summary>
    /// A rally's result: the band its approval reaches wins that much support for the player in the current
    /// state. Without a candidate or a current state it wins nothing.
    /// </summary>
    public RallyOutcome RallyResult(float approval, IReadOnlyList<int> rightPerRound) =>
        PayRally(approval, RallyBandOf(approval), rightPerRound, byAdvert: false);

    /// <summary>The rally's advertisement, watched to the end: the top of the table, whatever the approval.</summary>
    public RallyOutcome RallyRewarded(float approval, IReadOnlyList<int> rightPerRound) =>
        PayRally(approval, RallyBand.Top, rightPerRound, byAdvert: true);

    /// <summary>
    /// The TV programme's result: a day goes, and the approval it ended on moves every state. A good
    /// programme works like propaganda everywhere at once; a poor one hands the other side a day's drift
    /// in every state. With no candidate only the day goes.
    /// </summary>
    public TvOutcome TvResult(float approval)
    {
        var days = SpendDay();
        var band = TvBandOf(approval);
        var candidate = Candidate;
        if (candidate == Candidate.None)
        {
            return Publish(new TvOutcome(candidate, approval, band, default, 0, days));
        }

        SnapshotPlayer(candidate);
        var steps = 0;
        foreach (var tag in Roster.Regions)
        {
            steps += band == TvBand.Good ? Propaganda(tag, candidate) : Drift(tag, candidate);
        }

        return Publish(new TvOutcome(candidate, approval, band, MovesSinceSnapshot(candidate), steps, days));
    }

    /// <summary>The TV programme left before its result: the day is spent all the same.</summary>
    public TvLeftOutcome LeaveTv()
    {
        var days = SpendDay();
        return Publish(new TvLeftOutcome(days));
    }

    /// <summary>The national poll: for $20 (with more than that in the purse), every region is revealed and the national figures stored.</summary>
    public NationalPollOutcome NationalPoll()
    {
        var candidate = Candidate;
        if (NationalPollRefusal is var refusal and not Refusal.None)
        {
            return new NationalPollOutcome(candidate, 0, 0f, 0f, 0f, []) { Refused = refusal };
        }

        _store.SetInt(K.Money, Money - NationalPollPrice);
        float republic = 0f, democrat = 0f, other = 0f;
        var states = new StatePoll[Roster.Regions.Count];
        for (var i = 0; i < states.Length; i++)
        {
            var tag = Roster.Regions[i];
            Reveal(tag);
            var polled = Polled(tag);
            states[i] = new StatePoll(tag, polled);
            republic += polled.Republic;
            democrat += polled.Democrat;
            other += polled.Other;
        }

        var (r, d, o) = (NationalShare(republic), NationalShare(democrat), NationalShare(other));
        _store.SetFloat(K.RepublicanFigure, r);
        _store.SetString(K.RepublicanFigureText, Figures.Percent(r));
        _store.SetFloat(K.DemocratFigure, d);
        _store.SetString(K.DemocratFigureText, Figures.Percent(d));
        _store.SetString(K.OtherFigureText, Figures.Percent(o));
        return Publish(new NationalPollOutcome(candidate, NationalPollPrice, r, d, o, states));
    }

    /// <summary>The office calls for the final tally; the national map runs it when it opens.</summary>
    public void AskFinalTally() => _store.SetInt(K.FinalTallyAsked, 1);

    /// <summary>
    /// The final tally: the purse for one last national poll, paid once a campaign, then that poll. A later
    /// tally polls again if the purse still allows; if not, the last figures stand.
    /// </summary>
    public FinalTallyOutcome FinalTally()
    {
        var grant = 0;
        if (_store.GetInt(K.FinalGrantPaid) == 0)
        {
            _store.SetInt(K.FinalGrantPaid, 1);
            Pay(FinalGrant);
            grant = FinalGrant;
        }

        var poll = NationalPollRefusal == Refusal.None ? NationalPoll() : null;
        return Publish(new FinalTallyOutcome(grant, poll));
    }

    /// <summary>One entry to the slap contest, three between two day advances.</summary>
    public SlapEntryOutcome EnterSlapContest()
    {
        var entries = SlapsToday;
        if (SlapRefusal is var refusal and not Refusal.None)
        {
            return new SlapEntryOutcome(entries) { Refused = refusal };
        }

        _store.SetInt(K.SlapsToday, entries + 1);
        return Publish(new SlapEntryOutcome(entries + 1));
    }

    /// <summary>A rewarded advertisement watched to the end pays into the purse.</summary>
    public AdRewardOutcome PayAdReward()
    {
        Pay(AdReward);
        return Publish(new AdRewardOutcome(AdReward, Money));
    }

    /// <summary>The full reset: nothing survives, campaign, slap contest and settings alike.</summary>
    public ResetOutcome Reset()
    {
        _store.DeleteAll();
        return Publish(new ResetOutcome());
    }

    public void MarkTipsSeen() => _store.SetInt(K.TipsSeen, 1);

    /// <summary>The line of news the last action left, once: it is deleted as it is taken. Null when there is none.</summary>
    public string? TakeNews()
    {
        var line = _store.GetString(K.News);
        if (line.Length == 0)
        {
            return null;
        }

        _store.DeleteKey(K.News);
        return line;
    }

    private T Publish<T>(T outcome) where T : CampaignOutcome
    {
        if (NewsLine.For(outcome, NewsTexts) is { } line)
        {
            _store.SetString(K.News, line);
        }

        RecordTrend(outcome);
        Changed?.Invoke(outcome);
        return outcome;
    }

    private FareOutcome TakeFare(Fare fare)
    {
        _store.SetInt(K.Money, Money - TripFare);
        return Publish(new FareOutcome(fare, TripFare, Destination, Candidate, Money));
    }

    private RallyOutcome PayRally(float approval, RallyBand band, IReadOnlyList<int> rightPerRound, bool byAdvert)
    {
        var candidate = Candidate;
        var state = CurrentState;
        var refusal = candidate == Candidate.None ? Refusal.NoCampaign : state.Length == 0 ? Refusal.NoState : Refusal.None;
        if (refusal != Refusal.None)
        {
            return new RallyOutcome(candidate, state, approval, band, 0, rightPerRound, byAdvert) { Refused = refusal };
        }

        var gain = RallyGain(band);
        var k = K.Of(state);
        var key = candidate == Candidate.Korvan ? k.RepublicLive : k.DemocratLive;
        _store.SetInt(key, Plus(_store.GetInt(key), gain));
        return Publish(new RallyOutcome(candidate, state, approval, band, gain, rightPerRound, byAdvert));
    }

    /// <summary>One day less; a count already at the bottom of an int (a hand-edited save) stays there instead of wrapping round.</summary>
    private int SpendDay()
    {
        var days = Days == int.MinValue ? int.MinValue : Days - 1;
        _store.SetInt(K.Days, days);
        return days;
    }

    /// <summary>Pays into the purse; a purse at the top of an int stays there instead of turning negative.</summary>
    private void Pay(int amount) => _store.SetInt(K.Money, Plus(Money, amount));

    // Shares and money are never clamped to their game's ranges, but a hand-edited save at the edge of an
    // int stays at the edge instead of wrapping round to the other side.
    private static int Plus(int value, int change) => (int)Math.Clamp((long)value + change, int.MinValue, int.MaxValue);

    private void Reveal(string tag)
    {
        var k = K.Of(tag);
        _store.SetInt(k.Republic, _store.GetInt(k.RepublicLive));
        _store.SetInt(k.Democrat, _store.GetInt(k.DemocratLive));
        _store.SetInt(k.Other, _store.GetInt(k.OtherLive));
    }

    private Shares ReadLive(K.StateKeys k) => new(_store.GetInt(k.RepublicLive), _store.GetInt(k.DemocratLive), _store.GetInt(k.OtherLive));

    /// <summary>
    /// One day's drift of a state against <paramref name="candidate"/>: three tests on the other share O and
    /// the opponent's share P, each seeing the steps before it, each taking one step. The steps taken.
    /// </summary>
    private int Drift(string tag, Candidate candidate)
    {
        var k = K.Of(tag);
        var s = ReadLive(k);
        var steps = 0;
        if (s.Other <= 5 && s.OpponentOf(candidate) >= 5)
        {
            s = Move(k, s, candidate, -5, 3, 2);
            steps++;
        }

        if (s.OpponentOf(candidate) <= 5 && s.Other <= 5)
        {
            s = Move(k, s, candidate, -5, 3, 2);
            steps++;
        }

        if (s.Other >= 5 && s.OpponentOf(candidate) >= 5)
        {
            Move(k, s, candidate, -5, 3, 2);
            steps++;
        }

        return steps;
    }

    /// <summary>
    /// Propaganda's three rules in one state, each seeing the changes before it: the opponent's loss to the
    /// player, the sweep of a state where opponent and other are all but gone, and the win from both.
    /// </summary>
    private int Propaganda(string tag, Candidate candidate)
    {
        var k = K.Of(tag);
        var s = ReadLive(k);
        var steps = 0;
        if (s.Other <= 5 && s.OpponentOf(candidate) >= 5)
        {
            s = Move(k, s, candidate, 10, -10, 0);
            steps++;
        }

        if (s.OpponentOf(candidate) <= 5 && s.Other <= 5)
        {
            s = candidate == Candidate.Korvan ? new Shares(1000, 0, 0) : new Shares(0, 1000, 0);
            _store.SetInt(k.RepublicLive, s.Republic);
            _store.SetInt(k.DemocratLive, s.Democrat);
            _store.SetInt(k.OtherLive, s.Other);
            steps++;
        }

        if (s.Other >= 5 && s.OpponentOf(candidate) >= 5)
        {
            Move(k, s, candidate, 10, -5, -5);
            steps++;
        }

        return steps;
    }

    /// <summary>Adds to the player's, the opponent's and the other share, republic first; a share that does not change is not written.</summary>
    private Shares Move(K.StateKeys k, Shares s, Candidate candidate, int mine, int opponent, int other)
    {
        var (republic, democrat) = candidate == Candidate.Korvan ? (mine, opponent) : (opponent, mine);
        var moved = new Shares(Plus(s.Republic, republic), Plus(s.Democrat, democrat), Plus(s.Other, other));
        if (republic != 0)
        {
            _store.SetInt(k.RepublicLive, moved.Republic);
        }

        if (democrat != 0)
        {
            _store.SetInt(k.DemocratLive, moved.Democrat);
        }

        if (other != 0)
        {
            _store.SetInt(k.OtherLive, moved.Other);
        }

        return moved;
    }

    private void SnapshotPlayer(Candidate candidate)
    {
        for (var i = 0; i < _before.Length; i++)
        {
            _before[i] = Live(Roster.States[i].Tag).Of(candidate);
        }
    }

    private StateMoves MovesSinceSnapshot(Candidate candidate)
    {
        int gained = 0, lost = 0, total = 0;
        for (var i = 0; i < _before.Length; i++)
        {
            var change = Live(Roster.States[i].Tag).Of(candidate) - _before[i];
            total += change;
            if (change > 0)
            {
                gained++;
            }
            else if (change < 0)
            {
                lost++;
            }
        }

        var moved = gained + lost;
        return new StateMoves(gained, lost, moved == 0 ? 0 : (int)MathF.Round(total / (float)moved));
    }
}
