using Kampanya.Core;
using TrafficRacer;

namespace Kampanya.Racer;

/// <summary>Names the vehicle the selection shows, and where it stands in the line-up.</summary>
public sealed class SelectedCarLabel : Behaviour
{
    public UIManager? ui;
    public Text? nameText;
    public Text? countText;
    public string[] names = [];

    private string[] _counts = [];
    private int _shown = -1;

    public override void Awake()
    {
        _counts = new string[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            _counts[i] = $"{i + 1} / {names.Length}";
        }
    }

    public override void Update()
    {
        var index = ui?.currentSelectedCarIndex ?? 0;
        if (index == _shown || index < 0 || index >= names.Length)
        {
            return;
        }

        _shown = index;
        if (nameText != null)
        {
            nameText.Value = names[index];
        }

        if (countText != null)
        {
            countText.Value = _counts[index];
        }
    }
}
