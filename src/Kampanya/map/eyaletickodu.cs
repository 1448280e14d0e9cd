using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>The marker on a state region: paints it by its polled leader and keeps the current state marked.</summary>
public sealed class eyaletickodu : Behaviour
{
    private const string republicyazi = PrefKeys.Republic;
    private const string democratyazi = PrefKeys.Democrat;

    public Material? renk1;
    public Material? korvan;
    public Material? melsor;

    private ShapeRenderer? _surface;

    public override void Awake() => _surface = GetComponent<ShapeRenderer>();

    public override void Start()
    {
        var t = GameObject.Tag;
        var republic = Prefs.GetInt(t + republicyazi);
        var democrat = Prefs.GetInt(t + democratyazi);
        Paint(republic > democrat ? korvan : melsor);
        if (t == Prefs.GetString(PrefKeys.Kaldiginsehir))
        {
            Paint(renk1);
        }
    }

    public override void Update()
    {
        if (GameObject.Tag == Prefs.GetString(PrefKeys.Kaldiginsehir))
        {
            Paint(renk1);
        }
    }

    private void Paint(Material? material)
    {
        if (_surface != null && material != null)
        {
            _surface.Material = material;
        }
    }
}
