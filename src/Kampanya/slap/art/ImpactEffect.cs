using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>Plays one slap's burst at the cheek of the fighter tagged <see cref="TargetTag"/>, then removes its object.</summary>
public sealed class ImpactEffect : Behaviour, IBurst
{
    private const float FlashSeconds = 0.2f;
    private const float Lifetime = 0.9f;

    // Both fighters freeze for a few frames as the palm lands.
    private const float HitStopSeconds = 0.07f;

    private float _age = -1f;
    private Color _puff;

    public string TargetTag { get; set; } = "Enemy";
    public Transform Star { get; set; } = null!;
    public ShapeRenderer Puff { get; set; } = null!;
    public ParticleBurst Spray { get; set; } = null!;
    public Image Blink { get; set; } = null!;

    /// <summary>Removes the object once played; a copy left in a pool for reuse keeps it off.</summary>
    public bool DestroyWhenDone { get; set; } = true;

    public bool IsPlaying => _age >= 0f;

    public override void Start()
    {
        if (!IsPlaying)
        {
            Play();
        }
    }

    public void Play()
    {
        _puff = Puff.Material.Color.WithAlpha((byte)150);
        if (Game.FindWithTag(TargetTag) is { } target && target.GetComponent<FighterRig>() is { } rig)
        {
            Transform.Position = rig.Cheek;

            // The bits fly the way the head snaps: to the slapped fighter's right, and up.
            Spray.Direction = rig.Transform.Right + new Vector3(0f, 0.7f, 0f);
            rig.HitStop(HitStopSeconds);
        }

        if (Game.FindWithTag(TargetTag == "Enemy" ? "Player" : "Enemy") is { } other && other.GetComponent<FighterRig>() is { } slapper)
        {
            slapper.HitStop(HitStopSeconds);
        }

        _age = 0f;
        Star.GameObject.SetActive(true);
        Star.LocalRotation = RotationTrack.Euler(Game.Random.Range(0f, 360f), Game.Random.Range(0f, 360f), 0f);
        Puff.Visible = true;
        Spray.Play();
        ArenaArt.Shake(Game);
    }

    public void Hide()
    {
        Star.GameObject.SetActive(false);
        Puff.Visible = false;
        Blink.Color = Blink.Color.WithAlpha((byte)0);
    }

    public override void Update()
    {
        if (_age < 0f)
        {
            return;
        }

        _age += Time.DeltaTime;
        var k = _age / FlashSeconds;
        if (k < 1f)
        {
            // The star springs out and snaps away; the puff swells and fades; the screen blinks white.
            var star = k < 0.35f ? k / 0.35f * 1.25f : 1.25f * (1f - ((k - 0.35f) / 0.65f));
            Star.LocalScale = new Vector3(MathF.Max(star, 0.01f));
            Blink.Color = Blink.Color.WithAlpha((byte)(90 * (1f - k)));
        }
        else if (Star.GameObject.ActiveSelf)
        {
            Star.GameObject.SetActive(false);
            Blink.Color = Blink.Color.WithAlpha((byte)0);
        }

        var p = _age / 0.35f;
        if (p < 1f)
        {
            Puff.Transform.LocalScale = new Vector3(0.4f + (1.4f * p));
            Puff.Material.Color = _puff.WithAlpha((byte)(_puff.A * (1f - p)));
        }
        else
        {
            Puff.Visible = false;
        }

        if (_age >= Lifetime)
        {
            _age = -1f;
            Hide();
            if (DestroyWhenDone)
            {
                Game.Destroy(GameObject);
            }
        }
    }
}
