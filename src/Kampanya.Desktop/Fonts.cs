using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// The system's TrueType font with the Latin and Turkish letters the game shows, at nine sizes. The font is
/// found and the sizes are rasterised one after another on a worker thread from the start, which then packs
/// every size's glyphs into one picture: with a single texture for all text, a change of size no longer cuts
/// the interface's batch into another draw, and the software renderer pays for every draw. A size the first
/// frames need before that picture is ready is rasterised and shown from a picture of its own meanwhile.
/// The shapes are not filled from this picture: its glyphs are read with filtering, which costs the software
/// renderer half as much again per pixel as the plain white texel the shapes read.
/// </summary>
public sealed unsafe class Fonts : IDisposable
{
    // The largest text the game shows is 72 pixels high; a bigger atlas would take twice the memory for nothing.
    private static ReadOnlySpan<int> Sizes => [16, 20, 24, 28, 32, 40, 48, 64, 72];
    // Clear pixels round every glyph in its atlas: raylib draws one of them with it (DrawnPadding), and
    // filtering reads half a pixel further; two keep every neighbour out of both.
    private const int Padding = 2;
    private const int DrawnPadding = 1;

    private readonly Dictionary<int, Font> _loaded = [];
    private readonly Dictionary<int, Slot> _slots = [];
    private readonly Task<FontFile> _file;
    private readonly int[] _codepoints = Codepoints();
    private readonly Task<Combined?> _combined;
    private Texture2D? _shared;
    private bool _logged;

