using System.Numerics;
using Raylib_cs;
using CColor = Kampanya.Core.Color;
using Rect = Kampanya.Core.Rect;

namespace Kampanya.Desktop;

/// <summary>The few pictures drawn in code by name: the studio logo and the loading spinner.</summary>
public static class SpriteArt
{
    public static void Draw(string name, Rect r, CColor tint, float time)
    {
        switch (name)
        {
            case "studio.logo":
                Logo(r, tint);
                break;
            case "loading.spinner":
                Spinner(r, tint, time);
                break;
            default:
                // An unknown picture still shows where it would be, rather than nothing at all.
                Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), 0.2f, 6, WorldRenderer.ToRaylib(tint.WithAlpha(0.3f)));
                break;
        }
    }

    /// <summary>A compass rose: the studio's name means "compass".</summary>
    private static void Logo(Rect r, CColor tint)
    {
        var c = r.Center;
        var radius = MathF.Min(r.Width, r.Height) / 2f;
        var gold = new Raylib_cs.Color((byte)242, (byte)193, (byte)78, tint.A);
        var navy = new Raylib_cs.Color((byte)22, (byte)38, (byte)58, tint.A);
        var red = new Raylib_cs.Color((byte)209, (byte)73, (byte)91, tint.A);
        Raylib.DrawCircleV(c, radius, gold);
        Raylib.DrawCircleV(c, radius * 0.9f, navy);
        Raylib.DrawRing(c, radius * 0.78f, radius * 0.82f, 0f, 360f, 48, gold);
        for (var i = 0; i < 8; i++)
        {
            var angle = MathF.PI / 4f * i;
            var length = i % 2 == 0 ? radius * 0.75f : radius * 0.45f;
            var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            var side = new Vector2(-dir.Y, dir.X) * (radius * 0.11f);
            var tip = c + (dir * length);
            var color = i == 0 ? red : gold;
            Raylib.DrawTriangle(tip, c - side, c + side, color);
            Raylib.DrawTriangle(tip, c + side, c - side, color);
        }

        Raylib.DrawCircleV(c, radius * 0.09f, new Raylib_cs.Color((byte)245, (byte)247, (byte)250, tint.A));
    }

    private static void Spinner(Rect r, CColor tint, float time)
    {
        var c = r.Center;
        var radius = MathF.Min(r.Width, r.Height) / 2f;
        var start = time * 360f % 360f;
        Raylib.DrawRing(c, radius * 0.7f, radius, 0f, 360f, 48, WorldRenderer.ToRaylib(tint.WithAlpha(0.2f)));
        Raylib.DrawRing(c, radius * 0.7f, radius, start, start + 110f, 24, WorldRenderer.ToRaylib(tint));
    }
}
