namespace Kampanya.Core;

/// <summary>Told once when a 2D contact with a trigger begins; found like <see cref="ICollisionHandler2D"/>.</summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other);
}
