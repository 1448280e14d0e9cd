using System.Globalization;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>
/// The first time a campaign's office opens, a few short pointers walk the player through the day's
/// controls: a ring around each and a card beside it with Next and Skip. They never stop the office from
/// being used, and once shown they are never shown again.
/// </summary>
public sealed class CoachMarks : Behaviour
{
    public readonly record struct Step(Rect Target, string Text);

    public Step[] Steps = [];
    public GameObject? Root;
    public RectTransform? Ring;
    public RectTransform? Box;
    public RectTransform? Arrow;
    public Text? Body;
    public Text? Counter;
    public Text? NextLabel;

    public int Current { get; private set; } = -1;

    public override void Awake()
    {
        var campaign = CampaignState.Of(Game);
        var fresh = !campaign.TipsSeen && campaign.HasCampaign && !campaign.Over;
        if (!fresh || Steps.Length == 0)
        {
            Root?.SetActive(false);
            return;
        }

        SameSizeForEveryTip();
        Show(0);
    }

    // Each tip shrinks to fit its card on its own; the longest one's size is kept for all, so the four
    // read as one set instead of changing size from tip to tip.
    private void SameSizeForEveryTip()
    {
        if (Body is not { MaxFontSize: > 0f } body)
        {
            return;
        }

        var size = body.MaxFontSize;
        foreach (var step in Steps)
        {
            body.Value = step.Text;
            size = MathF.Min(size, body.FontSize);
        }

        body.MaxFontSize = size;
    }

    // A player who walks out of the office with a tip up has met them already: they do not come back.
    // After a reset there is no campaign left to remember it for.
    public override void OnDestroy()
    {
        if (Current >= 0 && CampaignState.Of(Game).HasCampaign)
        {
            Seen();
        }
    }

    public void Next()
    {
        if (Current + 1 < Steps.Length)
        {
            Show(Current + 1);
        }
        else
        {
            Skip();
        }
    }

    public void Skip()
    {
        Seen();
        Current = -1;
        Root?.SetActive(false);
    }

    private void Seen() => CampaignState.Of(Game).MarkTipsSeen();

    private void Show(int index)
    {
        Current = index;
        var step = Steps[index];
        Root?.SetActive(true);
        const float pad = 6f;
        if (Ring != null)
        {
            Ring.LocalRect = new Rect(step.Target.X - pad, step.Target.Y - pad, step.Target.Width + (2f * pad), step.Target.Height + (2f * pad));
        }

        if (Box != null)
        {
            var y = Math.Clamp(step.Target.Center.Y - (Box.Height / 2f), 84f, Game.CanvasHeight - Box.Height - 70f);
            Box.LocalRect = Box.LocalRect with { X = step.Target.X - pad - 24f - Box.Width, Y = y };
            if (Arrow != null)
            {
                Arrow.LocalRect = Arrow.LocalRect with { X = Box.X + Box.Width - (Arrow.Width / 2f), Y = step.Target.Center.Y - (Arrow.Height / 2f) };
            }
        }

        if (Body != null)
        {
            Body.Value = step.Text;
        }

        if (Counter != null)
        {
            Counter.Value = Texts.Of(Game).Format("office.tipCount", index + 1, Steps.Length);
        }

        if (NextLabel != null)
        {
            NextLabel.Value = Texts.Of(Game)[index + 1 < Steps.Length ? "office.tipNext" : "office.tipGotIt"];
        }
    }
}
