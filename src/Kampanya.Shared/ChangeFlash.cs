using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// Lights the edge of a panel for a moment whenever one of its watched texts changes, so a new figure
/// (a poll's result) is noticed where it appears.
/// </summary>
public sealed class ChangeFlash : Behaviour
{
    public const float Seconds = 0.9f;

    public Text[] Watched = [];
    public Color Colour = Palette.Current;

    private string[] _seen = [];
    private float _at = float.NegativeInfinity;

    public override void Start() => _seen = [.. Watched.Select(t => t.Value)];

    public override void Update()
    {
        for (var i = 0; i < Watched.Length && i < _seen.Length; i++)
        {
            if (!ReferenceEquals(Watched[i].Value, _seen[i]) && Watched[i].Value != _seen[i])
            {
                _seen[i] = Watched[i].Value;
                _at = Time.UnscaledTime;
            }
        }

        if (GetComponent<Image>() is not { } image)
        {
            return;
        }

        var t = (Time.UnscaledTime - _at) / Seconds;
        var glow = t is >= 0f and < 1f ? 1f - t : 0f;
        image.OutlineColor = Colour.WithAlpha(glow);
        image.OutlineWidth = 3f * glow;
    }
}
