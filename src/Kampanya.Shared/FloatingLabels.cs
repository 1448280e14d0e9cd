using System.Globalization;
using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// A few labels that float away from where something happened and fade: a gain rising from a counter, a
/// catch's points, a slap's damage. They are made once and used in turn, and each flight is a tween of
/// the engine's, so it runs in game time and stops with everything else when the game stands still.
/// </summary>
public sealed class FloatingLabels
{
    private readonly Text[] _labels;
    private readonly Rect[] _from;
    private readonly Color[] _colour;
    private readonly FloatMotion[] _motion;
    private readonly Action<float>[] _steps;
    private readonly float _size;
    private int _next;

    /// <param name="parent">What the labels are drawn over; their rectangles are in its coordinates.</param>
    /// <param name="name">The labels are named this followed by their number.</param>
    public FloatingLabels(GameObject parent, string name, int count, float size)
    {
        _size = size;
        _labels = new Text[count];
        _from = new Rect[count];
        _colour = new Color[count];
        _motion = new FloatMotion[count];
        _steps = new Action<float>[count];
        for (var i = 0; i < count; i++)
        {
            _labels[i] = Ui.Text(parent, name + i.ToString(CultureInfo.InvariantCulture), default, "", size);
            _labels[i].GameObject.SetActive(false);
            var slot = i;
            _steps[i] = progress => Step(slot, progress);
        }
    }

    /// <summary>True while any label is in flight.</summary>
    public bool Showing => Array.Exists(_labels, l => l.GameObject.ActiveSelf);

    /// <summary>Sends <paramref name="text"/> off from <paramref name="at"/>, with the next label in turn.</summary>
    public Text Float(string text, Rect at, Color colour, FloatMotion motion)
    {
        var i = _next;
        _next = (_next + 1) % _labels.Length;
        var label = _labels[i];
        label.Transform.KillTweens();
        label.Value = text;
        _from[i] = at;
        _colour[i] = colour;
        _motion[i] = motion;
        label.GameObject.SetActive(true);
        label.Transform.Progress(motion.Seconds, _steps[i]);
        return label;
    }

    /// <summary>Takes every label away at once, as when a newer change takes the place of older ones.</summary>
    public void Clear()
    {
        foreach (var label in _labels)
        {
            label.Transform.KillTweens();
            label.GameObject.SetActive(false);
        }
    }

    private void Step(int i, float progress)
    {
        var label = _labels[i];
        if (progress >= 1f)
        {
            label.GameObject.SetActive(false);
            return;
        }

        var motion = _motion[i];
        var eased = 1f - ((1f - progress) * (1f - progress));
        label.GetComponent<RectTransform>()!.LocalRect = _from[i] with { Y = _from[i].Y - (motion.Rise * eased) };
        label.Color = _colour[i].WithAlpha(progress < motion.FadeFrom ? 1f : 1f - ((progress - motion.FadeFrom) / (1f - motion.FadeFrom)));
        if (motion.Pop)
        {
            // Overshoots a little as it appears, then settles.
            label.FontSize = _size * (progress < 0.2f ? 0.6f + (2.5f * progress) : 1.1f - (0.1f * MathF.Min(1f, (progress - 0.2f) * 4f)));
        }
    }
}
