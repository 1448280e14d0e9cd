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

    public override void Start() => _seen = [.. Watched.Select(t => t.Value)];

    public override void Update()
    {
        var changed = false;
        for (var i = 0; i < Watched.Length && i < _seen.Length; i++)
        {
            if (!ReferenceEquals(Watched[i].Value, _seen[i]) && Watched[i].Value != _seen[i])
            {
                _seen[i] = Watched[i].Value;
                changed = true;
            }
        }

        if (changed && GetComponent<Image>() is { } image)
        {
            Highlight.Outline(image, Colour, Seconds, width: 3f);
        }
    }
}
