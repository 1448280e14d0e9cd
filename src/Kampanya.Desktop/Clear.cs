using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// Clears what the frame needs cleared and no more. raylib's clear takes colour and depth together, and
/// the software renderer keeps depth beside stencil in one word: a depth clear that leaves the stencil
/// reads and rewrites every pixel under a mask, one of the dearest steps of its frame. A flat frame never
/// tests depth, so it clears colour alone; a frame with solids clears depth with the stencil, which the
/// renderer fills in one sweep.
/// </summary>
public static unsafe class Clear
{
    internal const uint ColorBit = 0x4000;
    internal const uint DepthBit = 0x0100;
    internal const uint StencilBit = 0x0400;

    private static delegate* unmanaged<uint, void> _clear;

    /// <summary>Clears the colour of what is drawn into (held to the scissor when it is on).</summary>
    public static void Colour(Color colour)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        Issue(ColorBit);
    }

    /// <summary>Clears depth and stencil, before the frame's first solid.</summary>
    public static void Depth()
    {
        Rlgl.DrawRenderBatchActive();
        Issue(DepthBit | StencilBit);
    }

    private static void Issue(uint bits)
    {
        if (_clear == null)
        {
            var entry = GladEntry.Find("glClear");
            if (entry == 0)
            {
                // A raylib that does not export its entry points: its own clear still clears both.
                Rlgl.ClearScreenBuffers();
                return;
            }

            _clear = (delegate* unmanaged<uint, void>)entry;
        }

        _clear(bits);
    }
}