    /// <summary>Starts looking for the font and rasterising its atlases; needs no window yet.</summary>
    public Fonts(IEnumerable<string>? folders = null)
    {
        var where = folders ?? FontFiles.SystemFolders();
        _file = Task.Run(() =>
        {
            try
            {
                var path = FontFiles.Find(where);
                return new FontFile(path, path == null ? null : Read(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
            {
                // A font folder that cannot be listed leaves the built-in font, never a game that cannot start.
                return new FontFile(null, null);
            }
        });
        foreach (var size in Sizes)
        {
            _slots[size] = new Slot();
        }

        // One at a time: each atlas passes through the processor's memory on its way to the graphics card,
        // and nine at once would make the game's largest moment larger still.
        _combined = Task.Run(() =>
        {
            foreach (var size in Sizes)
            {
                Claim(size);
            }

            // Every atlas is made: the font file's bytes are needed no more.
            _file.Result.Data = null;
            return Combine();
        });
    }

    /// <summary>Where the one line about the font found goes; set once the game's log exists, before the first atlas is used.</summary>
    public Action<string> Log { get; set; } = _ => { };

    /// <summary>The atlas of a size: rasterised here if nobody has started it, else awaited.</summary>
    private Atlas? Claim(int size)
    {
        var slot = _slots[size];
        if (Interlocked.CompareExchange(ref slot.State, Slot.Running, Slot.Waiting) == Slot.Waiting)
        {
            try
            {
                slot.Result = _file.Result.Data is { } data ? Rasterise(data, size, _codepoints) : null;
            }
            finally
            {
                // Whatever happened, whoever waits for this size is let go (with the built-in font at worst).
                Volatile.Write(ref slot.State, Slot.Done);
                slot.Finished.Set();
            }
        }
        else
        {
            slot.Finished.Wait();
        }

        return slot.Result;
    }

    /// <summary>
    /// The letters every atlas holds: ASCII, the Turkish alphabet's letters beyond it (with the circumflexed
    /// vowels Turkish writes), and the signs the interface uses. Each more costs every atlas a glyph; the
    /// tests check that every text the game ships is covered.
    /// </summary>
    public static int[] Codepoints()
    {
        var points = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            points.Add(c);
        }

        foreach (var c in "ÇçĞğİıÖöŞşÜüÂâÎîÛû±·×–—−‘’“”•…←↑→↓★✓€")
        {
            points.Add(c);
        }

        return [.. points];
    }

    /// <summary>Hands the picture of every size to the graphics card once the worker has made it; true while it is still to come.</summary>
    public bool UploadNext()
    {
        if (_shared != null)
        {
            return false;
        }

        if (!_combined.IsCompleted)
        {
            return true;
        }

        if (_combined.Result is { } combined)
        {
            Adopt(combined);
        }

        return false;
    }

    public Font For(float size)
    {
        var bucket = Sizes[^1];
        foreach (var s in Sizes)
        {
            if (s >= size)
            {
                bucket = s;
                break;
            }
        }

        return _loaded.TryGetValue(bucket, out var font) ? font : Load(bucket);
    }

    private Font Load(int size)
    {
        // Only the first frames can get here before the workers are done; later ones find every size ready.
        var atlas = Claim(size);
        Report(atlas != null);

        Font font;
        if (atlas is { } a)
        {
            font = new Font
            {
                BaseSize = size,
                GlyphCount = a.Count,
                // The atlas keeps its glyphs apart by the full padding so filtering never bleeds one into the
                // next, but each glyph is drawn with a single pixel of it: raylib draws the padding round
                // every glyph, and the full margin made text write twice the pixels it shows.
                GlyphPadding = DrawnPadding,
                Texture = Raylib.LoadTextureFromImage(a.Image),
                Recs = a.Recs,
                Glyphs = a.Glyphs,
            };
            if (a.Image.Format == PixelFormat.UncompressedGrayscale)
            {
                ReadAsCoverage(font.Texture);
            }

            // The picture stays in memory until the worker has copied it into the picture of every size.
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            font = Raylib.GetFontDefault();
        }

        _loaded[size] = font;
        return font;
    }

    /// <summary>Says once which font the game shows.</summary>
    private void Report(bool read)
    {
        if (!_logged)
        {
            _logged = true;
            var path = _file.Result.Path;
            Log(path == null ? "no TrueType font found in the system's font folders; using raylib's built-in font" : !read ? "font " + path + " could not be read; using raylib's built-in font" : "font: " + path);
        }
    }

    /// <summary>Every size's glyphs packed afresh into one picture; on the worker, once every size is rasterised. Null when no size could be.</summary>
    private Combined? Combine()
    {
        var atlases = new List<(int Size, Atlas Atlas)>();
        foreach (var size in Sizes)
        {
            if (_slots[size].Result is { } atlas)
            {
                atlases.Add((size, atlas));
            }
        }

        return atlases.Count == 0 ? null : Combine(atlases, SingleChannel ? 1 : 2);
    }

    /// <summary>
    /// The glyphs of all <paramref name="atlases"/> (pictures of <paramref name="channels"/> bytes a pixel,
    /// the coverage last) in one picture of the same kind, with each size's places in it.
    /// </summary>
    internal static Combined Combine(IReadOnlyList<(int Size, Atlas Atlas)> atlases, int channels)
    {
        var boxes = new List<(int Width, int Height)>();
        foreach (var (_, atlas) in atlases)
        {
            for (var i = 0; i < atlas.Count; i++)
            {
                boxes.Add(((int)atlas.Recs[i].Width, (int)atlas.Recs[i].Height));
            }
        }

        var (width, height, corners) = GlyphPacking.Pack(boxes, Padding);
        var pixels = Blank(width, height, channels);
        var sizes = new List<(int Size, Atlas Atlas, nint Recs)>();
        var at = 0;
        foreach (var (size, atlas) in atlases)
        {
            var recs = (Rectangle*)Raylib.MemAlloc((uint)(atlas.Count * sizeof(Rectangle)));
            var source = (byte*)atlas.Image.Data;
            for (var i = 0; i < atlas.Count; i++, at++)
            {
                var (x, y, w, h) = ((int)atlas.Recs[i].X, (int)atlas.Recs[i].Y, (int)atlas.Recs[i].Width, (int)atlas.Recs[i].Height);
                for (var row = 0; row < h; row++)
                {
                    Buffer.MemoryCopy(source + ((((y + row) * atlas.Image.Width) + x) * channels), pixels + ((((corners[at].Y + row) * width) + corners[at].X) * channels), w * channels, w * channels);
                }

                recs[i] = new Rectangle(corners[at].X, corners[at].Y, w, h);
            }

            sizes.Add((size, atlas, (nint)recs));
        }

        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = channels == 1 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha };
        return new Combined(image, sizes);
    }

    /// <summary>
    /// Hands the picture of every size to the graphics card and draws every size, and every shape, from it:
    /// the sizes' own pictures and their places in them go.
    /// </summary>
    private void Adopt(Combined combined)
    {
        var texture = Raylib.LoadTextureFromImage(combined.Image);
        if (combined.Image.Format == PixelFormat.UncompressedGrayscale)
        {
            ReadAsCoverage(texture);
        }

        Raylib.UnloadImage(combined.Image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        foreach (var (size, atlas, recs) in combined.Sizes)
        {
            if (_loaded.TryGetValue(size, out var own))
            {
                Raylib.UnloadTexture(own.Texture);
            }

            Raylib.MemFree(atlas.Recs);
            Raylib.UnloadImage(atlas.Image);
            _loaded[size] = new Font
            {
                BaseSize = size,
                GlyphCount = atlas.Count,
                GlyphPadding = DrawnPadding,
                Texture = texture,
                Recs = (Rectangle*)recs,
                Glyphs = atlas.Glyphs,
            };
        }

        _shared = texture;
        Report(read: true);
    }

    private static byte[]? Read(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Rasterises the glyphs and packs them into one picture: work for the processor alone, so any thread may do it.</summary>
    private static Atlas? Rasterise(byte[] data, int size, int[] codepoints)
    {
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                return null;
            }

            var count = codepoints.Length;
            var sizes = new (int Width, int Height)[count];
            for (var i = 0; i < count; i++)
            {
                sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
            }

            var (width, height, corners) = GlyphPacking.Pack(sizes, Padding);
            var image = Picture(glyphs, corners, width, height, count);
            var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
            for (var i = 0; i < count; i++)
            {
                recs[i] = new Rectangle(corners[i].X, corners[i].Y, sizes[i].Width, sizes[i].Height);

                // The atlas holds every glyph now; their own pictures would only take memory.
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }

            return new Atlas(glyphs, recs, image, count);
        }
    }

    // Only the glyphs' coverage is kept, one byte a pixel, and the graphics card is told to read it as white
    // with that alpha. Where the function that says so cannot be reached, the atlas is white with the
    // coverage in its alpha, two bytes a pixel, as raylib makes its own.
    private static readonly bool SingleChannel = GladEntry.Exported("glTexParameteriv") && GladEntry.Exported("glBindTexture");

    /// <summary>The glyphs' coverage copied to their corners in one picture, clear everywhere else.</summary>
    private static Image Picture(GlyphInfo* glyphs, (int X, int Y)[] corners, int width, int height, int count)
    {
        var channels = SingleChannel ? 1 : 2;
        var pixels = Blank(width, height, channels);

        for (var i = 0; i < count; i++)
        {
            var glyph = glyphs[i].Image;
            var source = (byte*)glyph.Data;
            for (var row = 0; source != null && row < glyph.Height; row++)
            {
                var target = pixels + ((((corners[i].Y + row) * width) + corners[i].X) * channels) + channels - 1;
                for (var column = 0; column < glyph.Width; column++)
                {
                    target[column * channels] = source[(row * glyph.Width) + column];
                }
            }
        }

        return new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = SingleChannel ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>A picture with no coverage anywhere yet, white where it has a colour.</summary>
    private static byte* Blank(int width, int height, int channels)
    {
        // raylib's allocation comes zeroed.
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * channels));
        for (var p = 0; channels == 2 && p < width * height; p++)
        {
            pixels[p * 2] = 255;
        }

        return pixels;
    }

