using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// A picture of what holds still on a 3D screen, its colours and its depths, drawn once and copied into
/// every frame that follows, so only what moves is drawn again, depth-tested against it. The software
/// renderer copies a picture whose layout is the window's own as plain memory: the colour is kept in the
/// window's byte order and its rows top first, as the window keeps them (so the picture is drawn upside
/// down), and the depth beside the stencil, as the window keeps them. Any other layout would make the
/// copy a textured draw, shaded pixel by pixel.
/// </summary>
public sealed unsafe class StillPicture : IDisposable
{
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Renderbuffer = 0x8D41;
    private const uint Texture2D = 0x0DE1;
    private const uint Rgba = 0x1908;
    private const uint Bgra = 0x80E1;
    private const uint UnsignedByte = 0x1401;
    private const uint Depth24Stencil8 = 0x88F0;
    private const uint ColorAttachment0 = 0x8CE0;
    private const uint DepthStencilAttachment = 0x821A;
    private const uint FramebufferComplete = 0x8CD5;
    private const uint Nearest = 0x2600;
    private const uint Bits = Clear.ColorBit | Clear.DepthBit | Clear.StencilBit;
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;
    private const uint QueryResultAvailable = 0x8867;

    private static Gl? _gl;
    private uint _framebuffer;
    private uint _colour;
    private uint _depth;
    private uint _stillCount;
    private uint _movingCount;

    /// <summary>The picture's size in pixels: the canvas's on screen.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>False where raylib does not hand out the entry points a picture needs: the screen is then drawn whole every frame.</summary>
    public static bool Available => !_refused && (_gl ??= Gl.Load()) is { Complete: true };

    /// <summary>Whether a copy has been tried, and so whether the driver takes them is known.</summary>
    public static bool CopyTried => _copyTried;

    // A driver that will not copy the picture into this window (a depth kept in another format, a
    // window of several samples a pixel) says so once, on the first copy, and no picture is tried again.
    private static bool _refused;
    private static bool _copyTried;

    /// <summary>Makes room for a picture of <paramref name="width"/> × <paramref name="height"/>; false when the driver refuses it.</summary>
    public bool Reserve(int width, int height)
    {
        if (_framebuffer != 0 && Width == width && Height == height)
        {
            return true;
        }

        Release();
        var gl = _gl!;
        Rlgl.DrawRenderBatchActive();
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_framebuffer);

        uint colour;
        gl.GenTextures(1, &colour);
        _colour = colour;
        gl.BindTexture(Texture2D, colour);

        // Asked for without a size and handed over in the window's byte order, the driver keeps the
        // picture in that order; a sized format would have it in its own, and the copy would be a draw.
        gl.TexImage2D(Texture2D, 0, (int)Rgba, width, height, 0, Bgra, UnsignedByte, null);
        gl.BindTexture(Texture2D, 0);
        gl.FramebufferTexture2D(Framebuffer, ColorAttachment0, Texture2D, colour, 0);

