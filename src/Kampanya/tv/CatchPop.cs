using System.Globalization;
using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Tv;

/// <summary>
/// Where an item is caught a ring bursts open and its points jump up ("+4.25"); where one hits the floor
/// its cost sinks away in red. The rings and labels are made once and reused, so a catch allocates nothing.
/// </summary>
public sealed class CatchPop : Behaviour
{
    public const float Seconds = 0.7f;
    private const int Pool = 6;
    private const float Ring = 64f;
    private const float TopBar = 84f;

    private static readonly Color Caught = Color.Hex(0x6BE39A);
    private static readonly Color Dropped = Color.Hex(0xF0686A);

    private readonly Image[] _rings = new Image[Pool];
    private readonly Text[] _labels = new Text[Pool];
    private readonly Vector2[] _at = new Vector2[Pool];
    private readonly float[] _started = new float[Pool];
    private readonly bool[] _good = new bool[Pool];
    private string _gain = "";
    private string _loss = "";
    private int _next;

    public override void Awake()
    {
        _gain = "+" + tvprogrami.Yakalama.ToString(CultureInfo.InvariantCulture);
        _loss = "−" + tvprogrami.Kacirma.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < Pool; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            _rings[i] = Ui.Image(GameObject, "popHalka" + n, default, Caught, corner: Ring / 2f);
            _rings[i].Shape = ImageShape.Ellipse;
            _rings[i].GameObject.SetActive(false);
            _labels[i] = Ui.Text(GameObject, "pop" + n, default, "", 34f, Caught);
            _labels[i].GameObject.SetActive(false);
        }
    }

    /// <summary>A catch at <paramref name="at"/> on the canvas.</summary>
    public void Catch(Vector2 at) => Launch(at, good: true);

    /// <summary>An item lost on the floor at <paramref name="at"/>.</summary>
    public void Drop(Vector2 at) => Launch(at, good: false);

    /// <summary>Where each topic's button stands, so a press with nothing to catch shows its cost there.</summary>
    public Dictionary<string, Rect> Buttons { get; } = [];

    /// <summary>A press of <paramref name="topic"/> with nothing of it in the air.</summary>
    public void Miss(string topic)
    {
        if (Buttons.TryGetValue(topic, out var rect))
        {
            Launch(new Vector2(rect.Center.X, rect.Y - 30f), good: false);
        }
    }

    public override void Update()
    {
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
                _rings[i].GameObject.SetActive(false);
                continue;
            }

            // The points overshoot a little as they appear, then drift and fade; a loss sinks instead.
            var pop = t < 0.2f ? 0.6f + (2.5f * t) : 1.1f - (0.1f * MathF.Min(1f, (t - 0.2f) * 4f));
            var size = 34f * pop;
            var drift = (_good[i] ? -30f : 30f) * t;
            label.FontSize = size;
            // Above the catch, or below it when the catch is high up, never under the top bar.
            var y = _at[i].Y - 70f < TopBar ? _at[i].Y + 24f : _at[i].Y - 70f;
            label.GetComponent<RectTransform>()!.LocalRect = new Rect(_at[i].X - 80f, y + drift, 160f, 44f);
            var fade = t < 0.5f ? 1f : 1f - ((t - 0.5f) / 0.5f);
            label.Color = (_good[i] ? Caught : Dropped).WithAlpha(fade);

            var ring = _rings[i];
            var r = Ring * (0.4f + (1.2f * t));
            ring.GetComponent<RectTransform>()!.LocalRect = new Rect(_at[i].X - r, _at[i].Y - r, 2f * r, 2f * r);
            ring.Color = Color.Transparent;
            ring.OutlineColor = (_good[i] ? Caught : Dropped).WithAlpha(0.9f * (1f - t));
            ring.OutlineWidth = 4f * (1f - t) + 1f;
        }
    }

    private void Launch(Vector2 at, bool good)
    {
        var i = _next;
        _next = (_next + 1) % Pool;
        _at[i] = at;
        _started[i] = Time.UnscaledTime;
        _good[i] = good;
        _labels[i].Value = good ? _gain : _loss;
        _labels[i].GameObject.SetActive(true);
        _rings[i].GameObject.SetActive(true);
        Update();
    }
}
