using System.Globalization;
using Kampanya.Core;
using Kampanya.Model.Slap;
using Kampanya.Shared;

namespace Kampanya.Slap;

/// <summary>
/// The power meter: a needle swings to and fro and the tap stops it. The nearer upright it stops, the
/// stronger the slap, from the player's weakest at 40° or more either side to the strongest upright.
/// Its figure is the slap the needle would give where it stands, so the player sees what a tap now is worth.
/// </summary>
public sealed class PowerBar : Behaviour
{
    public const string ClipName = "PowerBarAnim3D";

    public Animation? _animation;

    /// <summary>Shows the slap the needle points at while it swings and the chosen power after a stop.</summary>
    public Text? PowerText;

    private bool _sped;

    private SlapContest Contest => SlapContest.Of(Game);

    public override void Awake() => FollowNeedle();

    public override void Start()
    {
        _animation ??= GetComponent<Animation>();
        if (_animation != null && !_sped)
        {
            // Faster with every level, once per visit.
            _sped = true;
            var clip = _animation[ClipName];
            clip.NormalizedSpeed += Contest.Level / 20f;
            Log.Write("slap: meter speed " + clip.NormalizedSpeed.ToString(CultureInfo.InvariantCulture));
        }

        _animation?.Play();
        FollowNeedle();
    }

    public override void OnEnable()
    {
        // Shown again after a stop, the needle swings afresh.
        if (Started)
        {
            _animation?.Play();
        }

        FollowNeedle();
    }

    /// <summary>The figure reads the slap the needle gives where it stands; the swing calls it on every step.</summary>
    public void FollowNeedle()
    {
        if (_animation is { IsPlaying: false } && Started)
        {
            return;
        }

        var contest = Contest;
        SetText(PowerAt(NeedleAngle(), contest.MinPower, contest.MaxPower).Power);
    }

    /// <summary>The slap power for a needle stopped at <paramref name="z"/> degrees (0 ≤ z &lt; 360).</summary>
    public static (int Power, float Percent, float Percentage) PowerAt(float z, int minPower, int maxPower)
    {
        var a = z >= 50f ? z - 360f : z;
        if (MathF.Abs(a) > 40f)
        {
            a = 40f;
        }

        var p = MathF.Abs(a) / 40f * 100f;
        var q = (int)p;
        var power = maxPower - (int)((long)(maxPower - minPower) * q / 100);
        var percentage = maxPower == 0 ? 0f : power / (float)maxPower;
        return (power, p, percentage);
    }

    /// <summary>Stops the needle and fixes the slap's power.</summary>
    public void StopBar()
    {
        var values = GlobalValues.Of(Game);
        var z = NeedleAngle();
        var (power, p, percentage) = PowerAt(z, Contest.MinPower, Contest.MaxPower);
        values.Power = power;
        SetText(power);
        values.PowerPercentage = percentage;
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"slap: power {power} {p} {percentage}"));
        _animation?.Stop();
    }

    /// <summary>The needle's z angle in degrees, 0 up to 360.</summary>
    public float NeedleAngle()
    {
        if (Transform.ChildCount == 0)
        {
            return 0f;
        }

        return Angles.Z(Transform.GetChild(0).LocalRotation);
    }

    public void SetText(int value)
    {
        if (PowerText != null)
        {
            PowerText.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