        uint depth;
        gl.GenRenderbuffers(1, &depth);
        _depth = depth;
        gl.BindRenderbuffer(Renderbuffer, depth);
        gl.RenderbufferStorage(Renderbuffer, Depth24Stencil8, width, height);
        gl.BindRenderbuffer(Renderbuffer, 0);
        gl.FramebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, depth);
        var complete = gl.CheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        Rlgl.DisableFramebuffer();
        Width = width;
        Height = height;
        if (!complete)
        {
            Release();
        }

        return complete;
    }

    /// <summary>What follows is drawn into the picture, over all of it.</summary>
    public void BeginDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Width, Height);
    }

    /// <summary>Starts counting the pixels drawn as the picture would be (<paramref name="moving"/> false) or over it; no picture need exist.</summary>
    public void BeginCount(bool moving)
    {
        var gl = _gl!;
        if (_stillCount == 0)
        {
            var ids = stackalloc uint[2];
            gl.GenQueries(2, ids);
            _stillCount = ids[0];
            _movingCount = ids[1];
        }

        Rlgl.DrawRenderBatchActive();
        gl.BeginQuery(SamplesPassed, moving ? _movingCount : _stillCount);
    }

    public void EndCount()
    {
        Rlgl.DrawRenderBatchActive();
        _gl!.EndQuery(SamplesPassed);
    }

    /// <summary>
    /// The last counts, pixels written as the picture and over it, once the driver has them; null while it
    /// is still drawing the frame they count (asking never waits for it) or when nothing was counted.
    /// </summary>
    public (long Still, long Moving)? ReadCounts()
    {
        if (_stillCount == 0)
        {
            return null;
        }

        ulong ready;
        _gl!.GetQueryObjectui64v(_movingCount, QueryResultAvailable, &ready);
        if (ready == 0)
        {
            return null;
        }

        ulong still, moving;
        _gl.GetQueryObjectui64v(_stillCount, QueryResult, &still);
        _gl.GetQueryObjectui64v(_movingCount, QueryResult, &moving);
        return ((long)still, (long)moving);
    }

    /// <summary>Back to the window, whose viewport the caller sets again.</summary>
    public void EndDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Copies the picture's colours, depths and stencil into the window with its top-left corner at
    /// (<paramref name="x"/>, <paramref name="y"/>), counted from the window's top-left.
    /// </summary>
    /// <returns>False when the driver refused the copy: nothing was copied, and no picture will be offered again.</returns>
    public bool CopyTo(int x, int y, int windowHeight)
    {
        var gl = _gl!;
        Rlgl.DrawRenderBatchActive();
        var checking = !_copyTried;
        if (checking)
        {
            // Errors left by earlier calls are not this copy's.
            for (var i = 0; i < 16 && gl.GetError() != 0; i++)
            {
            }
        }

        // A copy is held to the scissor, as drawing is.
        Rlgl.DisableScissorTest();
        gl.BindFramebuffer(ReadFramebuffer, _framebuffer);
        gl.BindFramebuffer(DrawFramebuffer, 0);

        // The picture's first rows are the top's, so its rows are turned over on the way, as the window
        // counts from the bottom: that is a copy row for row into the window's own order.
        var bottom = windowHeight - y - Height;
        gl.BlitFramebuffer(0, 0, Width, Height, x, bottom + Height, x + Width, bottom, Bits, Nearest);
        var refused = checking && gl.GetError() != 0;
        gl.BindFramebuffer(Framebuffer, 0);
        _copyTried = true;
        _refused |= refused;
        return !refused;
    }

    private void Release()
    {
        var gl = _gl;
        if (_framebuffer == 0 || gl == null)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.UnloadFramebuffer(_framebuffer);
        var colour = _colour;
        var depth = _depth;
        gl.DeleteTextures(1, &colour);
        gl.DeleteRenderbuffers(1, &depth);

        _framebuffer = 0;
        _colour = 0;
        _depth = 0;
        Width = 0;
        Height = 0;
    }

    /// <summary>Lets the picture go, and its counts: a screen that does not need it gives back two windows' worth of memory.</summary>
    public void Dispose()
    {
        Release();
        if (_stillCount != 0 && _gl != null)
        {
            Rlgl.DrawRenderBatchActive();
            var ids = stackalloc uint[] { _stillCount, _movingCount };
            _gl.DeleteQueries(2, ids);
            _stillCount = 0;
            _movingCount = 0;
        }
    }

    private sealed class Gl
    {
        public delegate* unmanaged<int, uint*, void> GenTextures;
        public delegate* unmanaged<int, uint*, void> DeleteTextures;
        public delegate* unmanaged<uint, uint, void> BindTexture;
        public delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;
        public delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D;
        public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
        public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
        public delegate* unmanaged<uint, uint, void> BindRenderbuffer;
        public delegate* unmanaged<uint, uint, int, int, void> RenderbufferStorage;
        public delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
        public delegate* unmanaged<uint, uint> CheckFramebufferStatus;
        public delegate* unmanaged<uint, uint, void> BindFramebuffer;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
        public delegate* unmanaged<int, uint*, void> GenQueries;
        public delegate* unmanaged<int, uint*, void> DeleteQueries;
        public delegate* unmanaged<uint, uint, void> BeginQuery;
        public delegate* unmanaged<uint, void> EndQuery;
        public delegate* unmanaged<uint, uint, ulong*, void> GetQueryObjectui64v;
        public delegate* unmanaged<uint> GetError;

        public bool Complete { get; private init; }

        public static Gl Load()
        {
            var entries = new[]
            {
                GladEntry.Find("glGenTextures"), GladEntry.Find("glDeleteTextures"), GladEntry.Find("glBindTexture"),
                GladEntry.Find("glTexImage2D"), GladEntry.Find("glFramebufferTexture2D"), GladEntry.Find("glGenRenderbuffers"),
                GladEntry.Find("glDeleteRenderbuffers"), GladEntry.Find("glBindRenderbuffer"), GladEntry.Find("glRenderbufferStorage"),
                GladEntry.Find("glFramebufferRenderbuffer"), GladEntry.Find("glCheckFramebufferStatus"), GladEntry.Find("glBindFramebuffer"),
                GladEntry.Find("glBlitFramebuffer"), GladEntry.Find("glGenQueries"), GladEntry.Find("glDeleteQueries"),
                GladEntry.Find("glBeginQuery"), GladEntry.Find("glEndQuery"), GladEntry.Find("glGetQueryObjectui64v"),
                GladEntry.Find("glGetError"),
            };

            return new Gl
            {
                GenTextures = (delegate* unmanaged<int, uint*, void>)entries[0],
                DeleteTextures = (delegate* unmanaged<int, uint*, void>)entries[1],
                BindTexture = (delegate* unmanaged<uint, uint, void>)entries[2],
                TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)entries[3],
                FramebufferTexture2D = (delegate* unmanaged<uint, uint, uint, uint, int, void>)entries[4],
                GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)entries[5],
                DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)entries[6],
                BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)entries[7],
                RenderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>)entries[8],
                FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)entries[9],
                CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)entries[10],
                BindFramebuffer = (delegate* unmanaged<uint, uint, void>)entries[11],
                BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)entries[12],
                GenQueries = (delegate* unmanaged<int, uint*, void>)entries[13],
                DeleteQueries = (delegate* unmanaged<int, uint*, void>)entries[14],
                BeginQuery = (delegate* unmanaged<uint, uint, void>)entries[15],
                EndQuery = (delegate* unmanaged<uint, void>)entries[16],
                GetQueryObjectui64v = (delegate* unmanaged<uint, uint, ulong*, void>)entries[17],
                GetError = (delegate* unmanaged<uint>)entries[18],
                Complete = Array.TrueForAll(entries, e => e != 0),
            };
        }
    }
}
