namespace Kampanya.Shared;

/// <summary>Every key of the preference store, in one place. The texts are the save file's own.</summary>
public static class PrefKeys
{
    // The campaign.
    public const string Hangikaraktersecildi = "hangikaraktersecildi";
    public const string Para = "para";
    public const string Gun = "gun";
    public const string Tokatsayisi = "tokatsayisi";
    public const string Verilericek = "verilericek";
    public const string Kaldiginsehir = "kaldiginsehir";
    public const string Gidileceksehir = "gidileceksehir";
    public const string Songun = "songun";

    /// <summary>1 once the final tally's purse has been paid: it is paid once a campaign.</summary>
    public const string Songunodendi = "songunodendi";
    public const string Republictoplamdeger = "republictoplamdeger";
    public const string Democrattoplamdeger = "democrattoplamdeger";
    public const string Othertoplamdeger = "othertoplamdeger";
    public const string Republicbitis = "republicbitis";
    public const string Democratbitis = "democratbitis";

    /// <summary>What the player's last action changed, in one line; the office shows it once and deletes it.</summary>
    public const string Sonhaber = "sonhaber";

    /// <summary>1 once the office's first-visit pointers have been seen or dismissed.</summary>
    public const string Ipucugoruldu = "ipucugoruldu";

    // Share suffixes: a state's tag followed directly by one of these forms its six share keys.
    public const string Republic = "republic";
    public const string Democrat = "democrat";
    public const string Other = "other";
    public const string RepublicLive = "republicekleme";
    public const string DemocratLive = "democratcekleme";
    public const string OtherLive = "otherekleme";

    // The slap contest's keys are its model's (Kampanya.Model.Slap.SlapKeys).

    // Settings: 0 (or missing) is on, 1 is off.
    public const string Sound = "Sound";
    public const string Vibrate = "Vibrate";

    /// <summary>Candidate 1, the republican side.</summary>
    public const int Korvan = 1;

    /// <summary>Candidate 2, the democrat side.</summary>
    public const int Melsor = 2;

    public static bool IsCandidate(int value) => value is Korvan or Melsor;
}
