using System.Globalization;
using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// A "+$5" that rises from a counter and fades whenever the value behind it changes, so a gain or a cost
/// is seen where it lands. Three labels are made once and reused; the first reading shows nothing.
/// </summary>
public sealed class RisingDelta : Behaviour
{
    public const float Seconds = 1.2f;
    private const float Rise = 14f;
    private const int Pool = 3;

    /// <summary>Where the labels start, in the parent's coordinates.</summary>
    public Rect Anchor;
    public Func<int>? Read;

    /// <summary>The caption the labels rise over; it steps aside while one is shown.</summary>
    public GameObject? Cover;

    /// <summary>How a change is written: "+$5" for money, "−1 day" for days.</summary>
    public Func<int, string> Format = Money;
    public float Size = 30f;
    public Color Gain = Color.Hex(0x55D38A);
    public Color Loss = Color.Hex(0xF0686A);

    private readonly Text[] _labels = new Text[Pool];
    private readonly float[] _started = new float[Pool];
    private readonly bool[] _gain = new bool[Pool];
    private int _next;
    private int? _last;

    public override void Awake()
    {
        for (var i = 0; i < Pool; i++)
        {
            _labels[i] = Ui.Text(GameObject, GameObject.Name + "_delta" + i.ToString(CultureInfo.InvariantCulture), Anchor, "", Size);
            _labels[i].GameObject.SetActive(false);
            _started[i] = float.NegativeInfinity;
        }
    }

    public override void Update()
    {
        if (Read != null)
        {
            var now = Read();
            if (_last is { } last && now != last)
            {
                Launch(now - last);
            }

            _last = now;
        }

        var showing = false;
        for (var i = 0; i < Pool; i++)
        {
            var label = _labels[i];
            if (!label.GameObject.ActiveSelf)
            {
                continue;
            }

            var t = (Time.UnscaledTime - _started[i]) / Seconds;
            if (t >= 1f)
            {
                label.GameObject.SetActive(false);
                continue;
            }

            showing = true;

            var rect = label.GetComponent<RectTransform>()!;
            rect.LocalRect = Anchor with { Y = Anchor.Y - (Rise * EaseOut(t)) };
            label.Color = (_gain[i] ? Gain : Loss).WithAlpha(t < 0.6f ? 1f : 1f - ((t - 0.6f) / 0.4f));
        }

        if (Cover != null && Cover.ActiveSelf == showing)
        {
            Cover.SetActive(!showing);
        }
    }

    public static string Money(int change) => (change >= 0 ? "+$" : "−$") + Math.Abs(change).ToString(CultureInfo.InvariantCulture);

    public static string Days(int change) =>
        (change >= 0 ? "+" : "−") + Math.Abs(change).ToString(CultureInfo.InvariantCulture) + (Math.Abs(change) == 1 ? " day" : " days");

    private void Launch(int change)
    {
        var i = _next;
        _next = (_next + 1) % Pool;

        // The newest change takes the place: two amounts over one counter would be read as neither.
        for (var j = 0; j < Pool; j++)
        {
            _labels[j].GameObject.SetActive(false);
        }

        _labels[i].Value = Format(change);
        _labels[i].GetComponent<RectTransform>()!.LocalRect = Anchor;
        _labels[i].GameObject.SetActive(true);
        _started[i] = Time.UnscaledTime;
        _gain[i] = change > 0;
    }

    private static float EaseOut(float t) => 1f - ((1f - t) * (1f - t));
}
