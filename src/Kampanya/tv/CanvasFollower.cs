using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Tv;

/// <summary>
/// Keeps an interface element over its object's world position, so a body the 2D physics moves is drawn
/// with the interface. The studio's world is the canvas at <see cref="PixelsPerUnit"/> pixels a unit,
/// its origin at the centre of the 16:9 canvas and y up; on a taller canvas the studio keeps to a 16:9
/// band in the middle, <see cref="BandTop"/> from the top.
/// </summary>
public sealed class CanvasFollower : Behaviour
{
    public const float PixelsPerUnit = 100f;

    public static Vector3 WorldOf(Vector2 canvas) =>
        new((canvas.X - (Canvas.Width / 2f)) / PixelsPerUnit, ((Canvas.Height / 2f) - canvas.Y) / PixelsPerUnit, 0f);

    public static Vector2 CanvasOf(Vector3 world) =>
        new((world.X * PixelsPerUnit) + (Canvas.Width / 2f), (Canvas.Height / 2f) - (world.Y * PixelsPerUnit));

    /// <summary>How far below the canvas's top the studio's 16:9 band begins.</summary>
    public static float BandTop(Game game) => (game.CanvasHeight - Canvas.Height) / 2f;

    public override void Start() => Follow();

    public override void Update() => Follow();

    public void Follow()
    {
        if (GameObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>()?.WorldRect ?? default;
        var at = CanvasOf(Transform.Position);
        rect.X = at.X - (rect.Width / 2f) - parent.X;
        rect.Y = at.Y + BandTop(Game) - (rect.Height / 2f) - parent.Y;
    }
}
