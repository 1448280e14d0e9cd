using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// What a frame cost the graphics card, counted by the driver itself: the pixels that reached the window
/// (every fragment written, transparent ones too) and the triangles sent down, through query functions
/// raylib does not wrap (<see cref="GladEntry"/>); without them the counts are left out. Only
/// <c>--stats</c> runs count.
/// </summary>
public sealed unsafe class FrameCounters : IDisposable
{
    private const uint SamplesPassed = 0x8914;
    private const uint PrimitivesGenerated = 0x8C87;
    private const uint QueryResult = 0x8866;

    private readonly delegate* unmanaged<uint, uint, void> _begin;
    private readonly delegate* unmanaged<uint, void> _end;
    private readonly delegate* unmanaged<uint, uint, ulong*, void> _result;
    private readonly delegate* unmanaged<int, uint*, void> _delete;
    private readonly uint _samples;
    private readonly uint _primitives;
    private bool _open;

    /// <summary>True while some frame's counts are being taken: the driver counts pixels for one count at a time.</summary>
    public static bool Counting { get; private set; }

    private FrameCounters(nint gen, nint begin, nint end, nint result, nint delete)
    {
        _begin = (delegate* unmanaged<uint, uint, void>)begin;
        _end = (delegate* unmanaged<uint, void>)end;
        _result = (delegate* unmanaged<uint, uint, ulong*, void>)result;
        _delete = (delegate* unmanaged<int, uint*, void>)delete;
        var ids = stackalloc uint[2];
        ((delegate* unmanaged<int, uint*, void>)gen)(2, ids);
        _samples = ids[0];
        _primitives = ids[1];
    }

    /// <summary>The counters of the window's context, or null where the driver's entry points cannot be reached.</summary>
    public static FrameCounters? TryCreate()
    {
        var gen = GladEntry.Find("glGenQueries");
        var begin = GladEntry.Find("glBeginQuery");
        var end = GladEntry.Find("glEndQuery");
        var result = GladEntry.Find("glGetQueryObjectui64v");
        var delete = GladEntry.Find("glDeleteQueries");
        return gen == 0 || begin == 0 || end == 0 || result == 0 || delete == 0 ? null : new FrameCounters(gen, begin, end, result, delete);
    }

    /// <summary>Starts counting; everything drawn until <see cref="End"/> is the frame's.</summary>
    public void Begin()
    {
        _begin(SamplesPassed, _samples);
        _begin(PrimitivesGenerated, _primitives);
        _open = true;
        Counting = true;
    }

    /// <summary>Stops counting, once what raylib still holds in its batch has been drawn.</summary>
    public void End()
    {
        if (!_open)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _end(SamplesPassed);
        _end(PrimitivesGenerated);
        _open = false;
        Counting = false;
    }

    /// <summary>The last frame's counts; read after it was presented, when the driver has them ready.</summary>
    public (long Pixels, long Triangles) Read()
    {
        ulong pixels, triangles;
        _result(_samples, QueryResult, &pixels);
        _result(_primitives, QueryResult, &triangles);
        return ((long)pixels, (long)triangles);
    }

    public void Dispose()
    {
        var ids = stackalloc uint[] { _samples, _primitives };
        _delete(2, ids);
    }
}
