using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>
/// The opening polls: writes every roster state's polled shares, democrat then republican then other,
/// as soon as it wakes. It wakes only when a new campaign is being chosen, so a returning player's
/// revealed polls are never overwritten.
/// </summary>
public sealed class Veriler : Behaviour
{
    private const string republicyazi = PrefKeys.Republic;
    private const string democratyazi = PrefKeys.Democrat;
    private const string otheryazi = PrefKeys.Other;

    public override void Awake() => Yaz(Prefs);

    public static void Yaz(IPreferenceStore prefs)
    {
        foreach (var state in Roster.States)
        {
            prefs.SetInt(ShareKeys.Of(state.Tag, democratyazi), state.Democrat);
            prefs.SetInt(ShareKeys.Of(state.Tag, republicyazi), state.Republic);
            prefs.SetInt(ShareKeys.Of(state.Tag, otheryazi), state.Other);
        }
    }
}
