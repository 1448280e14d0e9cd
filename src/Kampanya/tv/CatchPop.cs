using System.Globalization;
using System.Numerics;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Tv;

/// <summary>
/// Where an item is caught a ring bursts open and its points jump up ("+4.25"); where one hits the floor
/// its cost sinks away in red. The rings and labels are made once and reused in turn.
/// </summary>
public sealed class CatchPop : Behaviour
{
    public static float Seconds => FloatMotion.Popping.Seconds;
    private const int Pool = 6;
    private const float Ring = 64f;
    private const float TopBar = 84f;

    private static readonly Color Caught = Color.Hex(0x6BE39A);
    private static readonly Color Dropped = Color.Hex(0xF0686A);

    private readonly Image[] _rings = new Image[Pool];
    private readonly Action<float>[] _ringSteps = new Action<float>[Pool];
    private readonly Vector2[] _at = new Vector2[Pool];
    private readonly bool[] _good = new bool[Pool];
    private FloatingLabels? _labels;
    private string _gain = "";
    private string _loss = "";
    private int _next;

    public override void Awake()
    {
        _gain = "+" + tvprogrami.CatchGain.ToString(CultureInfo.InvariantCulture);
        _loss = "−" + tvprogrami.MissCost.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < Pool; i++)
        {
            _rings[i] = Ui.Image(GameObject, "popHalka" + i.ToString(CultureInfo.InvariantCulture), default, Caught, corner: Ring / 2f);
            _rings[i].Shape = ImageShape.Ellipse;
            _rings[i].GameObject.SetActive(false);
            var slot = i;
            _ringSteps[i] = p => StepRing(slot, p);
        }

        _labels = new FloatingLabels(GameObject, "pop", Pool, 34f);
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

    private void Launch(Vector2 at, bool good)
    {
        var i = _next;
        _next = (_next + 1) % Pool;
        _at[i] = at;
        _good[i] = good;

        // Above the catch, or below it when the catch is high up, never under the top bar.
        var y = at.Y - 70f < TopBar ? at.Y + 24f : at.Y - 70f;
        _labels?.Float(good ? _gain : _loss, new Rect(at.X - 80f, y, 160f, 44f), good ? Caught : Dropped, good ? FloatMotion.Popping : FloatMotion.Sinking);

        var ring = _rings[i];
        ring.Transform.KillTweens();
        ring.GameObject.SetActive(true);
        ring.Transform.Progress(Seconds, _ringSteps[i]);
    }

    // The ring bursts open from the catch and thins away.
    private void StepRing(int i, float t)
    {
        var ring = _rings[i];
        if (t >= 1f)
        {
            ring.GameObject.SetActive(false);
            return;
        }

        var r = Ring * (0.4f + (1.2f * t));
        ring.GetComponent<RectTransform>()!.LocalRect = new Rect(_at[i].X - r, _at[i].Y - r, 2f * r, 2f * r);
        ring.Color = Color.Transparent;
        ring.OutlineColor = (_good[i] ? Caught : Dropped).WithAlpha(0.9f * (1f - t));
        ring.OutlineWidth = (4f * (1f - t)) + 1f;
    }
}
