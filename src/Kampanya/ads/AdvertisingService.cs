using System.Collections.Concurrent;
using System.Globalization;
using Kampanya.Core;

namespace Kampanya.Ads;

/// <summary>
/// The advertising service: one for the whole run, on an object kept across scene loads.
/// A request returns at once. A ready advertisement shows at once; otherwise one that finishes
/// loading within the kind's wait (real time, so a time scale of zero does not hold it) shows then,
/// and after that the request is dropped without a word. A later request of a kind replaces a
/// waiting one. What the provider reports is queued and handled in this object's frame, so a reward
/// callback always runs on the main loop, once, and only for the advertisement its request showed.
/// </summary>
public sealed class AdvertisingService : Behaviour, IAdvertisingService
{
    public const double InterstitialWaitSeconds = 2.5;
    public const double RewardedWaitSeconds = 10.0;
    public const double FirstRetrySeconds = 2.0;
    public const double LongestRetrySeconds = 60.0;

    private readonly ConcurrentQueue<ProviderReport> _reports = new();
    private readonly Slot _interstitial = new(AdFormat.Interstitial);
    private readonly Slot _rewarded = new(AdFormat.Rewarded);
    private readonly Slot[] _slots;
    private double? _interstitialAskedAt;
    private RewardedAsk? _rewardedAsk;
    private Action<AdReward>? _onScreenReward;
    private bool _working;

    public AdvertisingService() => _slots = [_interstitial, _rewarded];

    public IAdProvider? Provider { get; init; }

    /// <summary>Ad-unit identifiers; an empty one means that kind is not configured and its requests do nothing.</summary>
    public string InterstitialUnit { get; init; } = "";

    public string RewardedUnit { get; init; } = "";

    public bool TestMode { get; init; }

    /// <summary>True while an advertisement of this service covers the screen.</summary>
    public bool Showing => _interstitial.State == SlotState.Showing || _rewarded.State == SlotState.Showing;

    /// <summary>True when a ready advertisement is waiting for a request.</summary>
    public bool IsLoaded(AdFormat format) => SlotOf(format).State == SlotState.Ready;

    private double Now => Time.UnscaledTimeAsDouble;

    public override void Awake()
    {
        if (Game.Services.Ads is AdvertisingService { IsAlive: true } other && other != this)
        {
            // One service per run: a later copy gives way to the one already installed.
            Game.Destroy(GameObject);
            return;
        }

        if (Provider == null)
        {
            Log.Write("ads: the advertising service has no provider; no advertisement will show");
            return;
        }

        _interstitial.Unit = InterstitialUnit;
        _rewarded.Unit = RewardedUnit;
        Provider.Initialize(new Inbox(_reports), TestMode);
        Game.Services.Ads = this;
        _working = true;
    }

    public override void OnDestroy()
    {
        if (Game.Services.Ads == this)
        {
            Game.Services.Ads = NoAdvertising.Instance;
        }
    }

    public void ShowInterstitial()
    {
        if (!_working || !_interstitial.Configured)
        {
            return;
        }

        _interstitialAskedAt = Now;
        ShowWhatWaits();
    }

    public void ShowRewarded(Action<AdReward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        if (!_working || !_rewarded.Configured)
        {
            return;
        }

        _rewardedAsk = new RewardedAsk(Now, onReward);
        ShowWhatWaits();
    }

    public override void Update()
    {
        if (!_working)
        {
            return;
        }

        var now = Now;
        Provider!.Update(now);
        HandleReports(now);
        KeepLoaded(now);
        ShowWhatWaits();
        DropExpired(now);
    }

