namespace Kampanya.Slap;

/// <summary>A one-off effect (a spray of bits, a flash) that plays again from the start when asked.</summary>
public interface IBurst
{
    void Play();
}
