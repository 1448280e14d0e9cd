using System.Numerics;
using System.Runtime.CompilerServices;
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
    private readonly Dictionary<string, (byte[] Bytes, int Glyphs)> _utf8 = new(StringComparer.Ordinal);
    private readonly Dictionary<Text, (string Value, float Size, float Width, string[] Lines)> _wrapped = [];
    private readonly List<(UiCanvas Canvas, GameObject Element)> _elements = [];
    private readonly List<bool> _covered = [];

    // Each element's look this frame, folded into one number when first asked for: the frame's signature
    // and the still layers both need it.
    private readonly List<int?> _looks = [];
    private readonly List<Cover> _covers = [];
    private readonly PolylineArt _polylines = new();
    private readonly Dictionary<GameObject, Layer> _layers = [];
    private readonly List<(int Start, int End, Layer Layer)> _shownLayers = [];
    private Texture2D? _layerPicture;
    private RenderTexture2D? _scratch;
    private Game? _watched;

    // Until the first frame a screen is drawn, its layers are taken as they stand (see KeepLayers).
    private bool _freshScreen = true;
    private (nint Bind, nint Copy)? _copyEntries;
    private (int X, int Y, int Height) _row;

    private float _screenScale = 1f;
    private (float X, float Y) _pixelScale = (1f, 1f);

    /// <summary>
    /// Gathers the interface for this frame and works out what later opaque panels cover; call before the
    /// world is drawn. <paramref name="screenScale"/> is how many window pixels a canvas pixel covers, so
    /// text is drawn from an atlas as sharp as the screen.
    /// </summary>
    public void Prepare(Game game, float screenScale = 1f)
    {
        FlatShapes.UseWhiteTexel();
        if (!ReferenceEquals(_watched, game))
        {
            // A new screen's layers are all new: the last screen's picture goes as its objects do, before the
            // new screen's first frame builds anything (the map's picture among them), and the new screen
            // gets a picture of its own size.
            _watched = game;
            game.Scenes.SceneLoaded += _ =>
            {
                UnloadLayers();
                _layers.Clear();
                _freshScreen = true;
            };
        }

        if (screenScale != _screenScale)
        {
            // Another atlas measures a little differently: what was measured with the old one goes.
            _screenScale = screenScale;
            _widths.Clear();
            _wrapped.Clear();
        }

        // The canvas's place in the window is whole pixels (Letterbox), so each axis scales a little apart.
        var (_, _, width, height) = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), game.CanvasHeight).Pixels;
        _pixelScale = (width / Canvas.Width, height / game.CanvasHeight);
        UiOrder.Collect(game, _elements);
        FindCovered(game.CanvasHeight);
        Signature = Sign(game);
        KeepLayers(game);
    }

    /// <summary>Everything <see cref="Draw"/> would show this frame, folded into one number: equal from frame to frame while the interface stands still.</summary>
    public int Signature { get; private set; }

    private int Sign(Game game)
    {
        _looks.Clear();
        for (var i = 0; i < _elements.Count; i++)
        {
            _looks.Add(null);
        }

        var hash = new HashCode();
        hash.Add(_screenScale);
        hash.Add(PadLabels);
        for (var i = 0; i < _elements.Count; i++)
        {
            hash.Add(_elements[i].Element);
            if (!_covered[i])
            {
                hash.Add(Look(i, game.Time.UnscaledTime));
            }
        }

        return hash.ToHashCode();
    }

    private int Look(int index, float time)
    {
        if (_looks[index] is not { } look)
        {
            var hash = new HashCode();
            SignElement(ref hash, _elements[index].Element, time);
            _looks[index] = look = hash.ToHashCode();
        }

        return look;
    }

    private static void SignElement(ref HashCode hash, GameObject element, float time)
    {
        if (element.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        hash.Add(rect.WorldRect);
        if (element.GetComponent<Image>() is { } image)
        {
            hash.Add(image.Color);
            hash.Add(image.Shape);
            hash.Add(image.Rotation);
            hash.Add(image.CornerRadius);
            hash.Add(image.OutlineColor);
            hash.Add(image.OutlineWidth);
            hash.Add(image.Sprite);
            if (image.Sprite != null)
            {
                // A picture drawn in code may turn with the clock (the loading spinner).
                hash.Add(time);
            }
        }

        if (element.GetComponent<Button>() is { } button)
        {
            hash.Add(button.Interactable);
            hash.Add(button.Pressed);
            hash.Add(button.Hovered);
            hash.Add(button.Shortcut);
        }

        if (element.GetComponent<Slider>() is { } slider)
        {
            hash.Add(slider.NormalizedValue);
            hash.Add(slider.BackgroundColor);
            hash.Add(slider.FillColor);
        }

        if (element.GetComponent<Text>() is { } text)
        {
            hash.Add(text.Hidden);
            hash.Add(text.Value);
            hash.Add(text.DrawnSize);
            hash.Add(text.Color);
            hash.Add(text.Align);
            hash.Add(text.Wrap);
            hash.Add(text.TopAligned);
            hash.Add(element.Transform.Parent?.GameObject.GetComponent<Button>()?.Interactable);
        }

        if (element.GetComponent<Polyline>() is { } line)
        {
            hash.Add(line.Color);
            hash.Add(line.Thickness);
            hash.Add(line.Dash);
            hash.Add(line.Count);
            var count = Math.Min(line.Count, line.Points.Length);
            for (var k = 0; k < count; k++)
            {
                hash.Add(line.Points[k]);
            }
        }
    }

    /// <summary>The letters the last <see cref="Draw"/> drew (a quad each), for the frame figures; a still layer's letters count only in the frame that draws it.</summary>
    public int GlyphsDrawn { get; private set; }

    /// <summary>True when an opaque panel covers the whole canvas this frame, so nothing of the world would show.</summary>
    public bool CoversCanvas { get; private set; }

    /// <summary>Draws the interface <see cref="Prepare"/> gathered: every canvas by sort order, each element over the ones before it.</summary>
    public void Draw(Game game)
    {
        GlyphsDrawn = 0;
        DrawElements(game);
    }

    private void DrawElements(Game game)
    {
        // Every change of blending empties raylib's batch, so layers one after another share one change.
        var next = 0;
        var premultiplied = false;
        for (var i = 0; i < _elements.Count; i++)
        {
            if (next < _shownLayers.Count && _shownLayers[next].Start == i)
            {
                var (_, end, layer) = _shownLayers[next++];
                if (!_covered[i])
                {
                    if (!premultiplied)
                    {
                        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
                        premultiplied = true;
                    }

                    DrawLayer(layer);
                }

                i = end - 1;
                continue;
            }

            if (!_covered[i] && Draws(_elements[i].Element))
            {
                if (premultiplied)
                {
                    Rlgl.SetBlendMode(BlendMode.Alpha);
                    premultiplied = false;
                }

                DrawElement(game, _elements[i].Element);
            }
        }

        if (premultiplied)
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
    }

    private static bool Draws(GameObject element) =>
        element.GetComponent<RectTransform>() != null &&
        (element.GetComponent<Image>() != null || element.GetComponent<Polyline>() != null || element.GetComponent<Slider>() != null ||
         element.GetComponent<Text>() is { Hidden: false, Value.Length: > 0 } || element.GetComponent<Button>() is { Shortcut: not null });

    private void DrawElement(Game game, GameObject element)
    {
        var rect = element.GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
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

    /// <summary>
    /// Finds the still layers among the elements: every element marked <see cref="StillLayer"/>, and every
    /// button, with everything under it. A layer whose elements look as they did the frame before is shown
    /// from its place in the layers' picture, drawn into it first if it is not there yet; one that changed
    /// is drawn directly this frame, so a layer that keeps moving costs nothing extra. When no layer is
    /// left, the picture goes.
    /// </summary>
    private void KeepLayers(Game game)
    {
        _shownLayers.Clear();
        var freshScreen = _freshScreen;
        _freshScreen = false;

        // The copy into the picture the screen reads is an OpenGL call raylib does not wrap; without it
        // every element is drawn directly.
        _copyEntries ??= (GladEntry.Find("glBindTexture"), GladEntry.Find("glCopyTexSubImage2D"));
        if (_copyEntries.Value.Bind == 0 || _copyEntries.Value.Copy == 0)
        {
            return;
        }

        var seen = 0;
        var placed = true;
        for (var i = 0; i < _elements.Count; i++)
        {
            var root = _elements[i].Element;
            if ((root.GetComponent<StillLayer>() == null && root.GetComponent<Button>() == null) || root.GetComponent<RectTransform>() == null)
            {
                continue;
            }

            // Gathered depth first, so a layer's elements follow it; a layer inside a layer is part of it.
            var end = i + 1;
            while (end < _elements.Count && Within(_elements[end].Element.Transform, root.Transform))
            {
                end++;
            }

            var hash = new HashCode();
            hash.Add(PadLabels);
            hash.Add(_pixelScale);
            for (var k = i; k < end; k++)
            {
                hash.Add(_elements[k].Element);
                hash.Add(Look(k, game.Time.UnscaledTime));
            }

            if (!_layers.TryGetValue(root, out var layer))
            {
                // On a screen's first frame, slow anyway since the screen is built then, its layers go into
                // the picture at once: waiting for them to hold still made the frames after it draw every
                // layer directly and then one of them copy them all, three slow frames more.
                layer = freshScreen
                    ? new Layer { Signature = hash.ToHashCode(), StillFrames = StillFramesToKeep - 1 }
                    : new Layer { Signature = ~hash.ToHashCode() };
                _layers[root] = layer;
            }

            layer.Seen = true;
            layer.Elements = (i, end);
            seen++;
            var signature = hash.ToHashCode();
            var steady = signature == layer.Signature;
            layer.Signature = signature;
            if (!steady)
            {
                layer.Drawn = false;
                layer.StillFrames = 0;
                i = end - 1;
                continue;
            }

            // Unchanged since it was drawn into the picture: so are its bounds.
            if (layer.Drawn)
            {
                _shownLayers.Add((i, end, layer));
                i = end - 1;
                continue;
            }

            // Drawn into the picture only once it has held still for a few frames: putting it there costs a
            // wait for the frame before, which a card that rests a frame between two moves, a button the
            // pointer crosses, or a screen's first frames (where the screen is built) would pay for nothing.
            if (++layer.StillFrames < StillFramesToKeep)
            {
                i = end - 1;
                continue;
            }

            var (rect, size) = PixelBox(game, i, end);
            if (size.Width <= 0 || size.Height <= 0)
            {
                // Wholly off the canvas: drawn directly, which shows nothing.
                layer.Drawn = false;
                i = end - 1;
                continue;
            }

            layer.Rect = rect;
            if (layer.Slot is not { } slot || slot.Width != size.Item1 || slot.Height != size.Item2)
            {
                layer.Slot = null;
                layer.Size = size;
                placed &= Place(layer);
            }

            _shownLayers.Add((i, end, layer));
            i = end - 1;
        }

        // A layer no longer shown is forgotten; its place is taken back at the next layout.
        if (_layers.Count != seen)
        {
            foreach (var root in _layers.Where(l => !l.Value.Seen).Select(l => l.Key).ToList())
            {
                _layers.Remove(root);
            }
        }

        foreach (var layer in _layers.Values)
        {
            layer.Seen = false;
        }

        if (_layers.Count == 0)
        {
            UnloadLayers();
            return;
        }

        // A screen's picture is made on its first frame, slow anyway since the screen is built then, to the
        // sizes its layers have there: the driver clears the memory it hands out (1.5–8 ms), and the frame
        // that first fills the picture, a few frames on, is slow enough already. A layer whose size has
        // changed by then is placed anew, as one that comes later is.
        if (_layerPicture == null && placed)
        {
            _early.Clear();
            foreach (var layer in _layers.Values)
            {
                var size = PixelBox(game, layer.Elements.Start, layer.Elements.End).Size;
                if (size.Width > 0 && size.Height > 0)
                {
                    layer.Size = size;
                    _early.Add(layer);
                }
            }

            if (_early.Count > 0)
            {
                LayOut(_early);
            }
        }

        if (!placed)
        {
            LayOut(_shownLayers.Select(s => s.Layer));
        }

        // Layers are drawn in a scratch picture and copied to their places in the picture the screen reads:
        // the software renderer stalls on every frame that reads a picture drawn into. Each copy out of a
        // picture just drawn makes it finish everything queued first, a millisecond or two, so a frame draws
        // as much as the scratch holds, side by side and a tall layer strip by strip, and copies it all at
        // once; what is left waits for the next frame, drawn directly meanwhile. A screen's first frame
        // with a dozen layers took 25–40 ms copying them one by one. The scratch holds a window's worth, so
        // a screen's layers mostly go in one frame: every frame that copies is a slow one, and one sized to
        // the largest layer took the TV's six buttons one a frame.
        var (scratchWidth, scratchHeight, pending) = (0, 0, 0);
        foreach (var (_, _, layer) in _shownLayers)
        {
            if (!layer.Drawn)
            {
                (scratchWidth, scratchHeight) = (Math.Max(scratchWidth, layer.Size.Width), Math.Max(scratchHeight, layer.Size.Height));
                pending += layer.Size.Width * (layer.Size.Height - layer.RowsDone);
            }
        }

        // As wide as the widest layer and the canvas, as tall as the pending rows need, up to a window's worth
        // (on the 3D screens, whose layers are a few buttons, a strip or two); it only grows while the screen
        // lasts, so a later layer never waits for a new one.
        var canvasPixels = ((int)MathF.Ceiling(Canvas.Width * _pixelScale.X), (int)MathF.Ceiling(game.CanvasHeight * _pixelScale.Y));
        if (scratchWidth > 0)
        {
            scratchWidth = Math.Max(scratchWidth, canvasPixels.Item1);
            scratchHeight = Math.Clamp((pending / scratchWidth) + scratchHeight, StripRows, Math.Max(StripRows, canvasPixels.Item2));
        }

        if (_scratch is { } old && (old.Texture.Width < scratchWidth || old.Texture.Height < scratchHeight))
        {
            (scratchWidth, scratchHeight) = (Math.Max(scratchWidth, old.Texture.Width), Math.Max(scratchHeight, old.Texture.Height));
            Raylib.UnloadRenderTexture(old);
            _scratch = null;
        }

        if (scratchWidth > 0 && _scratch == null)
        {
            _scratch = WorldRenderer.ColourTarget(scratchWidth, scratchHeight);
        }

        if (scratchWidth > 0)
        {
            PlanPieces(_scratch!.Value.Texture.Width, _scratch.Value.Texture.Height);
            RenderPieces(game, _scratch.Value);
        }

        // A layer not yet whole in the picture is drawn directly this frame.
        _shownLayers.RemoveAll(s => !s.Layer.Drawn);
    }

    /// <summary>
    /// Lays the pending layers' rows in shelves across the scratch, each piece a layer's full width and as
    /// many of its next rows as fit; stops where the scratch is full.
    /// </summary>
    private void PlanPieces(int width, int height)
    {
        _pieces.Clear();
        var (x, y, shelf) = (0, 0, 0);
        foreach (var (_, _, layer) in _shownLayers)
        {
            if (layer.Drawn)
            {
                continue;
            }

            var (w, h) = layer.Size;
            for (var top = layer.RowsDone; top < h;)
            {
                if (x + w > width)
                {
                    (x, y, shelf) = (0, y + shelf, 0);
                }

                var rows = Math.Min(h - top, height - y);
                if (rows <= 0)
                {
                    return;
                }

                _pieces.Add(new Piece(layer, top, rows, x, y));
                (x, shelf, top) = (x + w, Math.Max(shelf, rows), top + rows);
            }
        }
    }

    /// <summary>
    /// Draws the planned pieces into the scratch, then copies each to its place in the layers' picture. The
    /// colours go in premultiplied by their cover, so the picture laid over the screen (<see cref="DrawLayer"/>)
    /// blends exactly as its elements drawn one by one would: opaque where they were, see-through where they were not.
    /// </summary>
    private unsafe void RenderPieces(Game game, RenderTexture2D scratch)
    {
        if (_pieces.Count == 0)
        {
            return;
        }

        Raylib.BeginTextureMode(scratch);
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, 1, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.EnableScissorTest();
        foreach (var (layer, top, rows, x, y) in _pieces)
        {
            var w = layer.Size.Width;
            var r = layer.Rect;
            var rowsPerUnit = layer.Size.Height / r.Height;
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(x, y, w, rows);
            Rlgl.Scissor(x, y, w, rows);
            Clear.Colour(new Raylib_cs.Color(0, 0, 0, 0));
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(r.X, r.Right, r.Y + ((top + rows) / rowsPerUnit), r.Y + (top / rowsPerUnit), 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            for (var k = layer.Elements.Start; k < layer.Elements.End; k++)
            {
                DrawElement(game, _elements[k].Element);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        // The picture, like the scratch, is stored bottom up.
        const int Texture2DTarget = 0x0DE1;
        var bind = (delegate* unmanaged<int, uint, void>)_copyEntries!.Value.Bind;
        var copy = (delegate* unmanaged<int, int, int, int, int, int, int, int, void>)_copyEntries.Value.Copy;
        bind(Texture2DTarget, _layerPicture!.Value.Id);
        foreach (var (layer, top, rows, x, y) in _pieces)
        {
            var slot = layer.Slot!.Value;
            copy(Texture2DTarget, 0, slot.X, slot.Y + slot.Height - top - rows, x, y, slot.Width, rows);
            layer.RowsDone = top + rows;
            if (layer.RowsDone >= slot.Height)
            {
                layer.Drawn = true;
            }
        }

        bind(Texture2DTarget, 0);
        Raylib.EndTextureMode();
    }

    /// <summary>Rows <see cref="Top"/> to <see cref="Top"/> + <see cref="Rows"/> of a layer, drawn at (<see cref="X"/>, <see cref="Y"/>) in the scratch.</summary>
    private readonly record struct Piece(Layer Layer, int Top, int Rows, int X, int Y);

    private readonly List<Piece> _pieces = [];
    private readonly List<Layer> _early = [];

    private const int StillFramesToKeep = 4;

    // The scratch is never fewer rows than a strip.
    private const int StripRows = 64;

    /// <summary>
    /// Where the elements from <paramref name="start"/> to <paramref name="end"/> draw, its edges snapped to the
    /// window's pixels, so the picture lands pixel for pixel at any scale; what lies beyond the canvas never
    /// shows, so the picture does not keep it. A size of zero or less: wholly off the canvas.
    /// </summary>
    private (Rect Rect, (int Width, int Height) Size) PixelBox(Game game, int start, int end)
    {
        var r = Bounds(start, end);
        var (sx, sy) = _pixelScale;
        var (x0, y0) = (MathF.Floor(MathF.Max(r.X, 0f) * sx), MathF.Floor(MathF.Max(r.Y, 0f) * sy));
        var (x1, y1) = (MathF.Ceiling(MathF.Min(r.Right, Canvas.Width) * sx), MathF.Ceiling(MathF.Min(r.Bottom, game.CanvasHeight) * sy));
        return (new Rect(x0 / sx, y0 / sy, (x1 - x0) / sx, (y1 - y0) / sy), ((int)(x1 - x0), (int)(y1 - y0)));
    }

    /// <summary>Everything the elements from <paramref name="start"/> to <paramref name="end"/> draw, with a pixel to spare.</summary>
    private Rect Bounds(int start, int end)
    {
        var (x0, y0, x1, y1) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var k = start; k < end; k++)
        {
            var element = _elements[k].Element;
            var r = element.GetComponent<RectTransform>()!.WorldRect;
            var grow = 0f;

            // Only what draws counts: a group's box, or a text's, may be far larger than what shows in it,
            // and the layer's picture is laid over all of its box.
            var fills = element.GetComponent<Slider>() != null;
            if (element.GetComponent<Image>() is { } image)
            {
                fills |= image.Color.A > 0 || image.Sprite != null || (image.OutlineWidth > 0f && image.OutlineColor.A > 0);
                grow = image.OutlineWidth;
                if (image.Rotation != 0f)
                {
                    // Turned about its centre, it stays within the circle through its corners.
                    grow += (MathF.Sqrt((r.Width * r.Width) + (r.Height * r.Height)) - MathF.Min(r.Width, r.Height)) / 2f;
                }
            }
            else if (element.GetComponent<Polyline>() is { } line)
            {
                fills = true;
                grow = line.Thickness;
            }

            if (fills)
            {
                Add(r.X - grow, r.Y - grow, r.Right + grow, r.Bottom + grow);
            }

            if (element.GetComponent<Text>() is { Hidden: false } text && text.Value.Length > 0)
            {
                // A line may run past its box.
                var (font, size, y) = LayOutLines(text, r);
                foreach (var l in _lines)
                {
                    var x = MathF.Round(LineX(text, r, Measure(font, l, size)));
                    Add(x - 2f, MathF.Round(y) - 2f, x + Measure(font, l, size) + 2f, MathF.Round(y) + size + 2f);
                    y += size * 1.2f;
                }
            }

            if (element.GetComponent<Button>() is { Shortcut: { } key, Interactable: true } && Badge(key, r) is var (_, _, _, box))
            {
                Add(box.X, box.Y, box.X + box.Width, box.Y + box.Height);
            }
        }

        return new Rect(x0 - 1f, y0 - 1f, x1 - x0 + 2f, y1 - y0 + 2f);

        void Add(float left, float top, float right, float bottom) =>
            (x0, y0, x1, y1) = (MathF.Min(x0, left), MathF.Min(y0, top), MathF.Max(x1, right), MathF.Max(y1, bottom));
    }

    private static bool Within(Kampanya.Core.Transform t, Kampanya.Core.Transform root)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds the layer a place after the last one, in rows across the picture; false when the picture has no room left.</summary>
    private bool Place(Layer layer)
    {
        if (_layerPicture is not { } picture)
        {
            return false;
        }

        var (w, h) = layer.Size;
        if (_row.X + w > picture.Width)
        {
            _row = (0, _row.Y + _row.Height, 0);
        }

        if (w > picture.Width || _row.Y + h > picture.Height)
        {
            return false;
        }

        layer.Slot = (_row.X, _row.Y, w, h);
        layer.Drawn = false;
        _row = (_row.X + w, _row.Y, Math.Max(_row.Height, h));
        return true;
    }

    /// <summary>
    /// Places every layer shown afresh, tallest first, in a picture with room to spare for layers still to
    /// come. One picture for all, so every layer's quad goes in the same draw.
    /// </summary>
    private unsafe void LayOut(IEnumerable<Layer> shown)
    {
        var layers = shown.OrderByDescending(l => l.Size.Height).ToList();
        var width = Math.Max((int)MathF.Ceiling(Canvas.Width * _pixelScale.X), layers.Max(l => l.Size.Width));
        int x = 0, y = 0, row = 0;
        foreach (var (w, h) in layers.Select(l => l.Size))
        {
            if (x + w > width)
            {
                (x, y, row) = (0, y + row, 0);
            }

            x += w;
            row = Math.Max(row, h);
        }

        var height = y + row + Math.Max(64, (y + row) / 4);
        if (_layerPicture is not { } picture || picture.Width != width || picture.Height < height)
        {
            UnloadLayers();
            _layerPicture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Format = PixelFormat.UncompressedR8G8B8A8,
                Mipmaps = 1,
            };
            Raylib.SetTextureFilter(_layerPicture.Value, TextureFilter.Point);
        }

        _row = (0, 0, 0);
        foreach (var layer in _layers.Values)
        {
            layer.Slot = null;
            layer.Drawn = false;
        }

        foreach (var layer in layers)
        {
            Place(layer);
        }
    }

    private void DrawLayer(Layer layer)
    {
        // The picture is stored bottom up, as the graphics card counts rows: a negative height turns the
        // place the right way. Its colours are premultiplied, and the caller blends it as such.
        var (x, y, w, h) = layer.Slot!.Value;
        var r = layer.Rect;
        Raylib.DrawTexturePro(_layerPicture!.Value, new Rectangle(x, y, w, -h), new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void UnloadLayers()
    {
        if (_layerPicture is { } picture)
        {
            Raylib.UnloadTexture(picture);
            _layerPicture = null;
        }

        if (_scratch is { } scratch)
        {
            Raylib.UnloadRenderTexture(scratch);
            _scratch = null;
        }

        _row = (0, 0, 0);
        foreach (var layer in _layers.Values)
        {
            layer.Slot = null;
            layer.Drawn = false;
        }
    }

    /// <summary>A still layer: where it lies in the layers' picture and what it was drawn from.</summary>
    private sealed class Layer
    {
        private bool _drawn;

        public (int X, int Y, int Width, int Height)? Slot { get; set; }

        /// <summary>Whole in the picture; set either way, it starts the layer's rows afresh.</summary>
        public bool Drawn
        {
            get => _drawn;
            set
            {
                _drawn = value;
                RowsDone = 0;
            }
        }

        /// <summary>How many frames in a row it has looked the same.</summary>
        public int StillFrames { get; set; }

        /// <summary>How many of its rows, from the top, are in the picture already.</summary>
        public int RowsDone { get; set; }

        public int Signature { get; set; }

        public Rect Rect { get; set; }

        public (int Width, int Height) Size { get; set; }

        public (int Start, int End) Elements { get; set; }

        public bool Seen { get; set; }
    }

    /// <summary>
    /// Marks every element that a later opaque, unrotated rectangle hides entirely. The software renderer
    /// fills every pixel it is given, so a screen-sized backdrop under a screen-sized card is a window of
    /// fill for nothing. Only what is sure to be hidden is left out: an element's outline and its key
    /// badge count as its own, and a text is left alone, since its lines may run past its box. Compiled
    /// optimised from the start: its loops over every pair of elements would otherwise have the runtime
    /// replace it mid-loop, compiling on the frame it happens in (4–5 ms on the office's and rally's tenth).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindCovered(float canvasHeight)
    {
        _covered.Clear();
        _covers.Clear();
        CoversCanvas = false;
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var element = _elements[i].Element;
            var covered = false;
            if (element.GetComponent<RectTransform>() is { } rect && Reach(element, rect.WorldRect) is { } reach)
            {
                foreach (var cover in _covers)
                {
                    if (cover.Contains(reach))
                    {
                        covered = true;
                        break;
                    }
                }

                if (!covered && element.GetComponent<Image>() is { Sprite: null, Shape: ImageShape.Rectangle, Rotation: 0f, Color.A: 255 } image)
                {
                    var cover = new Cover(rect.WorldRect, MathF.Min(image.CornerRadius, MathF.Min(rect.WorldRect.Width, rect.WorldRect.Height) / 2f));
                    _covers.Add(cover);
                    CoversCanvas |= cover.Contains(new Rect(0f, 0f, Canvas.Width, canvasHeight));
                }
            }

            _covered.Add(covered);
        }

        _covered.Reverse();
    }

    /// <summary>Everything an element may draw, or null when that cannot be told without drawing it (a text, a line, a turned shape).</summary>
    private static Rect? Reach(GameObject element, Rect r)
    {
        if ((element.GetComponent<Text>() is { Hidden: false } text && text.Value.Length > 0) || element.GetComponent<Polyline>() != null)
        {
            return null;
        }

        if (element.GetComponent<Image>() is { } image)
        {
            if (image.Rotation != 0f || image.Sprite != null)
            {
                return null;
            }

            if (image.OutlineWidth > 0f)
            {
                r = new Rect(r.X - image.OutlineWidth, r.Y - image.OutlineWidth, r.Width + (2f * image.OutlineWidth), r.Height + (2f * image.OutlineWidth));
            }
        }

        if (element.GetComponent<Button>() is { Shortcut: not null })
        {
            // The badge sits on the top-right corner, half outside.
            r = new Rect(r.X, r.Y - 12f, r.Width + 12f, r.Height + 12f);
        }

        return r;
    }

    /// <summary>An opaque rectangle with rounded corners: inside it, anything clear of the corners is hidden.</summary>
    internal readonly record struct Cover(Rect Rect, float Radius)
    {
        public bool Contains(Rect r)
        {
            // The rounded rectangle holds the whole of itself shrunk by the radius across or along.
            var across = new Rect(Rect.X + Radius, Rect.Y, Rect.Width - (2f * Radius), Rect.Height);
            var along = new Rect(Rect.X, Rect.Y + Radius, Rect.Width, Rect.Height - (2f * Radius));
            return Within(r, across) || Within(r, along);
        }

        private static bool Within(Rect inner, Rect outer) =>
            inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;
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
        if (rc.A == 0 && (image.OutlineWidth <= 0f || image.OutlineColor.A == 0))
        {
            // A hit area or a faded-out shape: nothing to see, so nothing to fill.
            return;
        }

        if (image.Shape == ImageShape.Ellipse)
        {
            if (rc.A > 0)
            {
                FlatShapes.Ellipse(r.Center, r.Width, r.Height, image.Rotation, _screenScale, rc);
            }

            if (image.OutlineWidth > 0f && image.OutlineColor.A > 0)
            {
                FlatShapes.EllipseStroke(r.Center, r.Width, r.Height, image.Rotation, image.OutlineWidth, _screenScale, WorldRenderer.ToRaylib(image.OutlineColor));
            }

            return;
        }

        var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (image.Rotation != 0f)
        {
            Raylib.DrawRectanglePro(new Rectangle(r.Center.X, r.Center.Y, r.Width, r.Height), new Vector2(r.Width / 2f, r.Height / 2f), image.Rotation, rc);
            return;
        }

        var radius = MathF.Min(image.CornerRadius, MathF.Min(r.Width, r.Height) / 2f);
        if (rc.A == 0)
        {
            // Only the outline shows.
        }
        else if (radius > 0f)
        {
            FlatShapes.Fill(rec, radius, _screenScale, rc);
        }
        else
        {
            Raylib.DrawRectangleRec(rec, rc);
        }

        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0)
        {
            var oc = WorldRenderer.ToRaylib(image.OutlineColor);
            if (radius > 0f)
            {
                FlatShapes.Stroke(rec, radius, image.OutlineWidth, _screenScale, oc);
            }
            else
            {
                Raylib.DrawRectangleLinesEx(rec, image.OutlineWidth, oc);
            }
        }
    }

    private void DrawSlider(Slider slider, Rect r)
    {
        // A pill: its ends are half circles.
        FlatShapes.Fill(new Rectangle(r.X, r.Y, r.Width, r.Height), MathF.Min(r.Width, r.Height) / 2f, _screenScale, WorldRenderer.ToRaylib(slider.BackgroundColor));
        var fill = r.Width * Math.Clamp(slider.NormalizedValue, 0f, 1f);
        if (fill >= 1f)
        {
            FlatShapes.Fill(new Rectangle(r.X, r.Y, fill, r.Height), MathF.Min(fill, r.Height) / 2f, _screenScale, WorldRenderer.ToRaylib(slider.FillColor));
        }
    }

    private void DrawText(Text text, Rect r, bool muted = false)
    {
        var (font, size, y) = LayOutLines(text, r);
        var color = WorldRenderer.ToRaylib(muted ? text.Color.WithAlpha((byte)(text.Color.A * 0.5f)) : text.Color);
        foreach (var line in _lines)
        {
            var width = Measure(font, line, size);
            DrawLine(font, line, new Vector2(MathF.Round(LineX(text, r, width)), MathF.Round(y)), size, color);
            y += size * 1.2f;
        }
    }

    /// <summary>Puts the text's lines in <see cref="_lines"/>; gives the font, the size and the top of the first line.</summary>
    private (Font Font, float Size, float Top) LayOutLines(Text text, Rect r)
    {
        var size = text.DrawnSize;
        var font = fonts.For(size * _screenScale);
        _lines.Clear();
        if (text.Wrap)
        {
            WrapCached(text, font, size, r.Width);
        }
        else if (text.Value.Contains('\n'))
        {
            _lines.AddRange(text.Value.Split('\n'));
        }
        else
        {
            _lines.Add(text.Value);
        }

        var lineHeight = size * 1.2f;
        var top = text.TopAligned ? r.Y : r.Y + ((r.Height - (lineHeight * _lines.Count)) / 2f);
        return (font, size, top + ((lineHeight - size) / 2f));
    }

    private static float LineX(Text text, Rect r, float width) => text.Align switch
    {
        TextAlign.Left => r.X,
        TextAlign.Right => r.Right - width,
        _ => r.X + ((r.Width - width) / 2f),
    };

    // Wrapping measures every word; a text that has not changed keeps the lines it had.
    private void WrapCached(Text text, Font font, float size, float width)
    {
        if (_wrapped.TryGetValue(text, out var cached) && ReferenceEquals(cached.Value, text.Value) && cached.Size == size && cached.Width == width)
        {
            _lines.AddRange(cached.Lines);
            return;
        }

        Wrap(font, text.Value, size, width);
        _wrapped[text] = (text.Value, size, width, [.. _lines]);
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
        if (!_utf8.TryGetValue(line, out var encoded))
        {
            if (_utf8.Count > 4096)
            {
                _utf8.Clear();
            }

            var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(line) + 1];
            System.Text.Encoding.UTF8.GetBytes(line, bytes);

            // raylib draws a quad for every letter but the blanks.
            var glyphs = 0;
            foreach (var rune in line.EnumerateRunes())
            {
                glyphs += rune.Value is ' ' or '\t' ? 0 : 1;
            }

            encoded = (bytes, glyphs);
            _utf8[line] = encoded;
        }

        GlyphsDrawn += encoded.Glyphs;
        fixed (byte* p = encoded.Bytes)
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
        if (Badge(key, r) is not var (label, font, size, box))
        {
            return;
        }

        FlatShapes.Fill(box, 0.2f * MathF.Min(box.Width, box.Height), _screenScale, new Raylib_cs.Color(11, 20, 32, 235));
        DrawLine(font, label, new Vector2(box.X + 5f, box.Y + 2f), size, new Raylib_cs.Color(255, 255, 255, 220));
    }

    /// <summary>A key's badge on the corner of <paramref name="r"/>, or null when the key has no name on the device in use.</summary>
    private (string Label, Font Font, float Size, Rectangle Box)? Badge(Key key, Rect r)
    {
        var label = PadLabels ? GamepadInput.Label(key) : KeyLabels[(int)key];
        if (label == null)
        {
            return null;
        }

        var size = MathF.Max(16f, Legibility.SmallestTextSize(_screenScale));
        var font = fonts.For(size * _screenScale);
        var w = Measure(font, label, size) + 10f;

        // Pinned to the corner, half outside, so it never covers the label.
        return (label, font, size, new Rectangle(r.Right - w + 6f, r.Y - 9f, w, size + 4f));
    }
}
