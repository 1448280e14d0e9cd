using System.Numerics;
using Kampanya.Core;
using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// How the canvas, 1280 wide and <see cref="CanvasHeight"/> tall, sits in the window: scaled to fit,
/// centred, with bars where the shapes differ.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float CanvasHeight = Canvas.Height)
{
    public static Letterbox For(int windowWidth, int windowHeight, float canvasHeight = Canvas.Height)
    {
        var scale = MathF.Min(windowWidth / Canvas.Width, windowHeight / canvasHeight);
        return new Letterbox(scale, (windowWidth - (Canvas.Width * scale)) / 2f, (windowHeight - (canvasHeight * scale)) / 2f, canvasHeight);
    }

    /// <summary>True when the canvas covers the window exactly, pixel for pixel: no bars, no scaling.</summary>
    public bool IsExact => Scale == 1f && OffsetX == 0f && OffsetY == 0f;

    /// <summary>True when the canvas leaves no bar in a window of that size.</summary>
    public bool CoversWindow(int windowWidth, int windowHeight)
    {
        var (x, y, width, height) = Pixels;
        return x <= 0 && y <= 0 && x + width >= windowWidth && y + height >= windowHeight;
    }

    /// <summary>The canvas's rectangle in window pixels, rounded as the graphics card places it.</summary>
    public (int X, int Y, int Width, int Height) Pixels =>
        ((int)MathF.Round(OffsetX), (int)MathF.Round(OffsetY), (int)MathF.Round(Canvas.Width * Scale), (int)MathF.Round(CanvasHeight * Scale));

    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>
    /// Makes what follows draw in canvas coordinates into the canvas's place in the window: the viewport
    /// does the scaling and clips to the canvas, so nothing is drawn twice and no picture is copied.
    /// </summary>
    public void Apply(int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        var (x, y, width, height) = Pixels;

        // The graphics card counts rows from the bottom of the window.
        Rlgl.Viewport(x, windowHeight - y - height, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Canvas.Width, CanvasHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
