using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// The system's TrueType font with the Latin and Turkish letters the game shows, one atlas per size. The
/// font is found and the atlases are rasterised one after another on a worker thread from the start; the
/// window's thread only hands each finished atlas to the graphics card, so a screen never waits on a font.
/// A size the first frame needs before the worker has reached it is rasterised there and then.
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
        _ = Task.Run(() =>
        {
            foreach (var size in Sizes)
            {
                Claim(size);
            }

            // Every atlas is made: the font file's bytes are needed no more.
            _file.Result.Data = null;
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

    /// <summary>Hands one finished atlas to the graphics card, if one is waiting; true while any is still to come.</summary>
    public bool UploadNext()
    {
        var pending = false;
        foreach (var size in Sizes)
        {
            if (_loaded.ContainsKey(size))
            {
                continue;
            }

            if (Volatile.Read(ref _slots[size].State) == Slot.Done)
            {
                Load(size);
                return true;
            }

            pending = true;
        }

        return pending;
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
        if (!_logged)
        {
            _logged = true;
            var path = _file.Result.Path;
            Log(path == null ? "no TrueType font found in the system's font folders; using raylib's built-in font" : atlas == null ? "font " + path + " could not be read; using raylib's built-in font" : "font: " + path);
        }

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

            Raylib.UnloadImage(a.Image);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            font = Raylib.GetFontDefault();
        }

        _loaded[size] = font;
        return font;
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
        // raylib's allocation comes zeroed: no coverage anywhere yet.
        var channels = SingleChannel ? 1 : 2;
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * channels));
        for (var p = 0; channels == 2 && p < width * height; p++)
        {
            pixels[p * 2] = 255;
        }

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
            if (f.Glyphs != Raylib.GetFontDefault().Glyphs)
            {
                Raylib.UnloadFont(f);
            }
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

    private readonly struct Atlas(GlyphInfo* glyphs, Rectangle* recs, Image image, int count)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public Image Image { get; } = image;
        public int Count { get; } = count;
    }
}