    private static void ReadAsCoverage(Texture2D texture)
    {
        const int Texture2DTarget = 0x0DE1;
        const int SwizzleRgba = 0x8E46;
        const int One = 1;
        const int Red = 0x1903;
        var bind = (delegate* unmanaged<int, uint, void>)GladEntry.Find("glBindTexture");
        var parameters = (delegate* unmanaged<int, int, int*, void>)GladEntry.Find("glTexParameteriv");
        var swizzle = stackalloc int[] { One, One, One, Red };
        bind(Texture2DTarget, texture.Id);
        parameters(Texture2DTarget, SwizzleRgba, swizzle);
        bind(Texture2DTarget, 0);
    }

    public void Dispose()
    {
        foreach (var f in _loaded.Values)
        {
            if (_shared is { } shared && f.Texture.Id == shared.Id)
            {
                Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
                Raylib.MemFree(f.Recs);
            }
            else if (f.Glyphs != Raylib.GetFontDefault().Glyphs)
            {
                Raylib.UnloadFont(f);
            }
        }

        if (_shared is { } picture)
        {
            Raylib.UnloadTexture(picture);
            _shared = null;
        }

        _loaded.Clear();
    }

    private sealed class FontFile(string? path, byte[]? data)
    {
        public string? Path { get; } = path;

        public byte[]? Data { get; set; } = data;
    }

    private sealed class Slot
    {
        public const int Waiting = 0;
        public const int Running = 1;
        public const int Done = 2;

        public int State;

        public Atlas? Result { get; set; }

        public ManualResetEventSlim Finished { get; } = new(false);
    }

    /// <summary>Every size in one picture: the picture and each size's places in it.</summary>
    internal sealed record Combined(Image Image, List<(int Size, Atlas Atlas, nint Recs)> Sizes);

    internal readonly struct Atlas(GlyphInfo* glyphs, Rectangle* recs, Image image, int count)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public Image Image { get; } = image;
        public int Count { get; } = count;
    }
}
