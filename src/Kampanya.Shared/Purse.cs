using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>Pays money into the campaign's purse. A purse at the top of an int stays there instead of turning negative.</summary>
public static class Purse
{
    public static void Pay(IPreferenceStore prefs, int amount) =>
        prefs.SetInt(PrefKeys.Para, (int)Math.Clamp((long)prefs.GetInt(PrefKeys.Para) + amount, int.MinValue, int.MaxValue));
}
