using Kampanya.Core;

namespace Kampanya.Tv;

/// <summary>A stand-alone approval meter, a development aid: H takes 20 off it.</summary>
public sealed class canbari : Behaviour
{
    public float healt = 100f;
    public Slider? healtslider;

    public override void Update()
    {
        if (healt > 100f)
        {
            healt = 100f;
        }

        if (healtslider != null)
        {
            healtslider.Value = healt;
        }

        if (Input.GetKeyDown(Key.H))
        {
            GetDamage(20f);
        }
    }

    public void GetDamage(float amount)
    {
        healt -= amount;
        if (healt <= 0f)
        {
            Log.Write("öldün");
        }
    }
}
