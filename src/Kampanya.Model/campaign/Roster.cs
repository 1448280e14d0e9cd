namespace Kampanya.Model.Campaign;

/// <summary>The 50 states the campaign is fought over, in the game's fixed order, and the map's 51 regions.</summary>
public static class Roster
{
    /// <summary>On the map but not in the race: it has no roster entry and no opening poll.</summary>
    public const string DistrictOfColumbia = "District of Columbia";

    public static IReadOnlyList<RosterState> States { get; } = Array.AsReadOnly(new RosterState[]
    {
        new("Washington", 381, 546, 73),
        new("Oregon", 411, 517, 73),
        new("California", 329, 616, 55),
        new("Nevada", 455, 479, 66),
        new("Alaska", 529, 377, 94),
        new("Hawaii", 300, 622, 78),
        new("Arizona", 495, 454, 51),
        new("Utah", 463, 277, 260),
        new("Idaho", 592, 276, 132),
        new("Montano", 565, 360, 75),
        new("Wyoming", 700, 225, 75),
        new("Colorado", 444, 473, 83),
        new("New Mexico", 400, 483, 117),
        new("Texas", 526, 434, 40),
        new("Oklahoma", 654, 289, 57),
        new("Kansas", 572, 362, 66),
        new("Nebraska", 603, 340, 57),
        new("South Dakota", 615, 317, 68),
        new("North Dakota", 641, 278, 81),
        new("Minnesota", 454, 469, 77),
        new("Iowa", 518, 422, 60),
        new("Missouri", 571, 380, 49),
        new("Arkansas", 604, 338, 58),
        new("Louisiana", 581, 384, 35),
        new("Mississippi", 583, 397, 19),
        new("Alabama", 629, 346, 25),
        new("Florida", 491, 478, 31),
        new("Georgia", 513, 456, 31),
        new("Tennessee", 611, 349, 40),
        new("Kentucky", 625, 327, 48),
        new("Illinois", 394, 554, 52),
        new("Indiana", 572, 379, 49),
        new("Wisconsin", 479, 469, 52),
        new("Michigan", 476, 473, 51),
        new("Ohio", 521, 435, 44),
        new("West Virginia", 687, 265, 48),
        new("Virginia", 450, 499, 51),
        new("South Carolina", 549, 408, 43),
        new("North Carolina", 505, 467, 28),
        new("Maryland", 353, 605, 42),
        new("Pennsylvania", 488, 476, 36),
        new("Delaware", 419, 534, 47),
        new("New Jersey", 418, 550, 32),
        new("New York", 375, 588, 37),
        new("Connecticut", 412, 545, 43),
        new("Rhode Island", 398, 554, 48),
        new("Massachusetts", 335, 608, 57),
        new("Vermont", 326, 611, 63),
        new("New Hampshire", 472, 476, 52),
        new("Maine", 452, 478, 70),
    });

    /// <summary>
    /// Every region the campaign's all-state rules walk: the 50 states and the District, which drifts, is
    /// swept and is polled like a state although no poll ever opened it.
    /// </summary>
    public static IReadOnlyList<string> Regions { get; } = Array.AsReadOnly([.. States.Select(s => s.Tag), DistrictOfColumbia]);
}
