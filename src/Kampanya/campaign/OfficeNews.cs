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

    public GameObject? Panel;
    public Text? Line;
    public GameObject? Hint;

    private CampaignState? _campaign;

    public override void Awake()
    {
        _campaign = CampaignState.Of(Game);
        Panel?.SetActive(false);
        Hint?.SetActive(true);
        Take();
    }

    public override void Update() => Take();

    private void Take()
    {
        if (_campaign?.TakeNews() is not { } line)
        {
            return;
        }

        Panel?.SetActive(true);
        Hint?.SetActive(false);
        if (Line == null)
        {
            return;
        }

        Line.Value = line;
        Pop(Line, Panel?.GetComponent<Image>());
    }

    // Apart from Take, which runs every frame: the fade's captured panel would otherwise be allocated on
    // every call, news or not.
    private static void Pop(Text line, Image? image)
    {
        // A quick fade-in and a bright edge that settles, so a new line catches the eye once.
        line.Transform.Progress(PopSeconds, t =>
        {
            line.Color = Ui.Ink.WithAlpha(0.25f + (0.75f * t));
            if (image != null)
            {
                image.OutlineColor = Palette.Current.WithAlpha(1f - (0.6f * t));
            }
        });
    }
}
