using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>
/// The office's line of news: whatever the last action left (a rally, a trip, the TV programme, a poll,
/// propaganda, the day advance) is shown once, with a short pop, in place of the hint; the campaign
/// forgets it as it is shown, so reopening the office later does not repeat old news.
/// </summary>
public sealed class OfficeNews : Behaviour
{
    public const float PopSeconds = 0.35f;

    public GameObject? panel;
    public Text? haber;
    public GameObject? ipucu;

    private CampaignState? _campaign;

    public override void Awake()
    {
        _campaign = CampaignState.Of(Game);
        panel?.SetActive(false);
        ipucu?.SetActive(true);
        Take();
    }

    public override void Update() => Take();

    private void Take()
    {
        if (_campaign?.TakeNews() is not { } line)
        {
            return;
        }

        panel?.SetActive(true);
        ipucu?.SetActive(false);
        if (haber == null)
        {
            return;
        }

        haber.Value = line;

        // A quick fade-in and a bright edge that settles, so a new line catches the eye once.
        var image = panel?.GetComponent<Image>();
        haber.Transform.Progress(PopSeconds, t =>
        {
            haber.Color = Ui.Ink.WithAlpha(0.25f + (0.75f * t));
            if (image != null)
            {
                image.OutlineColor = Palette.Current.WithAlpha(1f - (0.6f * t));
            }
        });
    }
}
