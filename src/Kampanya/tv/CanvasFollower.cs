using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Tv;

/// <summary>
/// Keeps an interface element over its object's world position, so a body the 2D physics moves is drawn
/// with the interface. The studio's world is the canvas at <see cref="PixelsPerUnit"/> pixels a unit,
/// its origin at the canvas centre and y up.
/// </summary>
public sealed class CanvasFollower : Behaviour
{
    public const float PixelsPerUnit = 100f;

    public static Vector3 WorldOf(Vector2 canvas) =>
        new((canvas.X - (Canvas.Width / 2f)) / PixelsPerUnit, ((Canvas.Height / 2f) - canvas.Y) / PixelsPerUnit, 0f);

    public static Vector2 CanvasOf(Vector3 world) =>
        new((world.X * PixelsPerUnit) + (Canvas.Width / 2f), (Canvas.Height / 2f) - (world.Y * PixelsPerUnit));

    public override void Start() => Follow();

    public override void Update() => Follow();

    private void Follow()
    {
        if (GameObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>()?.WorldRect ?? default;
        var at = CanvasOf(Transform.Position);
        rect.X = at.X - (rect.Width / 2f) - parent.X;
        rect.Y = at.Y - (rect.Height / 2f) - parent.Y;
    }
}