    private void HandleReports(double now)
    {
        while (_reports.TryDequeue(out var report))
        {
            var slot = SlotOf(report.Format);
            switch (report.Kind)
            {
                case ReportKind.Loaded when slot.State == SlotState.Loading:
                    slot.State = SlotState.Ready;
                    slot.Failures = 0;
                    break;

                case ReportKind.LoadFailed when slot.State == SlotState.Loading:
                    slot.State = SlotState.Idle;
                    slot.Failures++;
                    var wait = Math.Min(LongestRetrySeconds, FirstRetrySeconds * Math.Pow(2, slot.Failures - 1));
                    slot.RetryAt = now + wait;
                    Log.Write($"ads: {Name(slot.Format)} failed to load ({report.Reason}); trying again in {wait.ToString(CultureInfo.InvariantCulture)} s");
                    break;

                case ReportKind.Earned when slot.Format == AdFormat.Rewarded && slot.State == SlotState.Showing && _onScreenReward != null:
                    // Forget the callback before running it: it pays once even if it throws or reports come twice.
                    var pay = _onScreenReward;
                    _onScreenReward = null;
                    pay(report.Reward);
                    break;

                case ReportKind.Closed when slot.State == SlotState.Showing:
                    slot.State = SlotState.Idle;
                    slot.RetryAt = now;
                    if (slot.Format == AdFormat.Rewarded)
                    {
                        // Closed before the end: the reward is lost with it.
                        _onScreenReward = null;
                    }

                    break;
            }
        }
    }

    // Keeps one advertisement of every configured kind loaded or loading, between requests too.
    private void KeepLoaded(double now)
    {
        foreach (var slot in _slots)
        {
            if (slot.Configured && slot.State == SlotState.Idle && now >= slot.RetryAt)
            {
                slot.State = SlotState.Loading;
                Provider!.Load(slot.Format, slot.Unit);
            }
        }
    }

    private void ShowWhatWaits()
    {
        if ((_rewardedAsk == null && _interstitialAskedAt == null) || Showing || Provider!.IsBusy)
        {
            return;
        }

        // The player asked for the rewarded one; it goes first when both wait.
        if (_rewardedAsk is { } ask && _rewarded.State == SlotState.Ready)
        {
            _rewardedAsk = null;
            _onScreenReward = ask.OnReward;
            _rewarded.State = SlotState.Showing;
            Provider.Show(AdFormat.Rewarded);
        }
        else if (_interstitialAskedAt != null && _interstitial.State == SlotState.Ready)
        {
            _interstitialAskedAt = null;
            _interstitial.State = SlotState.Showing;
            Provider.Show(AdFormat.Interstitial);
        }
    }

    private void DropExpired(double now)
    {
        if (_interstitialAskedAt is { } asked && now - asked > InterstitialWaitSeconds)
        {
            _interstitialAskedAt = null;
            Log.Write("ads: no interstitial was ready within 2.5 s; the request is dropped");
        }

        if (_rewardedAsk is { } ask && now - ask.AskedAt > RewardedWaitSeconds)
        {
            _rewardedAsk = null;
            Log.Write("ads: no rewarded advertisement was ready within 10 s; the request is dropped");
        }
    }

    private Slot SlotOf(AdFormat format) => format == AdFormat.Rewarded ? _rewarded : _interstitial;

    private static string Name(AdFormat format) => format == AdFormat.Rewarded ? "rewarded advertisement" : "interstitial";

    private enum SlotState
    {
        Idle,
        Loading,
        Ready,
        Showing,
    }

    private enum ReportKind
    {
        Loaded,
        LoadFailed,
        Earned,
        Closed,
    }

    private sealed class Slot(AdFormat format)
    {
        public AdFormat Format { get; } = format;
        public string Unit { get; set; } = "";
        public SlotState State { get; set; }
        public double RetryAt { get; set; }
        public int Failures { get; set; }
        public bool Configured => Unit.Length > 0;
    }

    private readonly record struct RewardedAsk(double AskedAt, Action<AdReward> OnReward);

    private readonly record struct ProviderReport(ReportKind Kind, AdFormat Format, AdReward Reward = default, string? Reason = null);

    // The provider's side of the queue; safe to call from any thread.
    private sealed class Inbox(ConcurrentQueue<ProviderReport> queue) : IAdProviderListener
    {
        public void OnLoaded(AdFormat format) => queue.Enqueue(new(ReportKind.Loaded, format));

        public void OnLoadFailed(AdFormat format, string reason) => queue.Enqueue(new(ReportKind.LoadFailed, format, Reason: reason));

        public void OnEarned(AdFormat format, AdReward reward) => queue.Enqueue(new(ReportKind.Earned, format, reward));

        public void OnClosed(AdFormat format) => queue.Enqueue(new(ReportKind.Closed, format));
    }
}
