using System.Numerics;

namespace Kampanya.Core;

/// <summary>A rectangle on the 1280×720 canvas, relative to the parent element's top-left corner.</summary>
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
            if (parent == null)
            {
                return LocalRect;
            }

            var p = parent.WorldRect;
            return new Rect(p.X + X, p.Y + Y, Width, Height);
        }
    }

    public Vector2 Center => WorldRect.Center;
}
