using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Rally;

/// <summary>
/// Draws a thrown topic item where its 2D body has carried it: the rally's world units map onto the
/// canvas, +y up, around the canvas centre. Once it has fallen behind the button bar it is put away.
/// </summary>
public sealed class ThrownTopic : Behaviour
{
    /// <summary>Canvas pixels per world unit of the rally's stage.</summary>
    public const float PixelsPerUnit = 45f;

    public RectTransform? Rect;

    /// <summary>
    /// The stage's line that the item falls out of sight behind (the foot of the button bar). On a taller
    /// canvas the bar keeps to the foot while the stage keeps to the middle, so the line lies half the growth lower.
    /// </summary>
    public float HideBelow = Canvas.Height;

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
        if (Rect.Y + Rect.Height > HideBelow + ((Game.CanvasHeight - Canvas.Height) / 2f))
        {
            GameObject.SetActive(false);
        }
    }
}
