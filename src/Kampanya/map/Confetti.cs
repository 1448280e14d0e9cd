using System.Globalization;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>
/// Confetti over the end screen when the player's candidate has won: paper bits in the party's and the
/// gold colours burst up from the bottom corners, then rain down, swaying and tumbling, for a few seconds.
/// The bits are made once and only moved, so the celebration allocates nothing while it plays.
/// </summary>
public sealed class Confetti : Behaviour
{
    public const int Count = 120;
    public const float RainSeconds = 7f;
    private const float Gravity = 380f;

    private readonly Image[] _bits = new Image[Count];
    private readonly float[] _x = new float[Count];
    private readonly float[] _y = new float[Count];
    private readonly float[] _vx = new float[Count];
    private readonly float[] _vy = new float[Count];
    private readonly float[] _spin = new float[Count];
    private readonly float[] _phase = new float[Count];
    private float _age = -1f;

    public bool IsPlaying => _age >= 0f;

    public override void Start()
    {
        var result = ElectionResult.Read(CampaignState.Of(Game));
        var player = (int)CampaignState.Of(Game).Candidate;
        if (!result.Polled || player == 0 || result.Leader != player)
        {
            return;
        }

        var party = ElectionResult.Colour(player);
        Color[] colours = [party, party.Lerp(Color.White, 0.45f), Palette.Current, Color.White, Color.Hex(0x6BE39A)];
        for (var i = 0; i < Count; i++)
        {
            _bits[i] = Ui.Image(GameObject, "confetti" + i.ToString(CultureInfo.InvariantCulture), default, colours[i % colours.Length], corner: 1f);
            _bits[i].GameObject.SetActive(false);
        }

        Play();
    }

    public void Play()
    {
        var random = Game.Random;
        for (var i = 0; i < Count; i++)
        {
            // Half the bits are fired up from each bottom corner; they come down as rain.
            var left = i % 2 == 0;
            _x[i] = left ? random.Range(-20f, 60f) : random.Range(Canvas.Width - 60f, Canvas.Width + 20f);
            _y[i] = Game.CanvasHeight + random.Range(0f, 40f);
            _vx[i] = (left ? 1f : -1f) * random.Range(120f, 520f);
            _vy[i] = -random.Range(520f, 860f);
            _spin[i] = random.Range(-540f, 540f);
            _phase[i] = random.Range(0f, MathF.Tau);
            var w = random.Range(8f, 14f);
            _bits[i].GetComponent<RectTransform>()!.LocalRect = new Rect(_x[i], _y[i], w, w * random.Range(0.4f, 0.7f));
            _bits[i].GameObject.SetActive(true);
        }

        _age = 0f;
    }

    public override void Update()
    {
        if (_age < 0f)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        _age += dt;
        var raining = _age < RainSeconds;
        var any = false;
        for (var i = 0; i < Count; i++)
        {
            var bit = _bits[i];
            if (!bit.GameObject.ActiveSelf)
            {
                continue;
            }

            // Air holds paper back: the fall settles to a flutter, and the sideways throw dies away.
            _vy[i] = MathF.Min(_vy[i] + (Gravity * dt), 160f);
            _vx[i] *= MathF.Max(0f, 1f - (1.6f * dt));
            _x[i] += (_vx[i] + (40f * MathF.Sin((_age * 3f) + _phase[i]))) * dt;
            _y[i] += _vy[i] * dt;
            bit.Rotation += _spin[i] * dt;

            if (_y[i] > Game.CanvasHeight + 20f && _vy[i] > 0f)
            {
                if (!raining)
                {
                    bit.GameObject.SetActive(false);
                    continue;
                }

                // Back in at the top, so the rain goes on while the celebration lasts.
                _y[i] = -20f;
                _x[i] = Game.Random.Range(0f, Canvas.Width);
                _vx[i] = 0f;
            }

            any = true;
            var rect = bit.GetComponent<RectTransform>()!;
            rect.X = _x[i];
            rect.Y = _y[i];
        }

        if (!any)
        {
            _age = -1f;
        }
    }
}
