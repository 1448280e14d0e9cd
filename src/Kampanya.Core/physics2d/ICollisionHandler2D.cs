namespace Kampanya.Core;

/// <summary>
/// Told once when a solid 2D contact begins. Implemented by components on the collider's object or on the
/// object of the 2D body the collider belongs to.
/// </summary>
public interface ICollisionHandler2D
{
    void OnCollisionEnter2D(Collider2D other);
}
