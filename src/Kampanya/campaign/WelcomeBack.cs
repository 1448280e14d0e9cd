using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>
/// "Welcome back!" for a player whose stored campaign the candidate choice sends on: said in the office
/// once it has loaded, for a few seconds, rather than on the screen that is loading it. The candidate
/// choice promises it to this run; the office keeps the promise once.
/// </summary>
public sealed class WelcomeBack : Behaviour
{
    public const float ShowSeconds = 4f;

    public GameObject? panel;
    public Text? line;

    private float _until = float.NegativeInfinity;

    /// <summary>Whether a notice is owed to this run's next office.</summary>
    private sealed class Owed
    {
        public bool Due;
    }

    public static void Promise(Game game) => game.Singletons.GetOrAdd(() => new Owed()).Due = true;

    public override void Start()
    {
        var owed = Game.Singletons.Get<Owed>();
        // The first visit's tips greet the player themselves; the welcome would only lie across them.
        // A campaign that is over opens behind its own panel, which says so: the welcome would only peek out from under it.
        var campaign = CampaignState.Of(Game);
        var due = owed is { Due: true } && Game.FindObjectOfType<CoachMarks>()?.Root is not { ActiveInHierarchy: true } && campaign.Days > 0;
        if (owed != null)
        {
            owed.Due = false;
        }

        panel?.SetActive(due);
        if (!due)
        {
            return;
        }

        _until = Time.UnscaledTime + ShowSeconds;
        var days = campaign.Days;
        var texts = Texts.Of(Game);
        var money = texts.Money(campaign.Money);
        line?.Value = days == 1 ? texts.Format("office.welcomeContinuesOne", money)
            : texts.Format("office.welcomeContinues", Figures.Whole(days), money);
    }

    public override void Update()
    {
        if (panel is { ActiveSelf: true } && Time.UnscaledTime >= _until)
        {
            panel.SetActive(false);
        }
    }
}
