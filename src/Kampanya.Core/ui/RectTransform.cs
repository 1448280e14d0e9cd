using System.Numerics;

namespace Kampanya.Core;

/// <summary>
/// A rectangle on the canvas, relative to the parent element's top-left corner, laid out as if the
/// parent had the height it was given; <see cref="Anchor"/> says how the element follows a parent that
/// is taller than that (a root follows the canvas, which grows in a window squarer than 16:9).
/// </summary>
public sealed class RectTransform : Component
{
    public float X { get; set; }
    public float Y { get; set; }
    public float Width { get; set; }
    public float Height { get; set; }

    /// <summary>Whether a press on this element stops presses reaching what lies beneath.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>A cover whose shortcut keys beneath it stop working while it is shown.</summary>
    public bool Modal { get; set; }

    public VerticalAnchor Anchor { get; set; }

    public Rect LocalRect
    {
        get => new(X, Y, Width, Height);
        set => (X, Y, Width, Height) = (value.X, value.Y, value.Width, value.Height);
    }

    public Rect WorldRect
    {
        get
        {
            var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
            Rect p;
            float growth;
            if (parent == null)
            {
                // A root lies on the canvas, laid out at 16:9.
                p = new Rect(0f, 0f, Canvas.Width, Game.CanvasHeight);
                growth = Game.CanvasHeight - Canvas.Height;
            }
            else
            {
                p = parent.WorldRect;
                growth = p.Height - parent.Height;
            }

            if (growth == 0f || Anchor == VerticalAnchor.Top)
            {
                return new Rect(p.X + X, p.Y + Y, Width, Height);
            }

            return Anchor switch
            {
                VerticalAnchor.Middle => new Rect(p.X + X, p.Y + Y + (growth / 2f), Width, Height),
                VerticalAnchor.Bottom => new Rect(p.X + X, p.Y + Y + growth, Width, Height),
                _ => new Rect(p.X + X, p.Y + Y, Width, Height + growth),
            };
        }
    }

    public Vector2 Center => WorldRect.Center;
}
