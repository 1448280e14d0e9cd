using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Rally;

/// <summary>
/// Draws a thrown topic item where its 2D body has carried it: the rally's world units map onto the
/// canvas, +y up, around the canvas centre. Once it has fallen out of sight it is put away.
/// </summary>
public sealed class ThrownTopic : Behaviour
{
    /// <summary>Canvas pixels per world unit of the rally's stage.</summary>
    public const float PixelsPerUnit = 45f;

    public RectTransform? Rect;

    public static Vector2 CanvasPoint(Vector3 world) =>
        new((Canvas.Width / 2f) + (world.X * PixelsPerUnit), (Canvas.Height / 2f) - (world.Y * PixelsPerUnit));

    public override void Start() => Place();

    public override void Update() => Place();

    private void Place()
    {
        if (Rect == null)
        {
            return;
        }

        var p = CanvasPoint(Transform.Position);
        Rect.X = p.X - (Rect.Width / 2f);
        Rect.Y = p.Y - (Rect.Height / 2f);
        if (Rect.Y > Canvas.Height)
        {
            GameObject.SetActive(false);
        }
    }
}
