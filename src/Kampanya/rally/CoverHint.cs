using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Rally;

/// <summary>
/// While the cover hides the topic buttons, a press on it or a topic key cannot answer yet; rather than
/// swallow it, the cover says why and gives a short shake. The rule stays: nothing is judged.
/// </summary>
public sealed class CoverHint : Behaviour
{
    public const float ShowSeconds = 2.5f;
    public const float ShakeSeconds = 0.35f;

    private const float ShakeWidth = 10f;

    public Miting? Controller;
    public RectTransform? cover;
    public Text? text;
    public ConfirmPanel? leave;

    private string _idleText = "";
    private Color _idleColor;
    private float _baseX;
    private float _shownAt = float.NegativeInfinity;
    private bool _hinting;

    public override void Start()
    {
        if (cover != null)
        {
            _baseX = cover.X;
        }

        if (text != null)
        {
            _idleText = text.Value;
            _idleColor = text.Color;
        }
    }

    public override void Update()
    {
        if (cover == null || text == null || !cover.GameObject.ActiveInHierarchy)
        {
            Settle();
            return;
        }

        var covered = Controller?.oyunbasipanel is not { ActiveInHierarchy: true } && leave is not { Asking: true };
        if (covered && Refused())
        {
            _shownAt = Time.UnscaledTime;
            _hinting = true;
            text.Value = Texts.Of(Game)["rally.coverHint"];
            text.Color = Palette.Current;
        }

        var since = Time.UnscaledTime - _shownAt;
        cover.X = since < ShakeSeconds ? _baseX + (ShakeWidth * (1f - (since / ShakeSeconds)) * MathF.Sin(since * 60f)) : _baseX;
        if (_hinting && since >= ShowSeconds)
        {
            Settle();
        }
    }

    private bool Refused()
    {
        if (Input.PointerDown && cover!.WorldRect.Contains(Input.PointerPosition))
        {
            return true;
        }

        for (var i = 1; i <= Topics.All.Length; i++)
        {
            if (Input.GetKeyDown(Key.Zero + i))
            {
                return true;
            }
        }

        return false;
    }

    private void Settle()
    {
        if (cover != null)
        {
            cover.X = _baseX;
        }

        if (_hinting && text != null)
        {
            text.Value = _idleText;
            text.Color = _idleColor;
        }

        _hinting = false;
    }
}
