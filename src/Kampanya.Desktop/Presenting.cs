using System.Diagnostics;
using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// Puts a drawn frame on the screen in two steps. <see cref="Start"/> hands the frame to the graphics
/// driver, which begins to rasterise it (the software renderer on its own threads); <see cref="Finish"/>
/// waits for it and swaps it onto the screen. Whatever the loop does in between (the next frame's tick and
/// preparation) runs beside the rasterising instead of after it.
/// </summary>
public sealed unsafe class Presenting
{
    private readonly delegate* unmanaged<void> _flush = (delegate* unmanaged<void>)GladEntry.Find("glFlush");
    private bool _waiting;

    /// <summary>Sends the frame on its way; it is shown by the next <see cref="Finish"/>.</summary>
    public void Start()
    {
        Rlgl.DrawRenderBatchActive();
        if (_flush != null)
        {
            _flush();
        }

        _waiting = true;
    }

    /// <summary>Shows the frame <see cref="Start"/> sent, if one waits; the milliseconds it took.</summary>
    public double Finish()
    {
        if (!_waiting)
        {
            return 0;
        }

        _waiting = false;
        var started = Stopwatch.GetTimestamp();
        Raylib.SwapScreenBuffer();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }
}
