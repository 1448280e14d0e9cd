using System.Numerics;
using Kampanya.Core;
using Raylib_cs;
using Rect = Kampanya.Core.Rect;

namespace Kampanya.Desktop;

/// <summary>Draws the interface's lines: a chart's curves whole, its guides in dashes.</summary>
public sealed class PolylineArt
{
    private Vector2[] _points = new Vector2[64];

    public unsafe void Draw(Polyline line, Rect r)
    {
        var count = Math.Min(line.Count, line.Points.Length);
        if (count < 2 || line.Color.A == 0 || line.Thickness <= 0f)
        {
            return;
        }

        if (_points.Length < count)
        {
            _points = new Vector2[Math.Max(count, _points.Length * 2)];
        }

        var origin = new Vector2(r.X, r.Y);
        for (var i = 0; i < count; i++)
        {
            _points[i] = origin + line.Points[i];
        }

        var color = WorldRenderer.ToRaylib(line.Color);
        if (line.Dash <= 0f)
        {
            // One strip with its joints filled, so a steep turn of a chart shows no notch.
            fixed (Vector2* p = _points)
            {
                Raylib.DrawSplineLinear(p, count, line.Thickness, color);
            }

            return;
        }

        // The pattern runs on across the corners, so a dashed guide keeps an even rhythm.
        var dash = line.Dash;
        var into = 0f;
        var drawing = true;
        for (var i = 1; i < count; i++)
        {
            var a = _points[i - 1];
            var b = _points[i];
            var length = Vector2.Distance(a, b);
            var along = 0f;
            while (along < length)
            {
                var step = MathF.Min(dash - into, length - along);
                if (drawing)
                {
                    Raylib.DrawLineEx(Vector2.Lerp(a, b, along / length), Vector2.Lerp(a, b, (along + step) / length), line.Thickness, color);
                }

                along += step;
                into += step;
                if (into >= dash)
                {
                    into = 0f;
                    drawing = !drawing;
                }
            }
        }
    }
}
