namespace Kelvaro.Desktop.Rendering;

/// <summary>
/// What drawing one frame asked of the GL driver, counted where the calls are made. A software renderer
/// pays per draw call (vertex setup, binning), per batch flush (the rasterizer threads are woken and the
/// frame so far is finished) and per pixel covered, so these are the numbers that say where a frame goes.
/// </summary>
internal sealed class FrameCounters
{
    /// <summary>Draw calls the batch sends: one for every run of primitives of one texture and one kind.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Batches sent before the frame's end: clips changing, a 3-D view, a picture read back.</summary>
    public int Flushes { get; set; }

    /// <summary>Changes of the bound texture between one primitive and the next.</summary>
    public int TextureSwitches { get; set; }

    /// <summary>Runs of text drawn and the glyph quads in them.</summary>
    public int TextRuns { get; set; }

    public int GlyphQuads { get; set; }

    /// <summary>Rounded shapes tessellated into corner segments (fills and outlines) rather than taken from a texture.</summary>
    public int RoundedShapes { get; set; }

    /// <summary>Window clears and rectangles covering the whole window.</summary>
    public int FullScreenFills { get; set; }

    /// <summary>Pixels filled, summed over every shape: the overdraw is this over the window's pixels.</summary>
    public long PixelsFilled { get; set; }

    /// <summary>3-D scenes drawn this frame.</summary>
    public int WorldDraws { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        Flushes = 0;
        TextureSwitches = 0;
        TextRuns = 0;
        GlyphQuads = 0;
        RoundedShapes = 0;
        FullScreenFills = 0;
        PixelsFilled = 0;
        WorldDraws = 0;
    }
}
