using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>
/// The office's line of news: whatever the last action left in the store (a rally, a trip, the TV
/// programme, a poll, propaganda, the day advance) is shown once, with a short pop, in place of the hint,
/// and deleted, so reopening the office later does not repeat old news.
/// </summary>
public sealed class OfficeNews : Behaviour
{
    public const float PopSeconds = 0.35f;

    public GameObject? panel;
    public Text? haber;
    public GameObject? ipucu;

    private float _shownAt = float.NegativeInfinity;

    public override void Awake()
    {
        panel?.SetActive(false);
        ipucu?.SetActive(true);
        Take();
    }

    public override void Update()
    {
        Take();
        if (panel == null || haber == null)
        {
            return;
        }

        // A quick fade-in and a bright edge that settles, so a new line catches the eye once.
        var t = Math.Clamp((Time.UnscaledTime - _shownAt) / PopSeconds, 0f, 1f);
        haber.Color = Ui.Ink.WithAlpha(0.25f + (0.75f * t));
        if (panel.GetComponent<Image>() is { } image)
        {
            image.OutlineColor = Palette.Current.WithAlpha(1f - (0.6f * t));
        }
    }

    private void Take()
    {
        var line = Prefs.GetString(PrefKeys.Sonhaber);
        if (line.Length == 0)
        {
            return;
        }

        Prefs.DeleteKey(PrefKeys.Sonhaber);
        if (haber != null)
        {
            haber.Value = line;
        }

        panel?.SetActive(true);
        ipucu?.SetActive(false);
        _shownAt = Time.UnscaledTime;
    }
}
