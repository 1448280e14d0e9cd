namespace Kampanya.Ads;

/// <summary>
/// Where the advertising service gets its advertisements: loads one of a kind at a time and shows
/// the one it has loaded. Everything it has to say goes through the listener.
/// </summary>
public interface IAdProvider
{
    /// <summary>Called once, before any load.</summary>
    void Initialize(IAdProviderListener listener, bool testMode);

    /// <summary>Starts loading one advertisement of <paramref name="format"/>; ends with a loaded or failed report.</summary>
    void Load(AdFormat format, string unitId);

    /// <summary>Shows the loaded advertisement of <paramref name="format"/>; ends with a close report.</summary>
    void Show(AdFormat format);

    /// <summary>True while something outside the service holds the screen; a ready advertisement waits for it.</summary>
    bool IsBusy { get; }

    /// <summary>Once a frame, on the main loop, with the real time the service's waits run on.</summary>
    void Update(double realTime);
}
