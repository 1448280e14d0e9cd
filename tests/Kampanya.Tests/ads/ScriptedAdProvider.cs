using Kampanya.Ads;
using Kampanya.Core;

namespace Kampanya.Tests.Ads;

/// <summary>An ad network whose loads finish, fail and whose videos end exactly when a test says so.</summary>
internal sealed class ScriptedAdProvider : IAdProvider
{
    private IAdProviderListener? _listener;

    public List<AdFormat> Loads { get; } = [];
    public List<AdFormat> Shows { get; } = [];
    public AdFormat? OnScreen { get; private set; }
    public bool IsBusy => false;

    public int LoadsOf(AdFormat format) => Loads.Count(f => f == format);
    public int ShowsOf(AdFormat format) => Shows.Count(f => f == format);

    public void Initialize(IAdProviderListener listener, bool testMode) => _listener = listener;

    public void Load(AdFormat format, string unitId) => Loads.Add(format);

    public void Show(AdFormat format)
    {
        Shows.Add(format);
        OnScreen = format;
    }

    public void Update(double realTime) { }

    public void FinishLoad(AdFormat format) => _listener!.OnLoaded(format);

    public void FailLoad(AdFormat format) => _listener!.OnLoadFailed(format, "no fill");

    public void WatchToEnd()
    {
        var format = OnScreen ?? throw new InvalidOperationException("nothing is on screen");
        OnScreen = null;
        if (format == AdFormat.Rewarded)
        {
            _listener!.OnEarned(format, new AdReward("coins", 1));
        }

        _listener!.OnClosed(format);
    }

    public void CloseEarly()
    {
        var format = OnScreen ?? throw new InvalidOperationException("nothing is on screen");
        OnScreen = null;
        _listener!.OnClosed(format);
    }
}
