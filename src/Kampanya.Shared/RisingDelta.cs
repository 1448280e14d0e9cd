using System.Globalization;
using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// A "+$5" that rises from a counter and fades whenever the value behind it changes, so a gain or a cost
/// is seen where it lands. The first reading shows nothing.
/// </summary>
public sealed class RisingDelta : Behaviour
{
    public static float Seconds => FloatMotion.Rising.Seconds;

    /// <summary>Where the labels start, in the parent's coordinates.</summary>
    public Rect Anchor;
    public Func<int>? Read;

    /// <summary>The caption the labels rise over; it steps aside while one is shown.</summary>
    public GameObject? Cover;

    /// <summary>How a change is written: "+$5" for money, "−1 day" for days.</summary>
    public Func<Texts, int, string> Format = Money;
    public float Size = 30f;
    public Color Gain = Color.Hex(0x55D38A);
    public Color Loss = Color.Hex(0xF0686A);

    private FloatingLabels? _labels;
    private int? _last;

    public override void Awake() => _labels = new FloatingLabels(GameObject, GameObject.Name + "_delta", 3, Size);

    public override void Update()
    {
        if (Read != null && _labels != null)
        {
            var now = Read();
            if (_last is { } last && now != last)
            {
                // The newest change takes the place: two amounts over one counter would be read as neither.
                _labels.Clear();
                var change = now - last;
                _labels.Float(Format(Texts.Of(Game), change), Anchor, change > 0 ? Gain : Loss, FloatMotion.Rising);
            }

            _last = now;
        }

        var showing = _labels?.Showing ?? false;
        if (Cover != null && Cover.ActiveSelf == showing)
        {
            Cover.SetActive(!showing);
        }
    }

    public static string Money(Texts texts, int change) => (change >= 0 ? "+" : "−") + texts.Money(Math.Abs((long)change));

    public static string Days(Texts texts, int change) =>
        (change >= 0 ? "+" : "−") + texts.Format(Math.Abs((long)change) == 1 ? "delta.day" : "delta.days", Math.Abs((long)change));
}
