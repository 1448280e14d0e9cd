using System.Numerics;
using Kampanya.Core;
using Raylib_cs;
using CColor = Kampanya.Core.Color;
using Image = Kampanya.Core.Image;
using Rect = Kampanya.Core.Rect;

namespace Kampanya.Desktop;

/// <summary>Draws the interface: every canvas by sort order, each element over the ones before it.</summary>
public sealed class UiRenderer(Fonts fonts)
{
    private const float Spacing = 1f;

    private readonly List<string> _lines = [];
    private readonly Dictionary<(float Size, string Line), float> _widths = [];
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private readonly Dictionary<Text, (string Value, float Size, float Width, string[] Lines)> _wrapped = [];
    private readonly List<(UiCanvas Canvas, GameObject Element)> _elements = [];
    private Vector2[] _fan = new Vector2[64];
    private readonly PolylineArt _polylines = new();

    private float _screenScale = 1f;

    /// <summary>Draws the interface; <paramref name="screenScale"/> is how many window pixels a canvas pixel covers, so text is drawn from an atlas as sharp as the screen.</summary>
    public void Draw(Game game, float screenScale = 1f)
    {
        if (screenScale != _screenScale)
        {
            // Another atlas measures a little differently: what was measured with the old one goes.
            _screenScale = screenScale;
            _widths.Clear();
            _wrapped.Clear();
        }

        UiOrder.Collect(game, _elements);
        foreach (var (_, element) in _elements)
        {
            var rect = element.GetComponent<RectTransform>();
            if (rect == null)
            {
                continue;
            }

            var world = rect.WorldRect;
            if (element.GetComponent<Image>() is { } image)
            {
                DrawImage(image, world, element.GetComponent<Button>(), game.Time.UnscaledTime);
            }

            if (element.GetComponent<Polyline>() is { } polyline)
            {
                _polylines.Draw(polyline, world);
            }

            if (element.GetComponent<Slider>() is { } slider)
            {
                DrawSlider(slider, world);
            }

            if (element.GetComponent<Text>() is { Hidden: false } text && text.Value.Length > 0)
            {
                // A button that cannot act now shows it in its label too, not only in its colour.
                var muted = element.Transform.Parent?.GameObject.GetComponent<Button>() is { Interactable: false };
                DrawText(text, world, muted);
            }

            if (element.GetComponent<Button>() is { Shortcut: { } key, Interactable: true })
            {
                DrawShortcut(key, world);
            }
        }
    }

