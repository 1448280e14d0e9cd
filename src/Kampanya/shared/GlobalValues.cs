namespace Kampanya.Shared;

/// <summary>
/// The slap contest's values that live for the whole run of the application. Sound and vibration
/// start switched on at every start of the app and take the stored choices only when a settings
/// panel is shown.
/// </summary>
public static class GlobalValues
{
    /// <summary>0: sound plays; any other value: muted.</summary>
    public static int Sound;

    /// <summary>0: a slap vibrates the phone; any other value: no vibration.</summary>
    public static int Vibrate;
}
