using System.Globalization;
using Kampanya.Core;

namespace Kampanya.Tv;

/// <summary>
/// The TV programme's countdown with its start and end panels. It counts only while the start control
/// has been pressed exactly once, so a second start stops it for good.
/// </summary>
public sealed class Zamankodu : Behaviour
{
    public GameObject? panelbasla;
    public GameObject? panelbitis;
    public Slider? timerSlider;
    public Text? timerText;

    /// <summary>The meter's text, logged as it stands when the programme ends.</summary>
    public Text? cantext;

    public float gameTime = 60f;

    public float timer;
    public int baslama;
    public bool stopTimer;

    public override void Start()
    {
        panelbitis?.SetActive(false);
        stopTimer = false;
        if (timerSlider != null)
        {
            timerSlider.MaxValue = gameTime;
            timerSlider.Value = gameTime;
        }
    }

    public override void Update()
    {
        if (baslama != 1)
        {
            return;
        }

        timer += Time.DeltaTime;
        var left = gameTime - timer;
        var text = TimeLeft(left);
        if (left <= 0f)
        {
            stopTimer = true;
            panelbitis?.SetActive(true);
        }

        if (!stopTimer)
        {
            if (timerText != null)
            {
                timerText.Value = text;
            }

            if (timerSlider != null)
            {
                timerSlider.Value = left;
            }
        }
    }

    /// <summary>Remaining seconds as minutes and two-digit seconds, both rounded down: 59.4 → "0:59", 9.9 → "0:09".</summary>
    public static string TimeLeft(float left)
    {
        var minutes = MathF.Floor(left / 60f);
        var seconds = MathF.Floor(left - (minutes * 60f));
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
    }

    /// <summary>The start control: counts the press and hides the start panel.</summary>
    public void calistir()
    {
        baslama++;
        panelbasla?.SetActive(false);
    }

    /// <summary>Writes the approval the programme ended with to the diagnostic log.</summary>
    public void oyunbitti() => Log.Write("tv programme over: " + (cantext?.Value ?? ""));
}