    private void DrawImage(Image image, Rect r, Button? button, float time)
    {
        var color = image.Color;
        if (button != null)
        {
            color = !button.Interactable ? color.Lerp(new CColor(90, 90, 90, color.A), 0.6f)
                : button.Pressed ? color.Lerp(CColor.Black.WithAlpha(color.A), 0.25f)
                : button.Hovered ? color.Lerp(CColor.White.WithAlpha(color.A), 0.18f)
                : color;
        }

        if (image.Sprite != null)
        {
            SpriteArt.Draw(image.Sprite, r, color, time);
            return;
        }

        var rc = WorldRenderer.ToRaylib(color);
        if (image.Shape == ImageShape.Ellipse)
        {
            Ellipse(r, image.Rotation, rc);
            if (image.OutlineWidth > 0f && image.OutlineColor.A > 0)
            {
                EllipseOutline(r, image.Rotation, image.OutlineWidth, WorldRenderer.ToRaylib(image.OutlineColor));
            }

            return;
        }

        var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (image.Rotation != 0f)
        {
            Raylib.DrawRectanglePro(new Rectangle(r.Center.X, r.Center.Y, r.Width, r.Height), new Vector2(r.Width / 2f, r.Height / 2f), image.Rotation, rc);
            return;
        }

        var roundness = image.CornerRadius <= 0f ? 0f : Math.Clamp(image.CornerRadius * 2f / MathF.Min(r.Width, r.Height), 0f, 1f);
        if (roundness > 0f)
        {
            Raylib.DrawRectangleRounded(rec, roundness, 10, rc);
        }
        else
        {
            Raylib.DrawRectangleRec(rec, rc);
        }

        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0)
        {
            var oc = WorldRenderer.ToRaylib(image.OutlineColor);
            if (roundness > 0f)
            {
                Raylib.DrawRectangleRoundedLinesEx(rec, roundness, 10, image.OutlineWidth, oc);
            }
            else
            {
                Raylib.DrawRectangleLinesEx(rec, image.OutlineWidth, oc);
            }
        }
    }

    private static void DrawSlider(Slider slider, Rect r)
    {
        var radius = Math.Clamp(r.Height / MathF.Min(r.Width, r.Height), 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), radius, 8, WorldRenderer.ToRaylib(slider.BackgroundColor));
        var fill = r.Width * Math.Clamp(slider.NormalizedValue, 0f, 1f);
        if (fill >= 1f)
        {
            var roundness = Math.Clamp(r.Height / MathF.Min(fill, r.Height), 0f, 1f);
            Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, fill, r.Height), roundness, 8, WorldRenderer.ToRaylib(slider.FillColor));
        }
    }

    private void DrawText(Text text, Rect r, bool muted = false)
    {
        var font = fonts.For(text.FontSize * _screenScale);
        var color = WorldRenderer.ToRaylib(muted ? text.Color.WithAlpha((byte)(text.Color.A * 0.5f)) : text.Color);
        _lines.Clear();
        if (text.Wrap)
        {
            WrapCached(text, font, r.Width);
        }
        else if (text.Value.Contains('\n'))
        {
            _lines.AddRange(text.Value.Split('\n'));
        }
        else
        {
            _lines.Add(text.Value);
        }

        var lineHeight = text.FontSize * 1.2f;
        var y = r.Y + ((r.Height - (lineHeight * _lines.Count)) / 2f) + ((lineHeight - text.FontSize) / 2f);
        foreach (var line in _lines)
        {
            var width = Measure(font, line, text.FontSize);
            var x = text.Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.Right - width,
                _ => r.X + ((r.Width - width) / 2f),
            };
            DrawLine(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), text.FontSize, color);
            y += lineHeight;
        }
    }

    // Wrapping measures every word; a text that has not changed keeps the lines it had.
    private void WrapCached(Text text, Font font, float width)
    {
        if (_wrapped.TryGetValue(text, out var cached) && ReferenceEquals(cached.Value, text.Value) && cached.Size == text.FontSize && cached.Width == width)
        {
            _lines.AddRange(cached.Lines);
            return;
        }

        Wrap(font, text.Value, text.FontSize, width);
        _wrapped[text] = (text.Value, text.FontSize, width, [.. _lines]);
        if (_wrapped.Count > 512)
        {
            foreach (var dead in _wrapped.Keys.Where(t => !t.IsAlive).ToList())
            {
                _wrapped.Remove(dead);
            }
        }
    }

    // raylib wants UTF-8; converting the same lines every frame would feed the garbage collector.
    private unsafe void DrawLine(Font font, string line, Vector2 at, float size, Raylib_cs.Color color)
    {
        if (!_utf8.TryGetValue(line, out var bytes))
        {
            if (_utf8.Count > 4096)
            {
                _utf8.Clear();
            }

            bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(line) + 1];
            System.Text.Encoding.UTF8.GetBytes(line, bytes);
            _utf8[line] = bytes;
        }

        fixed (byte* p = bytes)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, at, size, Spacing, color);
        }
    }

    // Measuring walks every glyph of the line; most texts show the same line frame after frame.
    private float Measure(Font font, string line, float size)
    {
        if (_widths.TryGetValue((size, line), out var width))
        {
            return width;
        }

        if (_widths.Count > 4096)
        {
            _widths.Clear();
        }

        width = Raylib.MeasureTextEx(font, line, size, Spacing).X;
        _widths[(size, line)] = width;
        return width;
    }

    private void Wrap(Font font, string value, float size, float width)
    {
        foreach (var paragraph in value.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, Spacing).X > width)
                {
                    _lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            _lines.Add(line);
        }
    }

    /// <summary>While a gamepad is in use the badges name its buttons, and keys it has none for show none.</summary>
    public bool PadLabels { get; set; }

    // Made once: naming a key afresh every frame would allocate a string per badge per frame.
    private static readonly string[] KeyLabels = Enum.GetValues<Key>().Select(key => key switch
    {
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Escape => "Esc",
        >= Key.Zero and <= Key.Nine => ((int)(key - Key.Zero)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    }).ToArray();

    private void DrawShortcut(Key key, Rect r)
    {
        var label = PadLabels ? GamepadInput.Label(key) : KeyLabels[(int)key];
        if (label == null)
        {
            return;
        }

        const float size = 16f;
        var font = fonts.For(size * _screenScale);
        var w = Raylib.MeasureTextEx(font, label, size, Spacing).X + 10f;
        // Pinned to the corner, half outside, so it never covers the label.
        var box = new Rectangle(r.Right - w + 6f, r.Y - 9f, w, size + 4f);
        Raylib.DrawRectangleRounded(box, 0.4f, 6, new Raylib_cs.Color(11, 20, 32, 235));
        DrawLine(font, label, new Vector2(box.X + 5f, box.Y + 2f), size, new Raylib_cs.Color(255, 255, 255, 220));
    }

    private void Ellipse(Rect r, float rotationDegrees, Raylib_cs.Color color)
    {
        var n = EllipsePoints(r, rotationDegrees);

        // A triangle fan around the centre; raylib wants the fan's points counter-clockwise on screen.
        _fan[0] = r.Center;
        Raylib.DrawTriangleFan(_fan, n + 1, color);
    }

    private void EllipseOutline(Rect r, float rotationDegrees, float thickness, Raylib_cs.Color color)
    {
        var n = EllipsePoints(r, rotationDegrees);
        unsafe
        {
            // The outline is the fan without its centre point.
            fixed (Vector2* ring = &_fan[1])
            {
                Raylib.DrawSplineLinear(ring, n, thickness, color);
            }
        }
    }

    private int EllipsePoints(Rect r, float rotationDegrees)
    {
        // Small shapes need few corners to look round; a head or a wheel is a few dozen pixels across.
        var segments = Math.Clamp((int)((r.Width + r.Height) * 0.25f), 12, 48);
        if (_fan.Length < segments + 2)
        {
            _fan = new Vector2[segments + 2];
        }

        var c = r.Center;
        var rot = rotationDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rot);
        for (var i = 0; i <= segments; i++)
        {
            var a = -MathF.Tau * i / segments;
            var x = MathF.Cos(a) * r.Width / 2f;
            var y = MathF.Sin(a) * r.Height / 2f;
            _fan[i + 1] = new Vector2(c.X + (x * cos) - (y * sin), c.Y + (x * sin) + (y * cos));
        }

        return segments + 1;
    }
}
